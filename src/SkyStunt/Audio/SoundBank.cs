using SkyStunt.Platform.Audio;

namespace SkyStunt.Audio;

/// <summary>The game's clips, synthesised once per process and shared by every engine and scene after that.</summary>
public static class SoundBank
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> All = new(GameSounds.BuildAll);

    public static IReadOnlyDictionary<string, AudioClip> Clips => All.Value;

    public static AudioClip Get(string name) => Clips[name];

    /// <summary>Renders the clips now, so the first scene does not wait for them.</summary>
    public static void Load() => _ = All.Value;
}
