using SkyStunt.Audio;
using SkyStunt.Content;
using SkyStunt.Platform.Audio;
using SkyStunt.Platform.Haptics;

namespace SkyStunt.Tests.Audio;

/// <summary>The menu scene on the headless host, with shortcuts to the audio managers and what they produced.</summary>
internal sealed class AudioScene : IDisposable
{
    public AudioScene(Action<PreferenceStore>? storedBefore = null)
    {
        Host = new HeadlessHost();
        storedBefore?.Invoke(Host.Engine.Preferences);
        GameSetup.Configure(Host.Engine, Catalog.LoadBuiltIn(), CommandLine.Parse([], out _)!);
        Host.LoadScene(GameSetup.SceneMain);
        // The home screen's first show taps the top bar's back button away, which is felt; the cases start after it.
        HapticsSystem.For(Host.Engine).ClearHistory();
    }

    public HeadlessHost Host { get; }

    public static ZTSoundManager Sounds => Singleton.Require<ZTSoundManager>();

    public static MixerChannel Effects => Singleton.Require<ZTSoundManager>().audioSource.Channel!;

    public HapticsSystem Haptics => HapticsSystem.For(Host.Engine);

    public int Count(HapticKind kind) => Haptics.History.Count(k => k == kind);

    public static IEnumerable<string> SoundingClips(MixerChannel channel) => channel.Voices.Select(v => v.Clip.Name);

    public void Dispose() => Host.Dispose();
}
