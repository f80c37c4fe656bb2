using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// The per-frame tag searches of the economy. The array is refilled in place while the number of tagged
/// objects stays the same, so a search repeated every frame allocates only when that number changes.
/// </summary>
internal static class TaggedObjects
{
    public static GameObject[] Refresh(World world, string tag, GameObject[] current, List<GameObject> buffer)
    {
        world.FindGameObjectsWithTag(tag, buffer);
        var result = current.Length == buffer.Count ? current : new GameObject[buffer.Count];
        buffer.CopyTo(result);
        buffer.Clear();
        return result;
    }

    /// <summary>A uniformly random active entry of <paramref name="objects"/>, or null when none is active.</summary>
    public static GameObject? RandomActive(World world, GameObject[] objects)
    {
        int active = 0;
        for (int i = 0; i < objects.Length; i++) if (IsActive(objects[i])) active++;
        if (active == 0) return null;
        int pick = world.Random.Range(0, active);
        for (int i = 0; i < objects.Length; i++)
        {
            if (!IsActive(objects[i])) continue;
            if (pick-- == 0) return objects[i];
        }
        return null;
    }

    /// <summary>A uniformly random entry, or null for an empty array.</summary>
    public static GameObject? RandomEntry(World world, GameObject[] objects)
        => objects.Length == 0 ? null : objects[world.Random.Range(0, objects.Length)];

    internal static bool IsActive(GameObject? g) => g.IsAlive() && g.ActiveInHierarchy;
}
