namespace SkyStunt.Navigation;

/// <summary>Opens the screen named on the command line once the first scene has started, so any screen can be looked at directly.</summary>
public sealed class StartScreenOpener : EngineSystem
{
    private readonly string _screen;
    private bool _done;
    private ZTScreenName? _pending;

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
        _pending = name;
    }

    public override void Update()
    {
        if (_pending is not { } name || GUIManager.Instance is not { } screens || screens.navPanel.Count == 0)
            return;
        // A run's screens come over the HUD, as they do in play: opened over the countdown they would be covered
        // by the HUD at "Go", or leave the count's caption standing behind it.
        if (screens.CURRENTSCREENNAME == ZTScreenName.HudStart && name != ZTScreenName.HudStart)
            return;
        _pending = null;
        screens.OpenScreenExplicitly(name);
    }
}
