using System.Collections;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Persistence;
using SkyStunt.Platform.Runtime;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Platform.Tests.Persistence;

/// <summary>
/// When the player's data reaches the disk while the game runs: a crash or a killed process must not cost what
/// changed in an earlier frame, and a game sent to the background may never come back.
/// </summary>
public sealed class SaveMomentsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;
    private Storer _storer = null!;

    public SaveMomentsTests()
    {
        _host = new HeadlessHost(_folder.Path);
        _host.Engine.Scenes.Register("S", _ => _storer = new GameObject("Storer").AddComponent<Storer>());
        _host.LoadScene("S");
        _host.Frame();
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>What a second process would read from the data folder right now.</summary>
    private int OnDisk(string key) => PreferenceStore.Open(_folder.Path, _ => { }).GetInt(key, -1);

    [Theory]
    [InlineData(Storer.Moment.Update)]
    [InlineData(Storer.Moment.LateUpdate)]
    [InlineData(Storer.Moment.EndOfFrame)]
    public void A_change_made_during_a_frame_is_on_disk_when_that_frame_ends(Storer.Moment moment)
    {
        _storer.StoreNext(moment, "coins", 250);
        Assert.Equal(-1, OnDisk("coins"));

        _host.Frame();

        Assert.Equal(250, OnDisk("coins"));
        Assert.False(_host.Engine.Preferences.IsDirty);
    }

    [Fact]
    public void Going_to_the_background_saves_at_once_including_what_components_store_as_they_pause()
    {
        // Changed outside any frame, then the game is paused before another frame runs.
        _host.Engine.Preferences.SetInt("coins", 40);

        _host.Engine.ApplicationPause(true);

        Assert.Equal(40, OnDisk("coins"));
        Assert.Equal(1, OnDisk("paused"));
    }

    public sealed class Storer : Component
    {
        public enum Moment
        {
            Update,
            LateUpdate,
            EndOfFrame,
        }

        private Moment? _moment;
        private string _key = "";
        private int _value;

        public void StoreNext(Moment moment, string key, int value) => (_moment, _key, _value) = (moment, key, value);

        protected internal override void Update()
        {
            if (_moment == Moment.Update)
                Store();
            else if (_moment == Moment.EndOfFrame)
                StartCoroutine(AtEndOfFrame());
        }

        protected internal override void LateUpdate()
        {
            if (_moment == Moment.LateUpdate)
                Store();
        }

        protected internal override void OnApplicationPause(bool paused)
        {
            if (paused)
                Engine.Preferences.SetInt("paused", 1);
        }

        private IEnumerator AtEndOfFrame()
        {
            _moment = null;
            yield return new WaitForEndOfFrame();
            Engine.Preferences.SetInt(_key, _value);
        }

        private void Store()
        {
            _moment = null;
            Engine.Preferences.SetInt(_key, _value);
        }
    }
}
