using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Menus;

/// <summary>
/// The home screen: the selected vehicle standing still on its stand, PLAY to the garage, the cross-promotion
/// page and EXIT. Every show builds the showpiece again, so the vehicle chosen in the garage is the one on show.
/// </summary>
public sealed class Screen_Main : Component
{
    /// <summary>The catalog position whose model sits low and is raised on the stand.</summary>
    public const int RaisedVehicleIndex = 7;
    public const float RaisedVehicleHeight = 0.263f;
    public const int DummyCoins = 100000;

    public Transform? vehicleParent;
    public GameObject? currentVehicleObject;
    public Vehicle? currentVehicle;

    /// <summary>The store addresses; without them the cross-promotion button does nothing.</summary>
    public StoreLinks? links;

    protected override void OnEnable()
    {
        Singleton.Require<TopBar>().HideButtonBack();
        Time.TimeScale = 1f;
        if (VehiclesManager.Instance is { } vehicles && vehicles.vehicleList.Count > 0)
            CreateVehicle(vehicles.GetCurrentSelectedVehicle());
        Engine.AudioPaused = false;
    }

    // Also runs while a scene load tears everything down, when the bar may already be gone.
    protected override void OnDisable() => TopBar.Instance?.ShowButtonBack();

    public void CreateVehicle(Vehicle vehicle)
    {
        if (vehicleParent == null)
            return;
        var children = vehicleParent.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].GameObject.Destroy();
        currentVehicleObject = vehicle.vehicleTemplate.Instantiate(vehicleParent);
        SwitchCarOff(currentVehicleObject);
        currentVehicle = vehicle;
        SetVehicleInGarage();
    }

    public void SetVehicleInGarage()
    {
        var copy = currentVehicleObject;
        if (copy == null)
            return;
        if (copy.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        copy.Transform.LocalPosition = Vector3.Zero;
        SwitchCarOff(copy);
        copy.Transform.Find(SceneNames.AudioGroup)?.GameObject.SetActive(false);
        var vehicles = VehiclesManager.Instance;
        if (vehicles != null && vehicles.GetCurrentVehicleIndex(vehicles.GetCurrentSelectedVehicle()) == RaisedVehicleIndex)
            copy.Transform.LocalPosition = new Vector3(0f, RaisedVehicleHeight, 0f);
    }

    /// <summary>Switches a vehicle's car controller off and puts it at its parent's origin.</summary>
    public void SetVehicleSetting(GameObject vehicleObject)
    {
        SwitchCarOff(vehicleObject);
        vehicleObject.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Opens the rating prompt whenever the player asks, with the game's id like the prompt after a win.</summary>
    public void Button_RateClicked() => Singleton.Require<ZTRateManager>().OpenPrompt();

    public void Button_PlayClicked() => Singleton.Require<GUIManager>().OpenScreenExplicitly(ZTScreenName.Garage);

    /// <summary>Opens the course editor on the course the player last worked on, or a new one.</summary>
    public void Button_BuildClicked()
    {
        ClickFeedback.Play();
        Singleton.Require<ZTSceneLoader>().LoadScene(ZTSceneLoader.SceneEditor);
    }

    public void Button_CrossPromoClicked()
    {
        if (links != null)
            AddressNotice.Open(links.CrossPromotionPage);
    }

    /// <summary>Quits with the player's data on disk first, so nothing of this session is lost.</summary>
    public void ExitButtonClick()
    {
        Engine.Preferences.Flush();
        Application.Quit();
    }

    public void Button_DummyAddCoins()
    {
        var data = Singleton.Require<AppDataManager>();
        data.COINS = (int)Math.Min((long)data.COINS + DummyCoins, int.MaxValue);
    }

    private static void SwitchCarOff(GameObject vehicleObject)
    {
        if (vehicleObject.GetComponent<CarController>() is { } car)
            car.ControllerEnabled = false;
    }
}
