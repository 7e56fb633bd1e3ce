namespace SkyStunt.Progress;

/// <summary>The garage's vehicles in browsing order and the one the player drives (stored by position).</summary>
public sealed class VehiclesManager : Component
{
    public const string KeyCurrentSelectedVehicle = "currentSelectedVehicle";

    public static VehiclesManager? Instance => Singleton.Live<VehiclesManager>();

    public bool isTesting;
    public int currentVehicleNumber = 1;
    public List<Vehicle> vehicleList = new();

    public Vehicle currentSelectedVehicle
    {
        get
        {
            var index = Prefs.GetInt(KeyCurrentSelectedVehicle, 0);
            if (index < 0 || index >= vehicleList.Count)
            {
                Log.Warning($"Stored {KeyCurrentSelectedVehicle} {index} is outside the {vehicleList.Count} vehicles; using the first vehicle.");
                return vehicleList[0];
            }
            return vehicleList[index];
        }
        set => Prefs.SetInt(KeyCurrentSelectedVehicle, GetVehicleIndex(value));
    }

    public Vehicle GetCurrentSelectedVehicle() => currentSelectedVehicle;

    public void SetCurrentSelectedVehicle(Vehicle vehicle) => currentSelectedVehicle = vehicle;

    public int GetVehicleIndex(Vehicle vehicle)
    {
        for (var i = 0; i < vehicleList.Count; i++)
        {
            if (ReferenceEquals(vehicleList[i], vehicle))
                return i;
        }
        return -1;
    }

    public int GetCurrentVehicleIndex(Vehicle vehicle) => GetVehicleIndex(vehicle);

    /// <summary>The vehicle before this one; before the first comes the last.</summary>
    public Vehicle GetPreviousVehicle(Vehicle vehicle)
    {
        var i = GetVehicleIndex(vehicle) - 1;
        return vehicleList[i < 0 ? vehicleList.Count - 1 : i];
    }

    /// <summary>The vehicle after this one; after the last comes the first.</summary>
    public Vehicle GetNextVehicle(Vehicle vehicle)
    {
        var i = GetVehicleIndex(vehicle) + 1;
        return vehicleList[i >= vehicleList.Count ? 0 : i];
    }

    /// <summary>The reference of the garage's stat bars: the last vehicle has the largest figures.</summary>
    public Vehicle GetMaxVehicle() => vehicleList[^1];

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        if (!Singleton.Claim(this))
            return;
        if (isTesting && currentVehicleNumber >= 1 && currentVehicleNumber <= vehicleList.Count)
            currentSelectedVehicle = vehicleList[currentVehicleNumber - 1];
    }
}
