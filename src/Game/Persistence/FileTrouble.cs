using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Persistence;

/// <summary>
/// File operations that failed, kept for the player until a line that tells them is on screen: the failed-save line
/// of a match, or the menu's note. They outlive scene changes, so a failure on the way between scenes is told in the
/// next one. The game goes on either way; each site logs what it did about its own failure.
/// </summary>
public static class FileTrouble
{
    private const string StaticKey = "FileTrouble";

    /// <summary>At most this many wait; an older one goes for a newer, so a folder failing all along cannot pile them up.</summary>
    private const int MaxWaiting = 3;

    private sealed class Waiting
    {
        public readonly List<(TextKey What, string Reason)> Items = new();
    }

    /// <summary>Keeps the failure to tell: what could not be done, and the system's reason naming the file but not the folder.</summary>
    public static void Tell(World world, TextKey what, string file, Exception e) => Tell(world, what, file, e.Message);

    /// <summary>As above, with the reason given as text (naming its file already when <paramref name="file"/> is null); the folder's paths are cut out of it all the same.</summary>
    public static void Tell(World world, TextKey what, string? file, string why)
    {
        string reason = world.Storage.WithoutFolder(why);
        string name = Path.GetFileName(file ?? "");
        if (name.Length > 0 && !reason.Contains(name, StringComparison.Ordinal)) reason = $"{name}: {reason}";
        var items = world.Static<Waiting>(StaticKey).Items;
        if (items.Contains((what, reason))) return;
        if (items.Count == MaxWaiting) items.RemoveAt(0);
        items.Add((what, reason));
    }

    /// <summary>True while something is waiting to be told.</summary>
    public static bool Waits(World world) => world.Statics.TryGetValue(StaticKey, out var v) && v is Waiting { Items.Count: > 0 };

    /// <summary>What waits, taken, so it is told once; empty when nothing waits.</summary>
    public static IReadOnlyList<(TextKey What, string Reason)> Take(World world)
    {
        if (!Waits(world)) return Array.Empty<(TextKey, string)>();
        var items = world.Static<Waiting>(StaticKey).Items;
        var taken = items.ToArray();
        items.Clear();
        return taken;
    }

    /// <summary>The failures in one language, a line each.</summary>
    public static string Text(UiTexts texts, IEnumerable<(TextKey What, string Reason)> items)
        => string.Join("\n", items.Select(i => texts[i.What] + i.Reason));
}
