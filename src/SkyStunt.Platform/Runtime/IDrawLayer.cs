namespace SkyStunt.Platform.Runtime;

/// <summary>
/// One layer of the window's drawing, drawn in ascending <see cref="Order"/>: the 3D scene (0), the UI (100),
/// full-window overlays (1000), the debug overlay (2000). The headless host draws nothing.
/// </summary>
public interface IDrawLayer
{
    int Order { get; }
    void Draw();
}
