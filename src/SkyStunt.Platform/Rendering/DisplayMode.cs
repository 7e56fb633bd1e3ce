namespace SkyStunt.Platform.Rendering;

/// <summary>How the game's window sits on the desktop.</summary>
public enum DisplayMode
{
    Windowed = 0,

    /// <summary>An undecorated window covering the whole monitor: no mode switch, so alt-tab stays instant.</summary>
    BorderlessFullScreen = 1,
}
