using System.Collections;
using System.Reflection;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Architecture;

/// <summary>
/// Objects of a scene belong to their engine: one held in a static field outlives its scene and leaks into the
/// next test. The check reads every static field of the engine and the game, compiler-made ones included.
/// </summary>
public class SceneStateStaticsTests
{
    private static readonly Type[] SceneTypes =
    [
        typeof(GameObject), typeof(Component), typeof(Transform), typeof(Engine), typeof(Material),
    ];

    // The running engine itself is the one way in to scene state. Meshes and sprites are plain geometry and
    // pixels that scenes may share (the built-in primitives, the drawn avatar portraits); they hold no object
    // of a scene.
    private static readonly string[] Allowed = ["Engine._current"];

    [Fact]
    public void NoStaticFieldHoldsAnObjectOfAScene()
    {
        var game = Assembly.LoadFrom(Path.Combine(AppContext.BaseDirectory, "SkyStunt.dll"));
        var offenders = StaticSceneFields(typeof(Engine).Assembly).Concat(StaticSceneFields(game)).ToList();
        Assert.True(offenders.Count == 0, "static fields holding scene objects:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void TheCheckSeesAStaticListOfComponents()
    {
        Assert.Equal(["Holder.Kept", "Holder.KeptList"], StaticSceneFields(typeof(Holder).Assembly).Where(f => f.StartsWith("Holder.", StringComparison.Ordinal)));
    }

    internal static IEnumerable<string> StaticSceneFields(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var name = type.Name + "." + field.Name;
                if (!field.IsLiteral && HoldsSceneObjects(field.FieldType) && !Allowed.Contains(name))
                    yield return name;
            }
        }
    }

    private static bool HoldsSceneObjects(Type type)
    {
        if (Array.Exists(SceneTypes, t => t.IsAssignableFrom(type)))
            return true;
        if (type.IsArray)
            return HoldsSceneObjects(type.GetElementType()!);
        if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type))
            return Array.Exists(type.GetGenericArguments(), HoldsSceneObjects);
        return false;
    }

    private static class Holder
    {
#pragma warning disable CS0169, CS0649, CS0414 // only read by reflection
        private static Component? Kept;
        private static List<Component>? KeptList;
        private static readonly int Plain = 3;
        private const string Name = "x";
#pragma warning restore CS0169, CS0649, CS0414
    }
}
