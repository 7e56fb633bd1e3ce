using System.Numerics;

namespace SkyStunt.Platform.UI;

/// <summary>Where the pointer is, in the canvas units of the surface the pressed widget lives on.</summary>
internal readonly record struct UiPointer(Vector2 CanvasPosition, Vector2 ScreenPosition);
