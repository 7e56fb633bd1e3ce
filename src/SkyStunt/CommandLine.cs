using System.Globalization;

namespace SkyStunt;

/// <summary>The game's command-line options; the game runs without any.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        Usage: SkyStunt [options]
          --data-dir DIR        where the player's data, logs and screenshots live
          --level N             start the driving scene on level number N (1-based)
          --vehicle N           drive the vehicle at position N of the garage (1-based)
          --autoplay            the autopilot drives
          --screenshot PATH     save a PNG of the window after --after seconds, then quit
          --after SECONDS       real time before the screenshot (default 3)
          --screen NAME         open that screen of the starting scene once it has started
          --headless            no window: run on a simulated clock as fast as possible
          --seed N              seed of the game's randomness
          --export-sounds DIR   write every sound of the game as a WAV file into DIR, then quit
          --help                print this text
        """;

    public string? DataDirectory { get; private set; }
    public int? Level { get; private set; }
    public int? Vehicle { get; private set; }
    public bool Autoplay { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public float ScreenshotAfter { get; private set; } = 3f;
    public string? Screen { get; private set; }
    public bool Headless { get; private set; }
    public int? Seed { get; private set; }
    public string? ExportSoundsDirectory { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Shows the first rewarded video as soon as it has loaded (for screenshots of the video; not in the usage text).</summary>
    public bool ShowVideo { get; private set; }

    // Hidden options for development and benchmarks; not in the usage text.

    /// <summary>Start in this registered scene instead of the menus or the driving scene.</summary>
    public string? SceneName { get; private set; }

    /// <summary>Print the time from process start to the first drawn frame as one JSON line, then quit.</summary>
    public bool BenchStartup { get; private set; }

    /// <summary>Renderer quality level to start at.</summary>
    public int? Quality { get; private set; }

    /// <summary>Parses the arguments; on a bad one returns null and the reason in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }

            int PositiveInt()
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    throw new FormatException($"{arg} needs a whole number of at least 1, not '{v}'");
                return n;
            }

            int LevelNumber()
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    throw new FormatException($"{arg} needs a level number from 0, not '{v}'");
                return n;
            }

            try
            {
                switch (arg)
                {
                    case "--data-dir": result.DataDirectory = Value(); break;
                    case "--level": result.Level = PositiveInt(); break;
                    case "--vehicle": result.Vehicle = PositiveInt(); break;
                    case "--autoplay": result.Autoplay = true; break;
                    case "--screenshot": result.ScreenshotPath = Value(); break;
                    case "--after":
                        {
                            var v = Value();
                            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || !float.IsFinite(s))
                                throw new FormatException($"--after needs a number of seconds, not '{v}'");
                            result.ScreenshotAfter = s;
                            break;
                        }
                    case "--screen": result.Screen = Value(); break;
                    case "--headless": result.Headless = true; break;
                    case "--seed":
                        {
                            var v = Value();
                            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                                throw new FormatException($"--seed needs a whole number, not '{v}'");
                            result.Seed = seed;
                            break;
                        }
                    case "--export-sounds": result.ExportSoundsDirectory = Value(); break;
                    case "--help" or "-h": result.Help = true; break;
                    case "--show-video": result.ShowVideo = true; break;

                    case "--scene": result.SceneName = Value(); break;
                    case "--bench-startup": result.BenchStartup = true; break;
                    case "--quality": result.Quality = LevelNumber(); break;
                    default: throw new FormatException($"unknown option '{arg}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        return result;
    }
}
