using SkyStunt.Platform.Audio;

namespace SkyStunt.Audio;

/// <summary>
/// Every sound in the game, synthesised at start-up; the game ships no audio files. Clip names match the
/// game's sound identifiers so the audio layer can look clips up by name.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 44100;

    public const string BUTTON = "BUTTON";
    public const string Coins = "Coins";
    public const string GameStart = "GameStart";
    public const string Fail = "Fail";
    public const string Clapping = "Clapping";
    public const string LevelWin = "LevelWin";
    public const string Star = "Star";
    public const string PositiveFeedback = "PositiveFeedback";
    public const string LetsGo = "LetsGo";
    public const string CarHit = "CarHit";
    public const string Appear = "Appear";
    public const string Engine = "Engine";
    public const string Skid = "Skid";
    public const string Music = "Music";

    /// <summary>Names of every clip <see cref="BuildAll"/> returns, one-shots first, then the loops.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        BUTTON, Coins, GameStart, Fail, Clapping, LevelWin, Star, PositiveFeedback, LetsGo, CarHit, Appear,
        Engine, Skid, Music,
    ];

    /// <summary>Renders one clip by name.</summary>
    /// <exception cref="ArgumentException">No recipe has that name.</exception>
    public static AudioClip Build(string name) => name switch
    {
        BUTTON => EffectSounds.Button(),
        Coins => EffectSounds.Coins(),
        GameStart => EffectSounds.GameStart(),
        Fail => EffectSounds.Fail(),
        Clapping => EffectSounds.Clapping(),
        LevelWin => EffectSounds.LevelWin(),
        Star => EffectSounds.Star(),
        PositiveFeedback => EffectSounds.PositiveFeedback(),
        LetsGo => EffectSounds.LetsGo(),
        CarHit => EffectSounds.CarHit(),
        Appear => EffectSounds.Appear(),
        Engine => LoopSounds.Engine(),
        Skid => LoopSounds.Skid(),
        Music => MusicTrack.Build(),
        _ => throw new ArgumentException($"No sound is called '{name}'.", nameof(name)),
    };

    /// <summary>Renders every clip, keyed by name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> BuildAll()
    {
        var clips = new Dictionary<string, AudioClip>(Names.Count, StringComparer.Ordinal);
        foreach (string name in Names)
        {
            clips.Add(name, Build(name));
        }

        return clips;
    }

    /// <summary>Writes <c>&lt;name&gt;.wav</c> for every clip into <paramref name="directory"/>, creating it if needed.</summary>
    /// <returns>The paths written, in <see cref="Names"/> order.</returns>
    public static IReadOnlyList<string> ExportAll(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory.CreateDirectory(directory);
        var written = new List<string>(Names.Count);
        foreach (string name in Names)
        {
            string path = Path.Combine(directory, name + ".wav");
            WavWriter.Write(path, Build(name));
            written.Add(path);
        }

        return written;
    }
}
