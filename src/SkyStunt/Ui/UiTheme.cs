using System.Numerics;
using SkyStunt.Platform.UI;

namespace SkyStunt.Ui;

public enum ButtonStyle
{
    /// <summary>The main action of a screen (orange).</summary>
    Primary,

    /// <summary>Other actions (blue).</summary>
    Secondary,

    /// <summary>Confirming and rewards (green).</summary>
    Success,

    /// <summary>Leaving or giving up (red).</summary>
    Danger,

    /// <summary>Highlights such as ratings (yellow).</summary>
    Gold,
}

/// <summary>A button built by <see cref="UiTheme.ButtonWithParts"/>: the raised face that moves with presses, and its label.</summary>
public readonly record struct ButtonParts(Button Button, Transform Face, Text Label);

/// <summary>The game's look: colours, type sizes and the builders every screen uses for panels, labels and buttons.</summary>
public static class UiTheme
{
    public static readonly Rgba Navy = Rgba.FromHex(0x0F1C4D);
    public static readonly Rgba PanelColor = Rgba.FromHex(0x1B3A8C);
    public static readonly Rgba PanelInner = Rgba.FromHex(0x244CB0);
    public static readonly Rgba PanelEdge = Rgba.FromHex(0x6FA8FF);
    public static readonly Rgba Orange = Rgba.FromHex(0xFF8A1E);
    public static readonly Rgba OrangeDark = Rgba.FromHex(0xB4520A);
    public static readonly Rgba Blue = Rgba.FromHex(0x2F7BF2);
    public static readonly Rgba BlueDark = Rgba.FromHex(0x1A4AA6);
    public static readonly Rgba Green = Rgba.FromHex(0x2EC46E);
    public static readonly Rgba GreenDark = Rgba.FromHex(0x16834A);
    public static readonly Rgba Red = Rgba.FromHex(0xEF4B55);
    public static readonly Rgba RedDark = Rgba.FromHex(0xA2242E);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFCC2E);
    public static readonly Rgba GoldDark = Rgba.FromHex(0xB98A0A);
    /// <summary>The author medal's own colour, apart from the stars' gold.</summary>
    public static readonly Rgba Author = Rgba.FromHex(0x8A3FE0);
    public static readonly Rgba TextLight = Rgba.White;
    public static readonly Rgba TextSoft = Rgba.FromHex(0xC9DAFF);
    public static readonly Rgba TextShadow = Rgba.FromHex(0x081236, 0.65f);

    /// <summary>The colour the screen fades to between scenes.</summary>
    public static readonly Rgba Transition = Rgba.FromHex(0x13276B);

    /// <summary>The dark glass behind the bars' and the HUD's small read-outs.</summary>
    public static readonly Rgba Chip = Rgba.FromHex(0x0F1C4D, 0.78f);

    /// <summary>The same glass made opaque, for a read-out that sits over the road's white dashes.</summary>
    public static readonly Rgba ChipSolid = Rgba.FromHex(0x0F1C4D, 0.96f);

    /// <summary>Darkens the screen behind a pop-up.</summary>
    public static readonly Rgba Dim = Rgba.FromHex(0x050B24, 0.62f);

    public const float TitleSize = 160f;
    public const float HeadingSize = 84f;
    public const float ButtonSize = 54f;
    public const float BodySize = 40f;
    public const float SmallSize = 30f;
    public const float Corner = 28f;
    public const float Gap = 32f;

    /// <summary>No text is drawn smaller than this many window pixels, however small the window or the UI scale.</summary>
    public const float MinimumTextPixels = 12f;

    /// <summary>The smallest type size any screen uses, in canvas units.</summary>
    public const float SmallestTextSize = 26f;

    /// <summary>
    /// The smallest canvas a screen's layout holds. A larger UI scale shrinks the canvas; below this a screen is
    /// laid out at this size and drawn smaller, so it stays whole inside the window.
    /// </summary>
    public static readonly Vector2 ScreenMinimum = new(1600, 1080);

    /// <summary>
    /// The smallest canvas the driving screens (countdown, HUD) hold: their read-outs and controls sit in the
    /// corners and along the edges, so a UI scale grows them much further than the menus.
    /// </summary>
    public static readonly Vector2 DrivingMinimum = new(1500, 844);

    /// <summary>A label with the game's shadow.</summary>
    public static Text Label(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Rgba? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = UiFactory.Create(name, parent, anchor, position, box);
        var text = rt.AddText(value, size, color ?? TextLight, alignment);
        text.ShadowColor = TextShadow;
        text.ShadowOffset = new Vector2(0, MathF.Max(3f, size * 0.06f));
        return text;
    }

    /// <summary>
    /// Rings every glyph of <paramref name="text"/> with navy, so a figure that moves over the 3D view (a white
    /// road dash, snow, the sky) reads as well as over its chip.
    /// </summary>
    public static Text Outlined(Text text)
    {
        text.OutlineColor = Navy;
        text.OutlineWidth = MathF.Max(3f, text.FontSize * 0.07f);
        return text;
    }

    /// <summary>A big title with an outline, readable over any sky.</summary>
    public static Text Title(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Rgba? color = null)
    {
        var text = Label(parent, name, value, size, anchor, position, new Vector2(1800, size * 1.3f), color ?? Gold);
        text.OutlineColor = Navy;
        text.OutlineWidth = MathF.Max(4f, size * 0.045f);
        text.ShadowOffset = new Vector2(0, size * 0.08f);
        return text;
    }

    /// <summary>A rounded panel with a soft drop shadow and a light edge; returns the panel to put content in.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 size, Vector2? position = null)
    {
        var shadow = UiFactory.Create(name + "Shadow", parent, new Vector2(0.5f, 0.5f), (position ?? Vector2.Zero) + new Vector2(0, 14), size);
        shadow.AddImage(Rgba.FromHex(0x030820, 0.45f), ImageShape.RoundedRectangle, Corner + 6);
        var panel = UiFactory.Create(name, parent, new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size);
        var image = panel.AddImage(PanelColor, ImageShape.RoundedRectangle, Corner + 6);
        image.OutlineColor = PanelEdge.WithAlpha(0.8f);
        image.OutlineWidth = 5f;
        var band = UiFactory.Create("Header", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(size.X - 10, 150), new Vector2(0.5f, 0f));
        band.AnchoredPosition = new Vector2(0, 5);
        var bandImage = band.AddImage(PanelInner, ImageShape.RoundedRectangle, Corner);
        bandImage.RaycastTarget = false;
        return panel;
    }

    /// <summary>Full-window darkening behind a pop-up; it also catches taps meant for the screen beneath.</summary>
    public static Image Dimmer(Transform parent)
    {
        var rt = UiFactory.CreateStretched("Dim", parent);
        return rt.AddImage(Dim);
    }

    /// <summary>
    /// A chunky game button: a darker base under a raised face with a gloss and a shadowed label. The face shows
    /// the press states; the whole button dips when pressed.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, ButtonStyle style, Action onClick,
        Vector2? anchor = null, Vector2? position = null, float? fontSize = null, ImageShape shape = ImageShape.RoundedRectangle) =>
        ButtonWithParts(parent, name, label, size, style, onClick, anchor, position, fontSize, shape).Button;

    /// <summary>
    /// <see cref="Button"/>, handing back the face and the label too, for a screen that rewrites the label or lays
    /// more on the face; so it holds them by reference and never goes looking for them by name.
    /// </summary>
    public static ButtonParts ButtonWithParts(Transform parent, string name, string label, Vector2 size, ButtonStyle style, Action onClick,
        Vector2? anchor = null, Vector2? position = null, float? fontSize = null, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var (face, edge) = Colours(style);
        var root = UiFactory.Create(name, parent, anchor ?? new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size);
        var radius = shape == ImageShape.Ellipse ? 0 : MathF.Min(Corner, size.Y * 0.3f);
        var baseImage = root.AddImage(edge, shape, radius);
        var lip = MathF.Max(6f, size.Y * 0.07f);

        var faceRt = UiFactory.CreateStretched("Face", root.Transform, 0, 0, 0, lip);
        var faceImage = faceRt.AddImage(face, shape, radius);
        faceImage.OutlineColor = Rgba.FromHex(0xFFFFFF, 0.35f);
        faceImage.OutlineWidth = 3f;

        var glossRt = UiFactory.CreateStretched("Gloss", faceRt.Transform, size.X * 0.04f, lip * 0.6f, size.X * 0.04f, 0);
        glossRt.AnchorMin = new Vector2(0, 0);
        glossRt.AnchorMax = new Vector2(1, 0.5f);
        var gloss = glossRt.AddImage(Rgba.FromHex(0xFFFFFF, 0.16f), shape, radius * 0.8f);
        gloss.RaycastTarget = false;

        var labelRt = UiFactory.CreateStretched("Label", faceRt.Transform);
        var text = labelRt.AddText(label, fontSize ?? MathF.Min(ButtonSize, size.Y * 0.42f), style == ButtonStyle.Gold ? Navy : TextLight);
        text.ShadowColor = TextShadow;
        text.ShadowOffset = new Vector2(0, 4);

        var button = root.AddButton(onClick);
        button.TargetGraphic = faceImage;
        _ = baseImage;
        return new ButtonParts(button, faceRt.Transform, text);
    }

    /// <summary>
    /// The mark of a chosen option, laid over a button of <paramref name="size"/> at the same place: a green tick
    /// on its corner and a green bar along its lower edge. It is deliberately unlike the keyboard's focus ring (a yellow
    /// outline all round), so the chosen option and the focused one never look alike. Catches no pointer.
    /// </summary>
    public static Image SelectedMark(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var mark = UiFactory.Create(name, parent, anchor, position, size);
        var holder = mark.AddImage(Rgba.Clear);
        holder.RaycastTarget = false;
        // On the button's lower edge, so it needs no room of its own between tight rows.
        var bar = UiFactory.Create("Bar", mark.Transform, new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(size.X * 0.6f, 10));
        bar.AddImage(Green, ImageShape.RoundedRectangle, 5).RaycastTarget = false;
        var tick = UiFactory.Create("Tick", mark.Transform, new Vector2(1f, 0f), new Vector2(-4, 4), new Vector2(52, 52));
        Disc(tick, Green, Rgba.White, 4f);
        var check = UiFactory.CreateStretched("Check", tick.Transform).AddText("\u2713", 34, TextLight);
        check.RaycastTarget = false;
        return holder;
    }

    /// <summary>A filled circle with a rim that catches no pointer: knobs, badges and flying coins.</summary>
    public static Image Disc(RectTransform rt, Rgba face, Rgba edge, float edgeWidth)
    {
        var image = rt.AddImage(face, ImageShape.Ellipse);
        image.OutlineColor = edge;
        image.OutlineWidth = edgeWidth;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round icon button (a symbol of the font, such as ⚙ or ✕).</summary>
    public static Button IconButton(Transform parent, string name, string symbol, float diameter, ButtonStyle style, Action onClick,
        Vector2 anchor, Vector2 position) =>
        IconButtonWithParts(parent, name, symbol, diameter, style, onClick, anchor, position).Button;

    /// <summary><see cref="IconButton"/>, handing back its face and label as <see cref="ButtonWithParts"/> does.</summary>
    public static ButtonParts IconButtonWithParts(Transform parent, string name, string symbol, float diameter, ButtonStyle style,
        Action onClick, Vector2 anchor, Vector2 position) =>
        ButtonWithParts(parent, name, symbol, new Vector2(diameter, diameter), style, onClick, anchor, position, diameter * 0.46f,
            ImageShape.Ellipse);

    private static (Rgba Face, Rgba Edge) Colours(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (Orange, OrangeDark),
        ButtonStyle.Success => (Green, GreenDark),
        ButtonStyle.Danger => (Red, RedDark),
        ButtonStyle.Gold => (Gold, GoldDark),
        _ => (Blue, BlueDark),
    };

    /// <summary>A gold coin with a star; the bars, the win screen and the avatar prices share it.</summary>
    public static RectTransform Coin(Transform parent, string name, float size)
    {
        var rt = UiFactory.Create(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        rt.AddImage(GoldDark, ImageShape.Ellipse).RaycastTarget = false;
        var face = UiFactory.CreateStretched("Face", rt.Transform, size * 0.1f, size * 0.1f, size * 0.1f, size * 0.1f);
        var faceImage = face.AddImage(Gold, ImageShape.Ellipse);
        faceImage.OutlineColor = Rgba.FromHex(0xFFF1A8);
        faceImage.OutlineWidth = MathF.Max(2f, size * 0.04f);
        faceImage.RaycastTarget = false;
        UiFactory.CreateStretched("Mark", face.Transform).AddText("\u2605", size * 0.5f, GoldDark).RaycastTarget = false;
        return rt;
    }
}
