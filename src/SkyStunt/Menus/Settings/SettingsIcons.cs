using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Menus;

/// <summary>The settings screen's pictures, drawn in code: the speaker (with sound and muted) and the switch (on and off).</summary>
internal static class SettingsIcons
{
    private const int IconSize = 80;
    private const int SwitchWidth = 200;
    private const int SwitchHeight = 84;

    public static Sprite SoundOn() => Sprite.Generate("Settings/SoundOn", IconSize, IconSize, (x, y) => Speaker(x, y, muted: false));

    public static Sprite SoundOff() => Sprite.Generate("Settings/SoundOff", IconSize, IconSize, (x, y) => Speaker(x, y, muted: true));

    public static Sprite SwitchOn() => Sprite.Generate("Settings/SwitchOn", SwitchWidth, SwitchHeight, (x, y) => Switch(x, y, on: true));

    public static Sprite SwitchOff() => Sprite.Generate("Settings/SwitchOff", SwitchWidth, SwitchHeight, (x, y) => Switch(x, y, on: false));

    private static Rgba Speaker(int px, int py, bool muted)
    {
        var x = px + 0.5f;
        var y = py + 0.5f - IconSize * 0.5f;
        var ink = Rgba.White;
        // The box and the cone widening to the right.
        if (x is >= 8 and <= 24 && MathF.Abs(y) <= 11)
            return ink;
        if (x is > 24 and <= 44 && MathF.Abs(y) <= 11 + (x - 24) * 1.1f)
            return ink;
        if (muted)
        {
            // A cross beside the cone.
            var cx = x - 62f;
            var onCross = MathF.Abs(MathF.Abs(cx) - MathF.Abs(y)) < 3.2f && MathF.Abs(cx) < 12 && MathF.Abs(y) < 12;
            return onCross ? UiTheme.Red : Rgba.Clear;
        }
        // Two sound waves: rings around the cone's mouth, on its right side only.
        var r = MathF.Sqrt((x - 40) * (x - 40) + y * y);
        var onWave = x > 46 && (MathF.Abs(r - 14) < 2.8f || MathF.Abs(r - 27) < 2.8f) && MathF.Abs(y) < r * 0.8f;
        return onWave ? ink : Rgba.Clear;
    }

    private static Rgba Switch(int px, int py, bool on)
    {
        var x = px + 0.5f;
        var y = py + 0.5f;
        const float radius = SwitchHeight * 0.5f;
        var knobX = on ? SwitchWidth - radius : radius;
        var knob = Distance(x, y, knobX, radius);
        if (knob <= radius - 8)
            return Rgba.White;
        // The pill: the segment between the two end circles, widened by the radius.
        var cx = Math.Clamp(x, radius, SwitchWidth - radius);
        if (Distance(x, y, cx, radius) > radius)
            return Rgba.Clear;
        return on ? UiTheme.Green : Rgba.FromHex(0x5A6690);
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
