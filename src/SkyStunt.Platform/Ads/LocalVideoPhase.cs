namespace SkyStunt.Platform.Ads;

/// <summary>Where the local provider stands.</summary>
public enum LocalVideoPhase
{
    /// <summary>Not started yet: nothing loads.</summary>
    Off,

    /// <summary>A video is on its way; the answer comes after the load delay.</summary>
    Loading,

    /// <summary>A video is loaded and can be shown.</summary>
    Ready,

    /// <summary>The video is on screen and counting down.</summary>
    Playing,

    /// <summary>The video ran to its end and the reward was reported; the thanks card waits to be closed.</summary>
    Finished,
}
