using System.Numerics;

namespace SkyStunt.Platform.UI;

/// <summary>An axis-aligned rectangle; in canvas units the origin is the top left and Y grows downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public static UiRect FromMinSize(Vector2 min, Vector2 size) => new(min.X, min.Y, size.X, size.Y);
}
