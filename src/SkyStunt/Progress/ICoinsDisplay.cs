namespace SkyStunt.Progress;

/// <summary>A coin counter on screen (the top bar) that animates from a previous balance to the stored one.</summary>
public interface ICoinsDisplay
{
    /// <summary>False once the counter's scene is gone.</summary>
    bool IsAlive { get; }

    void UpdateUI(int previousCoinsValue);
}

/// <summary>
/// The engine's one coin counter. The counter registers itself when its scene is built, so a balance write reaches
/// it without searching the scene; a counter of an unloaded scene counts as none.
/// </summary>
public sealed class CoinsDisplaySlot : EngineSystem
{
    private ICoinsDisplay? _display;

    public static CoinsDisplaySlot Of(Engine engine) => engine.GetSystem<CoinsDisplaySlot>() ?? engine.AddSystem(new CoinsDisplaySlot());

    public ICoinsDisplay? Display
    {
        get => _display is { IsAlive: true } ? _display : null;
        set => _display = value;
    }
}
