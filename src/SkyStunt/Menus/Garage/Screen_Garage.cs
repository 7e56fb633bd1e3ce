using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Menus;

/// <summary>
/// The garage: one display object per catalog vehicle, shown one at a time with its name, category and four
/// stat bars measured against the last (largest) vehicle. Browsing wraps round; only SELECT changes the
/// player's vehicle, and each show starts again from the selected one.
/// </summary>
public sealed class Screen_Garage : Component
{
    public Text? vehicleCategory;
    public Text? vehicleName;
    public Button? selectButton;
    public Image? lockSprite;
    public Image? speedFill;
    public Image? accelerationFill;
    public Image? handlingFill;
    public Image? brakeFill;
    public List<GameObject> vehicleObjects = new();

    public GameObject? currentVehicleObject;
    public Vehicle? currentVehicle;

    protected override void OnEnable()
    {
        if (VehiclesManager.Instance is { } vehicles && vehicles.vehicleList.Count > 0)
            CreateVehicle(vehicles.GetCurrentSelectedVehicle());
        Singleton.Require<TopBar>().HideButtonBack();
    }

    // Also runs while a scene load tears everything down, when the bar may already be gone.
    protected override void OnDisable() => TopBar.Instance?.ShowButtonBack();

    public void CreateVehicle(Vehicle vehicle)
    {
        var vehicles = VehiclesManager.Instance;
        if (vehicles == null)
            return;
        ClearParent();
        currentVehicleObject = vehicleObjects[vehicles.GetVehicleIndex(vehicle)];
        currentVehicleObject.SetActive(true);
        currentVehicle = vehicle;
        SetVehicleOnUI();
        SetVehicleInGarage();
    }

    public void ClearParent()
    {
        foreach (var display in vehicleObjects)
            display.SetActive(false);
    }

    public void SetVehicleOnUI()
    {
        var vehicles = VehiclesManager.Instance;
        if (currentVehicle == null || vehicles == null)
            return;
        var max = vehicles.GetMaxVehicle();
        if (vehicleName != null)
            vehicleName.Value = currentVehicle.vehicleName;
        if (vehicleCategory != null)
            vehicleCategory.Value = currentVehicle.vehicleCategoryName;
        // The image clamps each fraction to 0..1.
        if (speedFill != null)
            speedFill.FillAmount = currentVehicle.engineSpeed / max.engineSpeed;
        if (accelerationFill != null)
            accelerationFill.FillAmount = currentVehicle.engineTorque / max.engineTorque;
        if (handlingFill != null)
            handlingFill.FillAmount = currentVehicle.steeringAngle / max.steeringAngle;
        if (brakeFill != null)
            brakeFill.FillAmount = currentVehicle.brake / max.brake;
        selectButton?.GameObject.SetActive(true);
        lockSprite?.GameObject.SetActive(false);
    }

    public void SetVehicleInGarage()
    {
        if (currentVehicleObject != null && currentVehicle != null)
            currentVehicleObject.Transform.LocalPosition = new Vector3(0f, currentVehicle.garageVehicleHeight, 0f);
    }

    public void Button_LeftClicked()
    {
        if (currentVehicle == null)
            return;
        CreateVehicle(Singleton.Require<VehiclesManager>().GetPreviousVehicle(currentVehicle));
        ClickFeedback.Play();
    }

    public void Button_RightClicked()
    {
        if (currentVehicle == null)
            return;
        CreateVehicle(Singleton.Require<VehiclesManager>().GetNextVehicle(currentVehicle));
        ClickFeedback.Play();
    }

    public void Button_SelectClicked()
    {
        if (currentVehicle != null)
            Singleton.Require<VehiclesManager>().SetCurrentSelectedVehicle(currentVehicle);
        ClickFeedback.Play();
    }

    /// <summary>The screen's own way back: the top bar keeps no back button over the garage.</summary>
    public void Button_BackClicked()
    {
        Singleton.Require<GUIManager>().Back();
        ClickFeedback.Play();
    }

    /// <summary>The left and right keys browse the cars wherever the focus is in the garage.</summary>
    public bool StepVehicle(int direction)
    {
        if (direction < 0)
            Button_LeftClicked();
        else
            Button_RightClicked();
        return true;
    }
}
