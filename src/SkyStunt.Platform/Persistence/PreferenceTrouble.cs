namespace SkyStunt.Platform.Persistence;

/// <summary>What the player should hear about their saved data.</summary>
[Flags]
public enum PreferenceTrouble
{
    None = 0,

    /// <summary>Some or all of the saved data could not be read and came from the backup or the defaults.</summary>
    Recovered = 1,

    /// <summary>Changes cannot be written to the data folder; they last only until the game ends.</summary>
    CannotSave = 2,
}
