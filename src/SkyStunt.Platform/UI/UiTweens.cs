using System.Globalization;
using System.Numerics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Tweening;

namespace SkyStunt.Platform.UI;

/// <summary>
/// The UI's tween starters, added to <see cref="Tween"/> so they read as its own (<c>Tween.Fade(image, 0f, 0.3f)</c>):
/// tweening knows nothing of the UI, the UI builds on tweening.
/// </summary>
public static class UiTweens
{
    private static readonly AnchoredPosition AnchoredPositionProperty = new();
    private static readonly WorldPosition WorldPositionProperty = new();
    private static readonly GraphicAlpha GraphicAlphaProperty = new();
    private static readonly GroupAlpha GroupAlphaProperty = new();
    private static readonly FillAmount FillAmountProperty = new();
    private static readonly LabelCount LabelCountProperty = new();

    extension(Tween)
    {
        /// <summary>Moves a UI object's anchored position.</summary>
        public static Tween Move(RectTransform target, Vector2 to, float duration) =>
            Tween.Start(AnchoredPositionProperty, target, duration, new Vector3(to, 0));

        /// <summary>Moves a UI object's pivot to a point in canvas units (see <see cref="RectTransform.WorldPosition"/>).</summary>
        public static Tween MoveWorld(RectTransform target, Vector2 to, float duration) =>
            Tween.Start(WorldPositionProperty, target, duration, new Vector3(to, 0));

        /// <summary>Fades an image's or a label's alpha.</summary>
        public static Tween Fade(Graphic target, float toAlpha, float duration) =>
            Tween.Start(GraphicAlphaProperty, target, duration, new Vector3(toAlpha, 0, 0));

        /// <summary>Fades a whole UI subtree.</summary>
        public static Tween Fade(CanvasGroup target, float toAlpha, float duration) =>
            Tween.Start(GroupAlphaProperty, target, duration, new Vector3(toAlpha, 0, 0));

        /// <summary>Changes an image's fill fraction.</summary>
        public static Tween Fill(Image target, float toAmount, float duration) =>
            Tween.Start(FillAmountProperty, target, duration, new Vector3(toAmount, 0, 0));

        /// <summary>
        /// Counts whole numbers from <paramref name="from"/> to <paramref name="to"/>, writing each into the label as plain
        /// decimal digits; it ends exactly on <paramref name="to"/>.
        /// </summary>
        public static Tween Count(Text target, int from, int to, float duration) =>
            Tween.Count(LabelCountProperty, target, from, to, duration);
    }

    private sealed class AnchoredPosition : TweenProperty
    {
        public override Vector3 Read(Component target) => new(((RectTransform)target).AnchoredPosition, 0);

        public override void Write(Component target, Vector3 value) => ((RectTransform)target).AnchoredPosition = new Vector2(value.X, value.Y);
    }

    private sealed class WorldPosition : TweenProperty
    {
        public override Vector3 Read(Component target) => new(((RectTransform)target).WorldPosition, 0);

        public override void Write(Component target, Vector3 value) => ((RectTransform)target).WorldPosition = new Vector2(value.X, value.Y);
    }

    private sealed class GraphicAlpha : TweenProperty
    {
        public override bool IsScalar => true;

        public override Vector3 Read(Component target) => new(((Graphic)target).Alpha, 0, 0);

        public override void Write(Component target, Vector3 value) => ((Graphic)target).Alpha = value.X;
    }

    private sealed class GroupAlpha : TweenProperty
    {
        public override bool IsScalar => true;

        public override Vector3 Read(Component target) => new(((CanvasGroup)target).Alpha, 0, 0);

        public override void Write(Component target, Vector3 value) => ((CanvasGroup)target).Alpha = value.X;
    }

    private sealed class FillAmount : TweenProperty
    {
        public override bool IsScalar => true;

        public override Vector3 Read(Component target) => new(((Image)target).FillAmount, 0, 0);

        public override void Write(Component target, Vector3 value) => ((Image)target).FillAmount = value.X;
    }

    private sealed class LabelCount : TweenProperty
    {
        public override void WriteCount(Component target, int n, bool moved)
        {
            // A label cleared while counting shows the count again at once, not at the next whole number.
            var label = (Text)target;
            if (moved || label.Value.Length == 0)
                label.Value = n.ToString(CultureInfo.InvariantCulture);
        }
    }
}
