/*
 * Draws a panel of engine, garbage collector and window figures through raylib. Draw must run
 * while the panel is hidden too, because it also reads the toggle key and keeps the frame time
 * average going. Each text line is a chain: Begin resets the shared length, Text and Number append
 * at it, and Emit draws the result and moves y down, so one line must be emitted before the next
 * begins.
 */
using System.Text;
using Raylib_cs;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// F3 shows frame time, frame rate, physics step time, draw calls and garbage collections in the top left
/// corner. The lines are formatted into a reused byte buffer, so an open overlay costs no garbage either.
/// </summary>
internal sealed unsafe class DebugOverlay : IDrawLayer
{
    private const int FontSize = 18;
    private const int LineHeight = 22;

    private readonly Engine _engine;
    private readonly byte[] _line = new byte[160];
    private int _length;
    private double _smoothedFrameMs;

    public DebugOverlay(Engine engine) => _engine = engine;

    public int Order => 2000;

    public bool Visible { get; set; }

    public void Draw()
    {
        var stats = _engine.Stats;
        // A running average: the first frame is taken as it is, later ones count for a tenth, so
        // 16 ms followed by 26 ms gives 17 ms.
        _smoothedFrameMs = _smoothedFrameMs <= 0 ? stats.FrameTimeMs : _smoothedFrameMs * 0.9 + stats.FrameTimeMs * 0.1;
        if (_engine.Input.GetKeyDown(Key.F3))
            Visible = !Visible;
        if (!Visible)
            return;

        // The 7 matches the Emit calls below, giving a height of 166; a new line needs it raised.
        RL.DrawRectangle(8, 8, 330, LineHeight * 7 + 12, new Color(0, 0, 0, 150));
        var y = 14;
        Begin("frame ").Number(_smoothedFrameMs, "F2").Text(" ms   ").Number(RL.GetFPS()).Text(" fps");
        Emit(ref y);
        Begin("scene ").Number(stats.SceneDrawMs, "F2").Text(" ms   physics ").Number(stats.PhysicsStepMs, "F2").Text(" ms");
        Emit(ref y);
        Begin("draw calls ").Number(stats.DrawCalls);
        Emit(ref y);
        Begin("renderers ").Number(stats.VisibleRenderers).Text(" drawn, ").Number(stats.CulledRenderers).Text(" culled");
        Emit(ref y);
        Begin("GC gen0 ").Number(GC.CollectionCount(0)).Text("  gen1 ").Number(GC.CollectionCount(1)).Text("  gen2 ").Number(GC.CollectionCount(2));
        Emit(ref y);
        Begin("quality ").Number(QualitySettings.Level).Text(" ").Text(QualitySettings.Current.Name);
        Emit(ref y);
        Begin("window ").Number(RL.GetScreenWidth()).Text(" x ").Number(RL.GetScreenHeight());
        Emit(ref y);
    }

    private DebugOverlay Begin(string label)
    {
        _length = 0;
        return Text(label);
    }

    private DebugOverlay Text(string text)
    {
        // Text that does not fit throws here, whereas a number that does not fit is left out. The
        // last byte stays free for the terminator.
        _length += Encoding.ASCII.GetBytes(text, _line.AsSpan(_length, _line.Length - 1 - _length));
        return this;
    }

    private DebugOverlay Number(double value, string format)
    {
        if (value.TryFormat(_line.AsSpan(_length, _line.Length - 1 - _length), out var written, format, System.Globalization.CultureInfo.InvariantCulture))
            _length += written;
        return this;
    }

    private DebugOverlay Number(int value)
    {
        if (value.TryFormat(_line.AsSpan(_length, _line.Length - 1 - _length), out var written, default, System.Globalization.CultureInfo.InvariantCulture))
            _length += written;
        return this;
    }

    private void Emit(ref int y)
    {
        // DrawText reads up to a zero byte; without it, leftovers of a longer earlier line would
        // show.
        _line[_length] = 0;
        fixed (byte* text = _line)
            RL.DrawText((sbyte*)text, 16, y, FontSize, Color.RayWhite);
        y += LineHeight;
    }
}
