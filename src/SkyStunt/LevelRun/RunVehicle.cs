namespace SkyStunt.LevelRun;

/// <summary>What the countdown and the pause do to the placed vehicle: its sounds and its body.</summary>
public static class RunVehicle
{
    public static void SetAudio(bool on)
    {
        var group = Singleton.Require<GameManager>().vehicle?.GetComponent<VehicleController>()?.audioGroup;
        group?.SetActive(on);
    }

    /// <summary>A kinematic body stays exactly where it is, whatever the rest of the scene does.</summary>
    public static void SetKinematic(bool kinematic)
    {
        var body = Singleton.Require<GameManager>().vehicle?.GetComponent<Rigidbody>();
        if (body != null)
            body.IsKinematic = kinematic;
    }
}
