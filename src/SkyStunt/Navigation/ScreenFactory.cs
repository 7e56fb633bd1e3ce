using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Navigation;

/// <summary>Builds screen objects and the stand-in screens shown until a screen gets its real content.</summary>
public static class ScreenFactory
{
    /// <summary>
    /// A screen object filling the surface, tagged for the screen stack. Its layout never gets less room than
    /// <paramref name="minimum"/> (the theme's <see cref="UiTheme.ScreenMinimum"/> unless given): a UI scale
    /// that leaves less draws the screen smaller instead of cutting it.
    /// </summary>
    public static RectTransform Screen(Transform surface, ZTScreenName name, bool fullScreen, bool firstScreen = false, Vector2? minimum = null)
    {
        var rt = UiFactory.CreateStretched(name.ToString(), surface);
        rt.MinimumLayoutSize = minimum ?? UiTheme.ScreenMinimum;
        var tag = rt.GameObject.AddComponent<ZTScreen>();
        tag.screenName = name;
        tag.fullScreen = fullScreen;
        tag.firstScreen = firstScreen;
        rt.GameObject.AddComponent<FocusGroup>();
        return rt;
    }

    /// <summary>
    /// A stand-in screen: a panel with the screen's name and a back button, and optional buttons that lead on.
    /// Pop-ups dim what lies beneath.
    /// </summary>
    public static RectTransform Placeholder(Transform surface, ZTScreenName name, bool fullScreen, string subtitle,
        params (string Label, ButtonStyle Style, Action OnClick)[] actions)
    {
        var screen = Screen(surface, name, fullScreen);
        if (!fullScreen)
            UiTheme.Dimmer(screen.Transform);
        // Full screens step back with a button; pop-ups close with the corner cross, and keep a button only when it is their one action.
        var backButton = fullScreen || actions.Length == 0;
        var rows = actions.Length + (backButton ? 1 : 0);
        var size = new Vector2(fullScreen ? 1100 : 940, 330 + rows * 130);
        var panel = UiTheme.Panel(screen.Transform, "Panel", size);
        UiTheme.Label(panel.Transform, "Title", DisplayNames.SplitWords(name.ToString()).ToUpperInvariant(), UiTheme.HeadingSize,
            new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(size.X - 160, 110));
        UiTheme.Label(panel.Transform, "Subtitle", subtitle, UiTheme.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 215),
            new Vector2(size.X - 120, 60), UiTheme.TextSoft);

        var list = UiFactory.Create("Buttons", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(size.X - 160, rows * 130), new Vector2(0.5f, 0f));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 26;
        layout.ChildAlignment = new Vector2(0.5f, 0f);
        foreach (var (label, style, onClick) in actions)
            UiTheme.Button(list.Transform, "Button_" + label.Replace(" ", ""), label, new Vector2(560, 104), style, onClick);
        if (backButton)
            UiTheme.Button(list.Transform, "Button_Back", "BACK", new Vector2(560, 104), ButtonStyle.Secondary, () => Singleton.Require<GUIManager>().Back());
        if (fullScreen)
            return screen;

        UiTheme.IconButton(panel.Transform, "Button_Close", "\u2715", 96, ButtonStyle.Danger, () => Singleton.Require<GUIManager>().Back(),
            new Vector2(1f, 0f), new Vector2(-28, 28));
        return screen;
    }


    /// <summary>
    /// The loader's object: the scene loader, its transition and the cover it fades, drawn over every screen.
    /// </summary>
    public static ZTSceneLoader SceneLoader()
    {
        var surface = UiFactory.CreateSurface("SceneLoader", sortOrder: 900);
        var go = surface.GameObject;
        var cover = go.AddComponent<CanvasGroup>();
        cover.Alpha = 0f;
        cover.BlocksRaycasts = false;
        var back = UiFactory.CreateStretched("Cover", go.Transform);
        back.AddImage(UiTheme.Transition);
        var card = UiFactory.CreateStretched("Card", go.Transform);
        var cardGroup = card.GameObject.AddComponent<CanvasGroup>();
        cardGroup.Alpha = 0f;
        cardGroup.BlocksRaycasts = false;
        UiTheme.Title(card.Transform, "Logo", "SKY STUNT", 140, new Vector2(0.5f, 0.5f), new Vector2(0, -40));
        UiTheme.Label(card.Transform, "Loading", "LOADING\u2026", UiTheme.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, 90),
            new Vector2(600, 60), UiTheme.TextSoft);
        go.AddComponent<Platform.Animation.Animator>();
        var fade = go.AddComponent<SceneTransitionFade>();
        fade.cover = cover;
        fade.card = cardGroup;
        return go.AddComponent<ZTSceneLoader>();
    }

    public static GUIManager ScreenStack() => GameObject.Create("GUIManager").AddComponent<GUIManager>();
}
