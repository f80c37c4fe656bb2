/*
 * Looks up by reflection which of the three per-frame methods a component class replaces, and
 * caches the answer by type.
 */
using System.Reflection;

namespace VoxelPlanets.Engine;

/// <summary>Which per-frame methods a component class overrides, found once per class.</summary>
internal readonly record struct ComponentKinds(bool HasUpdate, bool HasLateUpdate, bool HasFixedUpdate)
{
    private static readonly Dictionary<Type, ComponentKinds> Cache = new();

    public static ComponentKinds Of(Type t)
    {
        // Held across both lookup and insert, because a Dictionary must not be read while another
        // thread writes it.
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var k)) return k;
            k = new ComponentKinds(Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "FixedUpdate"));
            Cache[t] = k;
            return k;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too. AudioSource overrides
        // none of the three, so each lookup ends at Component and gives false.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
