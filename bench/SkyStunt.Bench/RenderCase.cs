using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using SkyStunt.Content;
using SkyStunt.Platform.RaylibBinding;
using SkyStunt.Platform.UI;

namespace SkyStunt.Bench;

/// <summary>
/// The driving scene of level 1 with its HUD, the autopilot at the wheel, in a real window, uncapped: per quality
/// level, the game's frame against two bare raylib frames of the same meshes (<see cref="RenderBaseline"/>), all
/// three alternating frame by frame in the same window so that they see the same load on the machine; with and
/// without the HUD, each against its own bare copies. The bare frame makes raylib's default choices (back faces
/// culled, a plain clear for the sky, each label drawn once), so its ratio counts the game's sky, culling and HUD
/// as the game's costs; the replay copies those choices and shows what the shaders alone cost. Each level runs in
/// its own process, because whether the window is multisampled is fixed when it opens. Last, the frames of each level
/// and of the one below it are taken in turns in that window, as the adaptive quality steps down: the saving per step.
/// </summary>
internal static class RenderCase
{
    public const string OneLevelCase = "render-level";

    // Measuring starts after this much of the game's own time, so every run sees the car on the same stretch of
    // the course however fast the frames come (the countdown is over and the autopilot is driving by then).
    private const double WarmupGameSeconds = 6.0;
    private const int MeasuredFrames = 300;

    // Then the step down to the level below, as the adaptive quality takes it in the same window: whole game frames
    // in blocks at one level and the other in turn, the first frames of a block left out while a new shadow map or
    // off-screen target is made.
    private const int StepFrames = 240;
    private const int StepBlockFrames = 24;
    private const int StepSettleFrames = 4;

    /// <summary>Every level (or only <paramref name="quality"/>), one JSON line each.</summary>
    public static int Run(int? quality)
    {
        return Program.EachQualityInItsOwnProcess(quality, OneLevelCase, "{\"case\":\"render\"", "render");
    }

    public static int RunLevel(int quality)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "skystunt-bench-" + Environment.ProcessId);
        // Frames come in pairs of steps: the whole game frame (scene and HUD) and the bare frames with a HUD, then
        // the game with its UI layer left out and the bare scenes alone.
        var game = new double[MeasuredFrames];
        var bare = new double[MeasuredFrames];
        var replay = new double[MeasuredFrames];
        var gameScene = new double[MeasuredFrames];
        var bareScene = new double[MeasuredFrames];
        var replayScene = new double[MeasuredFrames];
        // Where the game's scene frame goes: the physics steps, and the CPU side of the scene layer's drawing.
        var physics = new double[MeasuredFrames];
        var sceneCpu = new double[MeasuredFrames];
        var bareCpu = new double[MeasuredFrames];
        var passes = new SceneRenderer.PassTimes[MeasuredFrames];
        var frame = 0;
        var firstMeasured = -1;
        long allocated = 0;
        long lastTimestamp = 0;
        long lastBytes = 0;
        var loadBefore = LoadAverage();
        Engine? engine = null;
        RenderBaseline? baseline = null;
        SceneRenderer? scene = null;
        RaylibUiLayer? ui = null;
        var uiLeftOut = false;
        int gameDrawCalls = 0, baseDrawCalls = 0, shadowDrawCalls = 0, hudDrawCalls = 0, bareHudDrawCalls = 0;
        long triangles = 0, shadowTriangles = 0;

        var upper = new double[StepFrames];
        var lower = new double[StepFrames];
        int upperCount = 0, lowerCount = 0, stepFrame = -1;

        void StepFrame()
        {
            var ms = Stopwatch.GetElapsedTime(lastTimestamp).TotalMilliseconds;
            // The frame just drawn ran at the level set after the one before it.
            if (stepFrame % StepBlockFrames >= StepSettleFrames)
            {
                if (stepFrame / StepBlockFrames % 2 == 0 && upperCount < StepFrames)
                    upper[upperCount++] = ms;
                else if (stepFrame / StepBlockFrames % 2 == 1 && lowerCount < StepFrames)
                    lower[lowerCount++] = ms;
            }
            stepFrame++;
            QualitySettings.Level = stepFrame / StepBlockFrames % 2 == 0 ? quality : quality - 1;
            if (upperCount == StepFrames && lowerCount == StepFrames)
                engine!.RequestQuit();
            lastTimestamp = Stopwatch.GetTimestamp();
        }

        void AfterFrame()
        {
            if (stepFrame >= 0)
            {
                StepFrame();
                return;
            }
            var gameMs = Stopwatch.GetElapsedTime(lastTimestamp).TotalMilliseconds;
            var withHud = !uiLeftOut;
            if (firstMeasured < 0 && engine!.Clock.RealTime >= WarmupGameSeconds && withHud)
                firstMeasured = frame;
            var index = firstMeasured < 0 ? -1 : (frame - firstMeasured) / 2;
            if (scene == null)
            {
                foreach (var layer in engine!.DrawLayers)
                {
                    scene ??= layer as SceneRenderer;
                    ui ??= layer as RaylibUiLayer;
                }
                ui!.Tape.Recording = true;
                baseline = new RenderBaseline(scene!, ui.Tape);
            }
            var gameBytes = GC.GetAllocatedBytesForCurrentThread() - lastBytes;
            // The two bare frames take turns at going first, so neither always follows the game's frame.
            var replayFirst = (frame / 2) % 2 == 1;
            var replayMs = replayFirst ? TimeBaseline(withHud, BaselineKind.Replay) : 0.0;
            var replayHud = baseline!.HudDrawCalls;
            var bareMs = TimeBaseline(withHud, BaselineKind.Bare);
            var bareHud = baseline.HudDrawCalls;
            var bareCalls = baseline.DrawCalls;
            var bareSubmit = baseline.SubmitMs;
            if (!replayFirst)
            {
                replayMs = TimeBaseline(withHud, BaselineKind.Replay);
                replayHud = baseline.HudDrawCalls;
            }
            if (index >= 0 && index < MeasuredFrames)
            {
                (withHud ? game : gameScene)[index] = gameMs;
                (withHud ? bare : bareScene)[index] = bareMs;
                (withHud ? replay : replayScene)[index] = replayMs;
                if (!withHud)
                {
                    physics[index] = engine!.Stats.PhysicsStepMs;
                    sceneCpu[index] = engine.Stats.SceneDrawMs;
                    bareCpu[index] = bareSubmit;
                    passes[index] = scene!.LastPassMs;
                }
                if (withHud)
                {
                    allocated += gameBytes;
                    gameDrawCalls = engine!.Stats.DrawCalls + replayHud;
                    hudDrawCalls = replayHud;
                    bareHudDrawCalls = bareHud;
                    baseDrawCalls = bareCalls + bareHud;
                    triangles = baseline.Triangles;
                    shadowDrawCalls = baseline.ShadowDrawCalls;
                    shadowTriangles = baseline.ShadowTriangles;
                }
            }
            frame++;
            // The UI layer sits out every other game frame; its tape keeps the frame it drew before.
            if (uiLeftOut)
                engine!.AddDrawLayer(ui!);
            else
                engine!.RemoveDrawLayer(ui!);
            uiLeftOut = !uiLeftOut;
            // The window closes right after the last frame, and the GPU resources with it.
            if (firstMeasured >= 0 && frame == firstMeasured + 2 * MeasuredFrames)
            {
                if (uiLeftOut)
                    engine.AddDrawLayer(ui!);
                baseline.Dispose();
                if (quality == 0)
                    engine.RequestQuit();
                else
                    stepFrame = 0;
            }
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            lastTimestamp = Stopwatch.GetTimestamp();
        }

        double TimeBaseline(bool withHud, BaselineKind kind)
        {
            var started = Stopwatch.GetTimestamp();
            baseline!.DrawFrame(withHud, kind);
            return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        var options = new WindowHostOptions { Uncapped = true, AfterFrame = AfterFrame, StartQualityLevel = quality };
        string[] args = ["--level", "1", "--autoplay", "--quality", quality.ToString(CultureInfo.InvariantCulture)];
        if (WindowedGame.Open("render", options, dataDirectory, args, quality) is not { } opened)
            return 1;
        engine = opened.Engine;
        var host = opened.Host;
        var renderers = new List<MeshRenderer>();
        engine.FindObjectsOfType(renderers);
        var sceneName = engine.ActiveSceneName;
        lastTimestamp = Stopwatch.GetTimestamp();
        host.Run(engine);

        var measured = firstMeasured < 0 ? 0 : Math.Min(MeasuredFrames, (frame - firstMeasured) / 2);
        if (measured == 0)
        {
            Console.Error.WriteLine("render: the window closed before any frame was measured");
            return 1;
        }
        var (gameMedian, gameP99) = MedianAndP99(game.AsSpan(0, measured));
        var (bareMedian, bareP99) = MedianAndP99(bare.AsSpan(0, measured));
        var (sceneMedian, sceneP99) = MedianAndP99(gameScene.AsSpan(0, measured));
        var (bareSceneMedian, bareSceneP99) = MedianAndP99(bareScene.AsSpan(0, measured));
        var replayMedian = MedianAndP99(replay.AsSpan(0, measured)).Median;
        var replaySceneMedian = MedianAndP99(replayScene.AsSpan(0, measured)).Median;
        var preset = QualitySettings.Levels[quality];
        double? upperMedian = upperCount == StepFrames ? MedianAndP99(upper).Median : null;
        double? lowerMedian = lowerCount == StepFrames ? MedianAndP99(lower).Median : null;
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            @case = "render",
            scene = sceneName,
            quality,
            name = preset.Name,
            renderers = renderers.Count,
            frames = measured,
            // The whole frame, HUD included, against the bare frame with its HUD stand-in.
            game_median_ms = Math.Round(gameMedian, 2),
            game_p99_ms = Math.Round(gameP99, 2),
            baseline_median_ms = Math.Round(bareMedian, 2),
            baseline_p99_ms = Math.Round(bareP99, 2),
            ratio = Math.Round(gameMedian / bareMedian, 3),
            // The same against the replay of the game's own sky, culling and HUD draws: the shaders' share alone.
            replay_median_ms = Math.Round(replayMedian, 2),
            replay_ratio = Math.Round(gameMedian / replayMedian, 3),
            // The game without its UI layer against the bare scene alone.
            scene_game_median_ms = Math.Round(sceneMedian, 2),
            scene_game_p99_ms = Math.Round(sceneP99, 2),
            scene_baseline_median_ms = Math.Round(bareSceneMedian, 2),
            scene_baseline_p99_ms = Math.Round(bareSceneP99, 2),
            scene_ratio = Math.Round(sceneMedian / bareSceneMedian, 3),
            scene_replay_median_ms = Math.Round(replaySceneMedian, 2),
            scene_replay_ratio = Math.Round(sceneMedian / replaySceneMedian, 3),
            scene_physics_median_ms = Math.Round(MedianAndP99(physics.AsSpan(0, measured)).Median, 2),
            scene_layer_cpu_median_ms = Math.Round(MedianAndP99(sceneCpu.AsSpan(0, measured)).Median, 2),
            scene_baseline_cpu_median_ms = Math.Round(MedianAndP99(bareCpu.AsSpan(0, measured)).Median, 2),
            // The scene layer's CPU time by step (medians of each step on its own).
            scene_pass_cpu_median_ms = new
            {
                gather = PassMedian(passes.AsSpan(0, measured), p => p.Gather),
                shadow = PassMedian(passes.AsSpan(0, measured), p => p.Shadow),
                sky = PassMedian(passes.AsSpan(0, measured), p => p.Sky),
                opaque = PassMedian(passes.AsSpan(0, measured), p => p.Opaque),
                transparent = PassMedian(passes.AsSpan(0, measured), p => p.Transparent),
                finish = PassMedian(passes.AsSpan(0, measured), p => p.Finish),
            },
            // The whole game frame against the bare scene without any HUD: the strictest reading.
            ratio_to_bare_scene = Math.Round(gameMedian / bareSceneMedian, 3),
            // The same window's frames at this level and at the one below, taken in turns: what the step down saves.
            step_frame_median_ms = upperMedian is { } u ? Math.Round(u, 2) : (double?)null,
            step_below_median_ms = lowerMedian is { } l ? Math.Round(l, 2) : (double?)null,
            step_down_saving = upperMedian is { } su && lowerMedian is { } sl ? Math.Round(1 - sl / su, 3) : (double?)null,
            game_draw_calls = gameDrawCalls,
            baseline_draw_calls = baseDrawCalls,
            hud_draw_calls = hudDrawCalls,
            baseline_hud_draw_calls = bareHudDrawCalls,
            triangles,
            shadow_map = preset.ShadowMapSize,
            shadow_draw_calls = shadowDrawCalls,
            shadow_triangles = shadowTriangles,
            game_bytes_per_frame = Math.Round((double)allocated / measured, 1),
            load_before = loadBefore,
            load_after = LoadAverage(),
        }));
        try
        {
            Directory.Delete(dataDirectory, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    private static double PassMedian(ReadOnlySpan<SceneRenderer.PassTimes> passes, Func<SceneRenderer.PassTimes, double> step)
    {
        var times = new double[passes.Length];
        for (var i = 0; i < passes.Length; i++)
            times[i] = step(passes[i]);
        return Math.Round(MedianAndP99(times).Median, 2);
    }

    private static (double Median, double P99) MedianAndP99(ReadOnlySpan<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)]);
    }

    /// <summary>The one-minute load average, so that a figure can be read against how busy the machine was.</summary>
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
