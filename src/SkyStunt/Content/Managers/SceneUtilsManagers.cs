using System.Numerics;
using SkyStunt.Ui;
using SkyStunt.Platform.UI;
using SkyStunt.SceneUtils;

namespace SkyStunt.Content.Managers;

/// <summary>The adaptive quality, with its level label kept hidden (the F3 debug overlay shows the level).</summary>
public static class SceneUtilsManagers
{
    public static void Build(GameContent content)
    {
        // A level chosen on the command line (benchmarks, screenshots) stays as chosen.
        if (content.Options.Quality.HasValue)
            return;
        var surface = UiFactory.CreateSurface("QualityLevel", sortOrder: 50);
        var chip = UiFactory.Create("QualityChip", surface.Transform, new Vector2(0f, 1f), new Vector2(34, -30), new Vector2(44, 36));
        chip.AddImage(UiTheme.Navy.WithAlpha(0.35f), ImageShape.RoundedRectangle, 12f).RaycastTarget = false;
        UiFactory.Create("QualityText", chip.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 36))
            .AddText(QualityLevel.StartLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), 24f, Rgba.White.WithAlpha(0.6f));
        // A developer's figure, not the player's: the label stays current but is never drawn.
        chip.GameObject.SetActive(false);
        surface.GameObject.AddComponent<QualityLevel>();
    }
}
