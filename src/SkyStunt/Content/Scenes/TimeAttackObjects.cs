using SkyStunt.Content.Managers;
using SkyStunt.Content.Vehicles;
using SkyStunt.LevelRun;

namespace SkyStunt.Content.Scenes;

/// <summary>The driving scene's precise clock, ghost and splits, and the restart key.</summary>
public static class TimeAttackObjects
{
    public static void Build(GameContent content)
    {
        var go = new GameObject("TimeAttack");
        var attack = go.AddComponent<TimeAttack>();
        var vehicles = content.Catalog.Vehicles;
        attack.ghostLook = name => GhostLook.Build(vehicles, name);
        go.AddComponent<InstantRestart>();
        go.AddComponent<AuthorRace>().drive = content.AuthorGhost;
    }
}
