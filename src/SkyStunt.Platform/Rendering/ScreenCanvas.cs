using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Rendering;

/// <summary>Where an engine's full-window overlays draw: the window host sets its canvas; without a window there is none.</summary>
internal static class ScreenCanvas
{
    public static IScreenCanvas? Of(Engine engine) => engine.State.Get<Slot>().Canvas;

    public static void Set(Engine engine, IScreenCanvas? canvas) => engine.State.Get<Slot>().Canvas = canvas;

    private sealed class Slot
    {
        public IScreenCanvas? Canvas;
    }
}
