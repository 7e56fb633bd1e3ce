/*
 * Checks the garage screen: which vehicle it opens on, how browsing wraps round, how the bars are
 * scaled and when a choice is stored. Each test sets the selected vehicle in the preferences,
 * reaches the garage through the main screen's Play button with OpenGarage, and then drives the
 * screen by its buttons or click handlers. The stored position counts from zero into the vehicle
 * list, which has eight entries here.
 */
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.Tests.Menus;

public sealed class GarageTests
{
    /// <summary>
    /// Goes in through the Play button as a player does, then runs one frame before handing out the
    /// screen. The preferences and vehicle values a test relies on must be set before this call.
    /// </summary>
    private static Screen_Garage OpenGarage(MenuFixture menu)
    {
        menu.ButtonOn(ZTScreenName.Main, "Button_Play").Click();
        menu.Host.Frame();
        return menu.Screen<Screen_Garage>(ZTScreenName.Garage);
    }

    /// <summary>
    /// Gives the first active display object, or -1 when none is active. It would not notice a
    /// second one, which is why the opening test also uses Assert.Single.
    /// </summary>
    private static int Shown(Screen_Garage garage) => garage.vehicleObjects.FindIndex(o => o.ActiveSelf);

    [Fact]
    public void OpensOnTheSelectedVehicle_WithItsNameCategoryAndBars_AndOnlyItsDisplayObjectShown()
    {
        using var menu = new MenuFixture(prefs: p => p.SetInt("currentSelectedVehicle", 2));
        var garage = OpenGarage(menu);
        var vehicles = VehiclesManager.Instance!.vehicleList;

        Assert.Equal(2, Shown(garage));
        Assert.Single(garage.vehicleObjects, o => o.ActiveSelf);
        Assert.Equal(vehicles[2].vehicleName, garage.vehicleName!.Value);
        Assert.Equal(vehicles[2].vehicleCategoryName, garage.vehicleCategory!.Value);
        Assert.Equal(vehicles[2].garageVehicleHeight, garage.currentVehicleObject!.Transform.LocalPosition.Y);
        Assert.True(garage.selectButton!.GameObject.ActiveSelf);
        Assert.False(garage.lockSprite!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(7, true, 0)]    // right on the last shows the first
    [InlineData(0, false, 7)]   // left on the first shows the last
    [InlineData(3, true, 4)]
    [InlineData(3, false, 2)]
    public void Browsing_WrapsRound(int start, bool right, int expected)
    {
        using var menu = new MenuFixture(prefs: p => p.SetInt("currentSelectedVehicle", start));
        var garage = OpenGarage(menu);
        if (right)
            garage.Button_RightClicked();
        else
            garage.Button_LeftClicked();
        Assert.Equal(expected, Shown(garage));
        Assert.Same(VehiclesManager.Instance!.vehicleList[expected], garage.currentVehicle);
    }

    [Fact]
    public void Bars_AreFractionsOfTheLastVehicle()
    {
        using var menu = new MenuFixture(prefs: p => p.SetInt("currentSelectedVehicle", 7));
        var vehicles = VehiclesManager.Instance!.vehicleList;
        var max = vehicles[^1];
        // The values are changed before the garage opens and are tied to the last vehicle: half
        // its speed must give a bar of 0.5, a quarter of its torque 0.25.
        vehicles[0].engineSpeed = max.engineSpeed / 2f;
        vehicles[0].engineTorque = max.engineTorque / 4f;
        vehicles[0].steeringAngle = max.steeringAngle * 2f;   // more than the reference: a full bar, no more
        vehicles[0].brake = 0f;
        var garage = OpenGarage(menu);

        Assert.Equal([1f, 1f, 1f, 1f], Bars(garage));
        // The garage opened on the last vehicle, so one step right wraps to vehicle 0, the one
        // changed above.
        garage.Button_RightClicked();
        Assert.Equal([0.5f, 0.25f, 1f, 0f], Bars(garage));
    }

    private static float[] Bars(Screen_Garage g) =>
        [g.speedFill!.FillAmount, g.accelerationFill!.FillAmount, g.handlingFill!.FillAmount, g.brakeFill!.FillAmount];

    [Fact]
    public void BrowsingWithoutSelecting_IsForgotten_SelectingStoresAndLeadsOnToTheModes()
    {
        using var menu = new MenuFixture(prefs: p => p.SetInt("currentSelectedVehicle", 1));
        var garage = OpenGarage(menu);
        // Three steps lead from vehicle 1 to 4, yet after going back the preference must still
        // hold 1. The -1 passed to GetInt tells a missing entry from a stored one.
        garage.Button_RightClicked();
        garage.Button_RightClicked();
        garage.Button_RightClicked();
        menu.Gui.Back();
        menu.Host.Frame();
        Assert.Equal(1, menu.Engine.Preferences.GetInt("currentSelectedVehicle", -1));

        garage = OpenGarage(menu);
        Assert.Equal(1, Shown(garage));
        // One step from the remembered vehicle 1 gives 2, and this time Select stores it.
        garage.Button_RightClicked();
        menu.ButtonOn(ZTScreenName.Garage, "Button_Select").Click();
        menu.Host.Frame();
        Assert.Equal(2, menu.Engine.Preferences.GetInt("currentSelectedVehicle", -1));
        Assert.Equal(ZTScreenName.ModeSelect, menu.Current);
    }
}
