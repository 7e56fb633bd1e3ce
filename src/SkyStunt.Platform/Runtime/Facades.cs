namespace SkyStunt.Platform.Runtime;

/// <summary>Shorthand for the current engine's preference store.</summary>
public static class Prefs
{
    public static int GetInt(string key, int defaultValue = 0) => Engine.Current.Preferences.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Engine.Current.Preferences.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Engine.Current.Preferences.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Engine.Current.Preferences.SetFloat(key, value);
    public static bool HasKey(string key) => Engine.Current.Preferences.HasKey(key);
}

/// <summary>The size of the window (or of the headless host's virtual screen) in pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Current.ScreenWidth;
    public static int Height => Engine.Current.ScreenHeight;
}

/// <summary>Application-wide settings of the current engine.</summary>
public static class Application
{
    public static int TargetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    public static string ActiveSceneName => Engine.Current.ActiveSceneName;

    public static void LoadScene(string name) => Engine.Current.LoadScene(name);

    public static void Quit() => Engine.Current.RequestQuit();
}
