using SkyStunt.LevelRun;
using SkyStunt.Menus;

namespace SkyStunt.Tests.Navigation;

public sealed class WiringTests
{
    // A screen's button in a scene built without the manager it needs: the press fails, naming the manager,
    // instead of doing nothing.
    [Theory]
    [InlineData("home PLAY", "GUIManager")]
    [InlineData("pause HOME", "ZTSceneLoader")]
    [InlineData("win DOUBLE COINS", "ZTAdsManager")]
    public void AButtonWhoseManagerIsMissing_FailsNamingIt(string button, string missing)
    {
        using var host = new HeadlessHost();
        // Inactive, so the screens' own showing (which needs the bars) does not run.
        var screen = new GameObject("Screen");
        screen.SetActive(false);
        Action press = button switch
        {
            "home PLAY" => screen.AddComponent<Screen_Main>().Button_PlayClicked,
            "pause HOME" => screen.AddComponent<Screen_Pause>().Button_HomeClicked,
            _ => screen.AddComponent<Screen_LevelWin>().Button_DoubleCoinsClicked,
        };

        var error = Assert.Throws<InvalidOperationException>(press);

        Assert.StartsWith(missing + " is required", error.Message);
    }
}
