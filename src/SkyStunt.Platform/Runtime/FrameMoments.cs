using System.Reflection;

namespace SkyStunt.Platform.Runtime;

/// <summary>The per-frame moments a component type overrides: the registry puts a component only on the lists it needs.</summary>
[Flags]
internal enum FrameMoments
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

/// <summary>Finds which per-frame moments a component type overrides, once per type.</summary>
internal static class DeclaredMoments
{
    private static readonly Dictionary<Type, FrameMoments> Cache = new();

    public static FrameMoments Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var cached))
                return cached;
            var flags = FrameMoments.None;
            if (Declares(type, "Update"))
                flags |= FrameMoments.Update;
            if (Declares(type, "LateUpdate"))
                flags |= FrameMoments.LateUpdate;
            if (Declares(type, "FixedUpdate"))
                flags |= FrameMoments.FixedUpdate;
            Cache[type] = flags;
            return flags;
        }

        static bool Declares(Type t, string method)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
    }
}
