using System.Text;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Hints;

/// <summary>The newcomer's hints, each shown once in the game's life.</summary>
public enum Hint { Rocks, StoreFull, WaveSoon }

/// <summary>
/// Which hints a player has already seen, kept in a small text file of the game's own (one name a line), apart from
/// the save records, so a hint never comes back once read and a missing or odd file only shows them again.
/// </summary>
public sealed class HintMemory
{
    public const string FileName = "hints.cfg";

    private const string StaticKey = "HintMemory";
    private const int FileLimit = 1024;

    private readonly HashSet<Hint> _seen = new();

    public static HintMemory Of(World world) => world.Static(StaticKey, () => Read(world.Storage));

    public bool Seen(Hint hint) => _seen.Contains(hint);

    public static HintMemory Read(Storage storage)
    {
        var m = new HintMemory();
        try
        {
            if (!storage.Exists(FileName)) return m;
            foreach (var line in Encoding.UTF8.GetString(storage.ReadAll(FileName, FileLimit)).Split('\n'))
                if (Enum.TryParse<Hint>(line.Trim(), ignoreCase: true, out var h) && Enum.IsDefined(h)) m._seen.Add(h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return m;
    }

    /// <summary>Marks the hint seen and stores the list; a file that cannot be written only costs a log line.</summary>
    public void MarkSeen(World world, Hint hint)
    {
        if (!_seen.Add(hint)) return;
        var text = string.Join('\n', _seen.Order().Select(h => h.ToString())) + "\n";
        try
        {
            world.Storage.ReplaceAtomically(FileName, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Hints: could not store the hints seen in {FileName}: {e.Message}");
        }
    }
}
