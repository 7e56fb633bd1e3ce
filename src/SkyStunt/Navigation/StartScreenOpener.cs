using SkyStunt.Platform;

namespace SkyStunt.Navigation;

/// <summary>Opens the screen named on the command line once the first scene has started, so any screen can be looked at directly.</summary>
public sealed class StartScreenOpener : EngineSystem
{
    private readonly string _screen;
    private bool _done;

    public StartScreenOpener(string screen) => _screen = screen;

    public override void SceneLoaded(string sceneName)
    {
        if (_done)
            return;
        _done = true;
        if (!Enum.TryParse<ZTScreenName>(_screen, ignoreCase: true, out var name) || !Enum.IsDefined(name))
        {
            Engine.Log.Warning($"--screen: there is no screen named '{_screen}'.");
            return;
        }
        GUIManager.Instance?.OpenScreenExplicitly(name);
    }
}
