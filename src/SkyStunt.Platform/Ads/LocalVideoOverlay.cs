/*
 * Paints the sponsor card from scratch each frame while the local provider is showing a video.
 * Draw works out one scale unit from the window size and hands it to most of the helpers, which
 * paint from back to front: sky, hills, car, logo, then the countdown and controls. Motion is
 * computed from the canvas time and a fixed hash per index, so no animation state is stored; the
 * only fields are the cached countdown texts. The provider owns phase, progress and closing, and
 * this class only reads them.
 */
using System.Numerics;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Ads;

// Inside the namespace: from outside, the Input namespace would hide the Input class.
using Input = SkyStunt.Platform.Input.Input;

/// <summary>
/// Draws the local provider's video over the whole window: the game's sponsor card (a night sky, a stunt car
/// jumping and flipping, the logo and a thanks line), the countdown to the reward and the close button.
/// </summary>
public sealed class LocalVideoOverlay(LocalVideoProvider provider, SponsorCard card) : IDrawLayer
{
    private const int StarCount = 90;

    /// <summary>
    /// Starts at -1, which SecondsLeft cannot return, so the first playing frame builds the texts.
    /// They depend on the number alone and stay valid from one video to the next.
    /// </summary>
    private int _labelSeconds = -1;
    private string _number = "";
    private string _label = "";

    public int Order => 1000;

    public void Draw()
    {
        var canvas = Engine.HasCurrent ? ScreenCanvas.Of(Engine.Current) : null;
        if (!provider.IsShowing || canvas == null)
            return;
        var w = canvas.Width;
        var h = canvas.Height;
        var t = (float)canvas.Time;
        // One design pixel of a 1280 by 720 layout, limited by the tighter side. 1920 by 1080
        // gives 1.5; 1920 by 720 gives 1, so a wide window does not push the card off its height.
        var unit = MathF.Min(w, h / 0.5625f) / 1280f;

        // Later calls paint over earlier ones, so the order here is the depth order.
        canvas.FillVerticalGradient(0, 0, w, h, card.SkyTop, card.SkyBottom);
        DrawStars(canvas, w, h, t);
        DrawHills(canvas, w, h, unit);
        DrawCar(canvas, w, h, unit, t);
        DrawLogo(canvas, w, h, unit, t);
        DrawCountdown(canvas, unit);
        DrawCloseButton(canvas, w, h);
        DrawProgressBar(canvas, w, h, unit);
    }

    private static void DrawStars(IScreenCanvas canvas, int w, int h, float t)
    {
        for (var i = 0; i < StarCount; i++)
        {
            // Hashing the index gives each star the same place, depth and rhythm in each frame
            // without storing them. The different multipliers and offsets draw separate values for
            // one star.
            var hx = Hash(i * 2 + 1);
            var hy = Hash(i * 2 + 7);
            var depth = 0.3f + 0.7f * Hash(i * 5 + 3);
            // Far stars drift slower: the card feels like a camera panning over the sky.
            var x = ((hx * w) - t * 18f * depth) % w;
            // The C# remainder keeps the sign of a negative number. In a window 1280 wide, a star
            // at 100 that drifted 150 is at -50 and comes back in at 1230 on the right.
            if (x < 0)
                x += w;
            var y = hy * h * 0.78f;
            var twinkle = 0.55f + 0.45f * MathF.Sin(t * (1.5f + 3f * Hash(i + 11)) + i);
            var r = 0.8f + 1.8f * depth;
            canvas.FillCircle(new Vector2(x, y), r, Rgb(255, 255, 240, (int)(255 * twinkle * depth)));
            // Only the nearest stars get a halo: depth passes 0.9 when its hash is above about
            // 0.857, roughly one star in seven.
            if (depth > 0.9f)
                canvas.FillCircle(new Vector2(x, y), r * 2.2f, Rgb(255, 220, 160, (int)(22 * twinkle)));
        }
    }

    private void DrawHills(IScreenCanvas canvas, int w, int h, float unit)
    {
        var ground = Rgb(12, 10, 32, 255);
        var groundY = h * 0.86f;
        canvas.FillRectangle(0, (int)groundY, w, h - (int)groundY, ground);
        // The centres lie 60 units below the ground line and the radii run from 90 up to 130, so
        // each hill shows 30 to 70 units. The rest merges with the ground, which has the same
        // colour.
        for (var i = 0; i < 5; i++)
        {
            var cx = w * (0.1f + 0.22f * i);
            canvas.FillCircle(new Vector2(cx, groundY + 60f * unit), (90f + 40f * Hash(i + 40)) * unit, ground);
        }
        // Take-off ramp on the left.
        var baseX = w * 0.18f;
        canvas.FillTriangle(new Vector2(baseX + 150f * unit, groundY), new Vector2(baseX + 150f * unit, groundY - 70f * unit),
            new Vector2(baseX - 60f * unit, groundY), Rgba.Lerp(card.SkyBottom, Rgba.Black, 0.55f));
        // Highlights the slope of the ramp and repeats two corners of the triangle above; move
        // them together.
        canvas.Line(new Vector2(baseX - 60f * unit, groundY), new Vector2(baseX + 150f * unit, groundY - 70f * unit),
            3f * unit, card.Accent.WithAlpha(0.8f));
    }

    private void DrawCar(IScreenCanvas canvas, int w, int h, float unit, float t)
    {
        // Position in the current jump cycle, from 0 up to but not including 1; CarPose turns it
        // into the pivot and the angle in degrees.
        var phase = (t % SponsorCardLayout.CyclePeriod) / SponsorCardLayout.CyclePeriod;
        var (x, y, angle) = SponsorCardLayout.CarPose(phase, w, h, unit);

        var s = SponsorCardLayout.CarScaleFor(unit);
        var rad = angle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        // Turns a point in car coordinates into a window point: rotate, scale, then shift to the
        // pivot. Negative ly is above the pivot. At 90 degrees the wheel at (36, -12) lands at
        // (12, 36) times s, so the nose points down.
        Vector2 P(float lx, float ly) => new(x + (lx * cos - ly * sin) * s, y + (lx * sin + ly * cos) * s);

        var body = card.Vehicle;
        var dark = Rgb(20, 16, 30, 255);
        var glass = Rgb(150, 210, 255, 230);
        // Trail of sparks behind the car while it flies.
        if (phase is > 0.25f and < 0.8f)
        {
            // Each spark farther back is smaller and fainter: the first has radius 7.2 units and
            // alpha 0.72, the sixth 1.2 and 0.12. They trail to the left of the pivot and do not
            // turn with the car.
            for (var i = 1; i <= 6; i++)
                canvas.FillCircle(new Vector2(x - i * 16f * unit, y + MathF.Sin(t * 20f + i) * 3f * unit - 18f * unit), (7 - i) * 1.2f * unit, card.Accent.WithAlpha(0.12f * (7 - i)));
        }
        // The body parts share one pivot and angle and differ in their origins, so they turn as
        // one piece. This origin puts the body from -60 to 60 across and from 40 to 14 above the
        // pivot; the headlight's negative x origin places it at the right end.
        canvas.FillRotatedRectangle(x, y, 120f * s, 26f * s, new Vector2(60f * s, 40f * s), angle, body);
        canvas.FillRotatedRectangle(x, y, 64f * s, 22f * s, new Vector2(38f * s, 60f * s), angle, body);
        canvas.FillRotatedRectangle(x, y, 50f * s, 14f * s, new Vector2(32f * s, 55f * s), angle, glass);
        canvas.FillRotatedRectangle(x, y, 14f * s, 8f * s, new Vector2(-46f * s, 36f * s), angle, Rgb(255, 230, 120, 255));
        // Wheels are circles, so only their centres need rotating. They come last, to cover the
        // lower edge of the body.
        foreach (var wx in (ReadOnlySpan<float>)[-34f, 36f])
        {
            var c = P(wx, -12f);
            canvas.FillCircle(c, 15f * s, dark);
            canvas.FillCircle(c, 7f * s, Rgb(190, 190, 205, 255));
        }
    }

    private void DrawLogo(IScreenCanvas canvas, int w, int h, float unit, float t)
    {
        var size = 118f * unit;
        var spacing = size / 9f;
        // Plate, message and hint all take their height from y, so the whole block bobs by up to 6
        // units together.
        var bob = MathF.Sin(t * 2.2f) * 6f * unit;
        var first = card.Title;
        var second = card.TitleHighlight;
        // A title without a highlighted part gets neither gap nor second width, so the first part
        // is centred alone.
        var gap = second.Length > 0 ? size * 0.35f : 0f;
        var w1 = canvas.MeasureText(first, size, spacing).X;
        var w2 = second.Length > 0 ? canvas.MeasureText(second, size, spacing).X : 0f;
        var x = (w - (w1 + gap + w2)) * 0.5f;
        var y = SponsorCardLayout.LogoTop(h) + bob;

        var glow = card.Accent.WithAlpha(0.18f + 0.08f * MathF.Sin(t * 3f));
        // Padding of 40 units at the sides and 26 above and below, hence the 80 and 52 added to
        // the size. The outline repeats the same box.
        canvas.FillRoundedRectangle(x - 40f * unit, y - 26f * unit, w1 + gap + w2 + 80f * unit, size + 52f * unit, 0.4f, 12, new Rgba(0, 0, 0, 0.28f));
        canvas.OutlineRoundedRectangle(x - 40f * unit, y - 26f * unit, w1 + gap + w2 + 80f * unit, size + 52f * unit, 0.4f, 12, 4f * unit, glow);
        var shadow = new Vector2(6f * unit, 6f * unit);
        canvas.Text(first, new Vector2(x, y) + shadow, size, spacing, Rgb(0, 0, 0, 150));
        canvas.Text(first, new Vector2(x, y), size, spacing, card.TitleColor);
        if (second.Length > 0)
        {
            var x2 = x + w1 + gap;
            canvas.Text(second, new Vector2(x2, y) + shadow, size, spacing, Rgb(0, 0, 0, 150));
            canvas.Text(second, new Vector2(x2, y), size, spacing, card.Accent);
        }

        var msgSize = 40f * unit;
        var msgSpacing = msgSize / 10f;
        var message = provider.Phase == LocalVideoPhase.Finished ? "Reward earned!" : card.Message;
        var mw = canvas.MeasureText(message, msgSize, msgSpacing).X;
        var my = y + size + 60f * unit;
        canvas.Text(message, new Vector2((w - mw) * 0.5f + 3f * unit, my + 3f * unit), msgSize, msgSpacing, Rgb(0, 0, 0, 140));
        canvas.Text(message, new Vector2((w - mw) * 0.5f, my), msgSize, msgSpacing, Rgba.White);

        var hint = provider.Phase == LocalVideoPhase.Finished ? "Back to the game in a moment" : "Watch to the end to earn your reward";
        var hs = 24f * unit;
        var hw = canvas.MeasureText(hint, hs, hs / 10f).X;
        canvas.Text(hint, new Vector2((w - hw) * 0.5f, my + msgSize + 26f * unit), hs, hs / 10f, Rgb(255, 255, 255, 170));
    }

    private void DrawCountdown(IScreenCanvas canvas, float unit)
    {
        var r = 34f * unit;
        var c = new Vector2(30f * unit + r, 30f * unit + r);
        var total = provider.Settings.VideoSeconds;
        // PlayedSeconds returns the full length once the video is finished, so the ring stays
        // closed on the thanks card.
        var done = Math.Clamp(provider.PlayedSeconds / total, 0f, 1f);
        canvas.FillCircle(c, r + 6f * unit, Rgb(0, 0, 0, 110));
        canvas.FillRing(c, r - 7f * unit, r, 0f, 360f, 48, Rgb(255, 255, 255, 50));
        // The arc starts at the top, a quarter turn before angle 0. With a quarter played it runs
        // from -90 to 0 degrees.
        canvas.FillRing(c, r - 7f * unit, r, -90f, -90f + 360f * done, 48, card.Accent);

        var finished = provider.Phase == LocalVideoPhase.Finished;
        // Skipped when finished, because SecondsLeft is then 0 and the fixed texts below are shown
        // instead.
        if (!finished && provider.SecondsLeft != _labelSeconds)
        {
            // Built once per second of the countdown, not per frame.
            _labelSeconds = provider.SecondsLeft;
            _number = _labelSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _label = "Reward in " + _number + " s";
        }
        var number = finished ? "OK" : _number;
        var ns = (finished ? 22f : 32f) * unit;
        var nw = canvas.MeasureText(number, ns, ns / 10f);
        canvas.Text(number, c - nw * 0.5f, ns, ns / 10f, Rgba.White);

        var label = finished ? "Reward earned" : _label;
        var ls = 26f * unit;
        canvas.Text(label, new Vector2(c.X + r + 20f * unit, c.Y - ls * 0.5f), ls, ls / 10f, Rgba.White);
    }

    private void DrawCloseButton(IScreenCanvas canvas, int w, int h)
    {
        // The same bounds the provider uses for its click test, so picture and target stay
        // together. At 1280 by 720 the size is 54 and the centre (1226, 54).
        var (x, y, size) = LocalVideoProvider.CloseButtonBounds(w, h);
        var c = new Vector2(x + size * 0.5f, y + size * 0.5f);
        // Matches the reach in the provider's PlayerClosed: 0.6 of the size, a little beyond the
        // drawn radius of 0.5. Change both together, or the highlight will no longer show where a
        // click closes the video.
        var hover = Vector2.Distance(Input.Raw.MousePosition, c) <= size * 0.6f;
        canvas.FillCircle(c, size * 0.5f, hover ? Rgb(255, 255, 255, 90) : Rgb(0, 0, 0, 130));
        canvas.OutlineCircle(c, size * 0.5f, Rgb(255, 255, 255, 160));
        var arm = size * 0.2f;
        canvas.Line(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), size * 0.08f, Rgba.White);
        canvas.Line(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), size * 0.08f, Rgba.White);
    }

    private void DrawProgressBar(IScreenCanvas canvas, int w, int h, float unit)
    {
        // At least 4 pixels high, so the bar stays visible in small windows: at a unit of 0.5 the
        // scaled height would be only 3.
        var barH = MathF.Max(4f, 6f * unit);
        var done = Math.Clamp(provider.PlayedSeconds / provider.Settings.VideoSeconds, 0f, 1f);
        canvas.FillRectangle(0, (int)(h - barH), w, (int)barH, Rgb(255, 255, 255, 40));
        canvas.FillRectangle(0, (int)(h - barH), (int)(w * done), (int)barH, card.Accent);
    }

    /// <summary>
    /// Scrambles an index into a repeatable value from 0 up to but not including 1. The
    /// multiplications rely on uint overflow wrapping around. The low 24 bits are kept because a
    /// float holds them exactly, so the division cannot round up to 1.
    /// </summary>
    private static float Hash(int i)
    {
        var x = (uint)i * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }


    /// <summary>
    /// Takes channels from 0 to 255 and does not clamp them; callers that compute an alpha keep it
    /// in that range themselves.
    /// </summary>
    private static Rgba Rgb(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
