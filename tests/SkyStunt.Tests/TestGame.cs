using SkyStunt.Content;
using SkyStunt.Content.Managers;

namespace SkyStunt.Tests;

/// <summary>The real game wired into a headless host with a fresh data folder.</summary>
internal sealed class TestGame : IDisposable
{
    /// <param name="host">Set-up of the host before the game's (a window's devices a test stands in for).</param>
    public TestGame(string? dataDirectory = null, string[]? args = null, int seed = 12345, Catalog? catalog = null, Action<HeadlessHost>? host = null)
    {
        Options = CommandLine.Parse(args ?? [], out var error) ?? throw new ArgumentException(error);
        Host = new HeadlessHost(dataDirectory, seed);
        host?.Invoke(Host);
        Content = GameSetup.Configure(Host.Engine, catalog ?? Catalog.LoadBuiltIn(), Options);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public CommandLine Options { get; }
    public GameContent Content { get; }

    /// <summary>Loads a scene and runs its first frame (the catalogs choose the current level on their first frame).</summary>
    public TestGame Start(string scene = GameSetup.SceneMain)
    {
        Host.LoadScene(scene);
        Host.Frame();
        return this;
    }

    public void Dispose() => Host.Dispose();
}
