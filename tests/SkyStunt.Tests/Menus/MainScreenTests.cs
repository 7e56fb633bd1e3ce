/*
 * Tests the home screen: the vehicle on its stand, its return from the garage, and its add-coins,
 * exit and cross-promotion buttons. Each test starts a fresh MenuFixture, acts through buttons,
 * keys or direct calls, then looks both at the screen's own fields and at what really hangs under
 * the stand. The managers are reached through static instances, so they may be read only once the
 * fixture exists. RecordingLauncher catches the addresses that would otherwise be opened.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.Os;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Tests.Menus;

public sealed class MainScreenTests
{
    private static Screen_Main HomeOf(MenuFixture menu) => menu.Screen<Screen_Main>(ZTScreenName.Main);

    /// <summary>
    /// Children that are already destroyed can still be listed under the stand, so they are
    /// filtered out. Without that, a vehicle just replaced could be counted beside its successor.
    /// </summary>
    private static List<GameObject> OnStand(MenuFixture menu) =>
        HomeOf(menu).vehicleParent!.Children.Select(c => c.GameObject).Where(g => g.IsAlive).ToList();

    /// <summary>
    /// Positions count from zero, so 7 is the eighth vehicle. Its neighbours 6 and 8 show that the
    /// raise belongs to that one alone and not to all from there on.
    /// </summary>
    [Theory]
    [InlineData(6, 0f)]
    [InlineData(7, 0.263f)]
    [InlineData(8, 0f)]
    public void TheEighthVehicle_StandsRaised_TheOthersOnTheStand(int position, float height)
    {
        using var menu = new MenuFixture(extraVehicles: 2, prefs: p => p.SetInt("currentSelectedVehicle", position));
        var shown = Assert.Single(OnStand(menu));
        Assert.Equal(new Vector3(0f, height, 0f), shown.Transform.LocalPosition);
        Assert.Same(VehiclesManager.Instance!.vehicleList[position], HomeOf(menu).currentVehicle);
    }

    [Fact]
    public void TheShowpiece_IsSilentAndStill_WhateverTheControlsDo()
    {
        using var menu = new MenuFixture();
        var showpiece = HomeOf(menu).currentVehicleObject!;
        var start = showpiece.Transform.LocalPosition;
        // Both keys stay down for the whole second, so a car that still took input would have left
        // its starting position by the time it is compared.
        menu.Input.SetKey(Key.W, true);
        menu.Input.SetKey(Key.A, true);
        menu.Host.Advance(1f);

        Assert.False(showpiece.GetComponent<CarController>()!.ControllerEnabled);
        Assert.True(showpiece.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(showpiece.Transform.Find(SceneNames.AudioGroup)!.GameObject.ActiveSelf);
        Assert.Equal(start, showpiece.Transform.LocalPosition);
    }

    [Fact]
    public void ComingBackFromTheGarage_ShowsTheNewlySelectedVehicleOnly_WithTimeAndSoundRestored()
    {
        using var menu = new MenuFixture();
        menu.ButtonOn(ZTScreenName.Main, "Button_Play").Click();
        menu.Host.Frame();
        Assert.Equal(ZTScreenName.Garage, menu.Current);
        var garage = menu.Screen<Screen_Garage>(ZTScreenName.Garage);
        // Two steps to the right of the first vehicle lead to index 2, the one expected on the
        // stand at the end.
        garage.Button_RightClicked();
        garage.Button_RightClicked();
        garage.Button_SelectClicked();

        // Time and sound are stopped by hand, so the values checked below can only have been
        // restored by the return to the home screen.
        Time.TimeScale = 0f;
        menu.Engine.AudioPaused = true;
        menu.Gui.clearStack();
        menu.Gui.StartGUI();
        menu.Host.Frame();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(menu.Engine.AudioPaused);
        // Single fails on an empty stand as well as on an old vehicle left standing beside the new
        // one.
        var shown = Assert.Single(OnStand(menu));
        Assert.Same(VehiclesManager.Instance!.vehicleList[2], HomeOf(menu).currentVehicle);
        Assert.Same(shown, HomeOf(menu).currentVehicleObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAddCoinsButton_IsThereOnlyForDevelopers(bool developer)
    {
        using var menu = new MenuFixture(args: developer ? ["--dev"] : []);
        var found = menu.Panel(ZTScreenName.Main).Transform.Find("Button_DummyAddCoins");
        Assert.Equal(developer, found != null);
        if (!developer)
            return;
        // The gain is measured against the balance before the click, so the test does not depend
        // on how many coins the player starts with.
        var before = AppDataManager.Instance!.COINS;
        menu.ButtonOn(ZTScreenName.Main, "Button_DummyAddCoins").Click();
        Assert.Equal(before + 100000, AppDataManager.Instance.COINS);
    }

    [Fact]
    public void Exit_WritesThePlayersDataAndAsksToQuit()
    {
        using var menu = new MenuFixture();
        AppDataManager.Instance!.COINS = 4321;
        // Proves that there is something unsaved before the click; otherwise a clean state
        // afterwards would say nothing. The file itself is read too, since the flag alone does not
        // show that the new value was written.
        Assert.True(menu.Engine.Preferences.IsDirty);
        menu.ButtonOn(ZTScreenName.Main, "Button_Exit").Click();
        Assert.False(menu.Engine.Preferences.IsDirty);
        Assert.Contains("\"COINS\": 4321", File.ReadAllText(Path.Combine(menu.Host.DataDirectory, "prefs.json")));
        Assert.True(menu.Engine.QuitRequested);
    }

    [Fact]
    public void CrossPromotion_OpensTheStorePageOfTheSettings_AndWithoutSettingsNothing()
    {
        using var menu = new MenuFixture();
        var launcher = new RecordingLauncher();
        UrlOpener.Of(menu.Engine).Launcher = launcher;
        var main = HomeOf(menu);
        Assert.NotNull(main.links);                  // the builder hands the shipped settings over

        // Without links the click must neither throw nor open an address.
        main.links = null;
        main.Button_CrossPromoClicked();
        Assert.Empty(launcher.Opened);

        // CrossPromotionId goes into the {id} of GamePageAddress, and its space must come out
        // escaped, as "other%20game". The other ids and addresses all differ, so picking the wrong
        // one would show in the result.
        main.links = new StoreLinks
        {
            ApplicationId = "com.example.sky",
            PublisherName = "Example Games",
            CrossPromotionId = "com.example.other game",
            RatingAddress = "https://store.example.com/rate?id={id}",
            GamePageAddress = "https://store.example.com/details?id={id}",
            MoreGamesAddress = "https://store.example.com/search?q={publisher}",
            PrivacyPolicyAddress = "https://example.com/privacy",
        };
        main.Button_CrossPromoClicked();
        Assert.Equal(["https://store.example.com/details?id=com.example.other%20game"], launcher.Opened);
    }

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Opened { get; } = new();

        public bool Launch(Uri address)
        {
            // AbsoluteUri keeps the escapes, whereas ToString would turn %20 back into a space and
            // hide whether the id had been escaped. Returning true reports the launch as done.
            Opened.Add(address.AbsoluteUri);
            return true;
        }
    }
}
