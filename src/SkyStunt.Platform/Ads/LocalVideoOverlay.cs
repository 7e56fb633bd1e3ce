using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.Ads;

/// <summary>
/// Draws the local provider's video over the whole window: the game's sponsor card (a night sky, a stunt car
/// jumping and flipping, the logo and a thanks line), the countdown to the reward and the close button.
/// </summary>
public sealed class LocalVideoOverlay(LocalVideoProvider provider, SponsorCard card) : IDrawLayer
{
    private const int StarCount = 90;

    private int _labelSeconds = -1;
    private string _number = "";
    private string _label = "";

    public int Order => 1000;

    public void Draw()
    {
        if (!provider.IsShowing)
            return;
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        var t = (float)RL.GetTime();
        var unit = MathF.Min(w, h / 0.5625f) / 1280f;

        RL.DrawRectangleGradientV(0, 0, w, h, ToColor(card.SkyTop), ToColor(card.SkyBottom));
        DrawStars(w, h, t);
        DrawHills(w, h, unit);
        DrawCar(w, h, unit, t);
        DrawLogo(w, h, unit, t);
        DrawCountdown(unit);
        DrawCloseButton(w, h);
        DrawProgressBar(w, h, unit);
    }

    private static void DrawStars(int w, int h, float t)
    {
        for (var i = 0; i < StarCount; i++)
        {
            var hx = Hash(i * 2 + 1);
            var hy = Hash(i * 2 + 7);
            var depth = 0.3f + 0.7f * Hash(i * 5 + 3);
            // Far stars drift slower: the card feels like a camera panning over the sky.
            var x = ((hx * w) - t * 18f * depth) % w;
            if (x < 0)
                x += w;
            var y = hy * h * 0.78f;
            var twinkle = 0.55f + 0.45f * MathF.Sin(t * (1.5f + 3f * Hash(i + 11)) + i);
            var r = 0.8f + 1.8f * depth;
            RL.DrawCircleV(new Vector2(x, y), r, new Color(255, 255, 240, (int)(255 * twinkle * depth)));
            if (depth > 0.9f)
                RL.DrawCircleV(new Vector2(x, y), r * 2.2f, new Color(255, 220, 160, (int)(22 * twinkle)));
        }
    }

    private void DrawHills(int w, int h, float unit)
    {
        var ground = new Color(12, 10, 32, 255);
        var groundY = h * 0.86f;
        RL.DrawRectangle(0, (int)groundY, w, h - (int)groundY, ground);
        for (var i = 0; i < 5; i++)
        {
            var cx = w * (0.1f + 0.22f * i);
            RL.DrawCircleV(new Vector2(cx, groundY + 60f * unit), (90f + 40f * Hash(i + 40)) * unit, ground);
        }
        // Take-off ramp on the left.
        var baseX = w * 0.18f;
        RL.DrawTriangle(new Vector2(baseX + 150f * unit, groundY), new Vector2(baseX + 150f * unit, groundY - 70f * unit),
            new Vector2(baseX - 60f * unit, groundY), ToColor(Rgba.Lerp(card.SkyBottom, Rgba.Black, 0.55f)));
        RL.DrawLineEx(new Vector2(baseX - 60f * unit, groundY), new Vector2(baseX + 150f * unit, groundY - 70f * unit),
            3f * unit, ToColor(card.Accent.WithAlpha(0.8f)));
    }

    private void DrawCar(int w, int h, float unit, float t)
    {
        var phase = (t % SponsorCardLayout.CyclePeriod) / SponsorCardLayout.CyclePeriod;
        var (x, y, angle) = SponsorCardLayout.CarPose(phase, w, h, unit);

        var s = SponsorCardLayout.CarScaleFor(unit);
        var rad = angle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        Vector2 P(float lx, float ly) => new(x + (lx * cos - ly * sin) * s, y + (lx * sin + ly * cos) * s);

        var body = ToColor(card.Vehicle);
        var dark = new Color(20, 16, 30, 255);
        var glass = new Color(150, 210, 255, 230);
        // Trail of sparks behind the car while it flies.
        if (phase is > 0.25f and < 0.8f)
        {
            for (var i = 1; i <= 6; i++)
                RL.DrawCircleV(new Vector2(x - i * 16f * unit, y + MathF.Sin(t * 20f + i) * 3f * unit - 18f * unit), (7 - i) * 1.2f * unit, ToColor(card.Accent.WithAlpha(0.12f * (7 - i))));
        }
        RL.DrawRectanglePro(new Rectangle(x, y, 120f * s, 26f * s), new Vector2(60f * s, 40f * s), angle, body);
        RL.DrawRectanglePro(new Rectangle(x, y, 64f * s, 22f * s), new Vector2(38f * s, 60f * s), angle, body);
        RL.DrawRectanglePro(new Rectangle(x, y, 50f * s, 14f * s), new Vector2(32f * s, 55f * s), angle, glass);
        RL.DrawRectanglePro(new Rectangle(x, y, 14f * s, 8f * s), new Vector2(-46f * s, 36f * s), angle, new Color(255, 230, 120, 255));
        foreach (var wx in (ReadOnlySpan<float>)[-34f, 36f])
        {
            var c = P(wx, -12f);
            RL.DrawCircleV(c, 15f * s, dark);
            RL.DrawCircleV(c, 7f * s, new Color(190, 190, 205, 255));
        }
    }

    private void DrawLogo(int w, int h, float unit, float t)
    {
        var font = RL.GetFontDefault();
        var size = 118f * unit;
        var spacing = size / 9f;
        var bob = MathF.Sin(t * 2.2f) * 6f * unit;
        var first = card.Title;
        var second = card.TitleHighlight;
        var gap = second.Length > 0 ? size * 0.35f : 0f;
        var w1 = RL.MeasureTextEx(font, first, size, spacing).X;
        var w2 = second.Length > 0 ? RL.MeasureTextEx(font, second, size, spacing).X : 0f;
        var x = (w - (w1 + gap + w2)) * 0.5f;
        var y = SponsorCardLayout.LogoTop(h) + bob;

        var glow = card.Accent.WithAlpha(0.18f + 0.08f * MathF.Sin(t * 3f));
        RL.DrawRectangleRounded(new Rectangle(x - 40f * unit, y - 26f * unit, w1 + gap + w2 + 80f * unit, size + 52f * unit), 0.4f, 12, ToColor(new Rgba(0, 0, 0, 0.28f)));
        RL.DrawRectangleRoundedLinesEx(new Rectangle(x - 40f * unit, y - 26f * unit, w1 + gap + w2 + 80f * unit, size + 52f * unit), 0.4f, 12, 4f * unit, ToColor(glow));
        var shadow = new Vector2(6f * unit, 6f * unit);
        RL.DrawTextEx(font, first, new Vector2(x, y) + shadow, size, spacing, new Color(0, 0, 0, 150));
        RL.DrawTextEx(font, first, new Vector2(x, y), size, spacing, ToColor(card.TitleColor));
        if (second.Length > 0)
        {
            var x2 = x + w1 + gap;
            RL.DrawTextEx(font, second, new Vector2(x2, y) + shadow, size, spacing, new Color(0, 0, 0, 150));
            RL.DrawTextEx(font, second, new Vector2(x2, y), size, spacing, ToColor(card.Accent));
        }

        var msgSize = 40f * unit;
        var msgSpacing = msgSize / 10f;
        var message = provider.Phase == LocalVideoPhase.Finished ? "Reward earned!" : card.Message;
        var mw = RL.MeasureTextEx(font, message, msgSize, msgSpacing).X;
        var my = y + size + 60f * unit;
        RL.DrawTextEx(font, message, new Vector2((w - mw) * 0.5f + 3f * unit, my + 3f * unit), msgSize, msgSpacing, new Color(0, 0, 0, 140));
        RL.DrawTextEx(font, message, new Vector2((w - mw) * 0.5f, my), msgSize, msgSpacing, Color.White);

        var hint = provider.Phase == LocalVideoPhase.Finished ? "Back to the game in a moment" : "Watch to the end to earn your reward";
        var hs = 24f * unit;
        var hw = RL.MeasureTextEx(font, hint, hs, hs / 10f).X;
        RL.DrawTextEx(font, hint, new Vector2((w - hw) * 0.5f, my + msgSize + 26f * unit), hs, hs / 10f, new Color(255, 255, 255, 170));
    }

    private void DrawCountdown(float unit)
    {
        var font = RL.GetFontDefault();
        var r = 34f * unit;
        var c = new Vector2(30f * unit + r, 30f * unit + r);
        var total = provider.Settings.VideoSeconds;
        var done = Math.Clamp(provider.PlayedSeconds / total, 0f, 1f);
        RL.DrawCircleV(c, r + 6f * unit, new Color(0, 0, 0, 110));
        RL.DrawRing(c, r - 7f * unit, r, 0f, 360f, 48, new Color(255, 255, 255, 50));
        RL.DrawRing(c, r - 7f * unit, r, -90f, -90f + 360f * done, 48, ToColor(card.Accent));

        var finished = provider.Phase == LocalVideoPhase.Finished;
        if (!finished && provider.SecondsLeft != _labelSeconds)
        {
            // Built once per second of the countdown, not per frame.
            _labelSeconds = provider.SecondsLeft;
            _number = _labelSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _label = "Reward in " + _number + " s";
        }
        var number = finished ? "OK" : _number;
        var ns = (finished ? 22f : 32f) * unit;
        var nw = RL.MeasureTextEx(font, number, ns, ns / 10f);
        RL.DrawTextEx(font, number, c - nw * 0.5f, ns, ns / 10f, Color.White);

        var label = finished ? "Reward earned" : _label;
        var ls = 26f * unit;
        RL.DrawTextEx(font, label, new Vector2(c.X + r + 20f * unit, c.Y - ls * 0.5f), ls, ls / 10f, Color.White);
    }

    private void DrawCloseButton(int w, int h)
    {
        var (x, y, size) = LocalVideoProvider.CloseButtonBounds(w, h);
        var c = new Vector2(x + size * 0.5f, y + size * 0.5f);
        var hover = Vector2.Distance(Input.Raw.MousePosition, c) <= size * 0.6f;
        RL.DrawCircleV(c, size * 0.5f, hover ? new Color(255, 255, 255, 90) : new Color(0, 0, 0, 130));
        RL.DrawCircleLinesV(c, size * 0.5f, new Color(255, 255, 255, 160));
        var arm = size * 0.2f;
        RL.DrawLineEx(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), size * 0.08f, Color.White);
        RL.DrawLineEx(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), size * 0.08f, Color.White);
    }

    private void DrawProgressBar(int w, int h, float unit)
    {
        var barH = MathF.Max(4f, 6f * unit);
        var done = Math.Clamp(provider.PlayedSeconds / provider.Settings.VideoSeconds, 0f, 1f);
        RL.DrawRectangle(0, (int)(h - barH), w, (int)barH, new Color(255, 255, 255, 40));
        RL.DrawRectangle(0, (int)(h - barH), (int)(w * done), (int)barH, ToColor(card.Accent));
    }

    private static float Hash(int i)
    {
        var x = (uint)i * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }

    private static float SmoothStep(float k) => k * k * (3f - 2f * k);

    private static Color ToColor(Rgba c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));
}
