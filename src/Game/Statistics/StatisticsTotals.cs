using System.Text.Json;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Statistics;

/// <summary>
/// The totals over every game played on this data folder, kept in "/statistics.json" apart from the save records:
/// battles played and won by each colour, one-player games and the best wave, time played and materials gathered.
/// A missing file is zero; a broken one is told in the log, kept aside as the saves' broken files are, and counting
/// starts again from zero.
/// </summary>
public sealed class StatisticsTotals
{
    public const string FileName = "/statistics.json";
    private const long MaxBytes = 64 * 1024;
    private const int Version = 1;

    public long BattlesPlayed { get; set; }
    public long BlueWins { get; set; }
    public long RedWins { get; set; }
    public long OnePlayerGames { get; set; }
    public int BestWave { get; set; }

    /// <summary>Game time of battles and one-player games, paused time left out.</summary>
    public double SecondsPlayed { get; set; }

    public long WoodGathered { get; set; }
    public long StoneGathered { get; set; }
    public long MetalGathered { get; set; }

    public long Gathered => WoodGathered + StoneGathered + MetalGathered;

    /// <summary>The file was there but could not be read (no permission, say): writing over it would lose it.</summary>
    internal bool Unreadable { get; private set; }

    /// <summary>The totals in the file: zero when there is none, and when it is broken (told in the log).</summary>
    public static StatisticsTotals Load(World world)
    {
        if (!world.Storage.Exists(FileName)) return new StatisticsTotals();
        byte[] bytes;
        try
        {
            long length = new FileInfo(world.Storage.PathOf(FileName)).Length;
            if (length > MaxBytes) return Broken(world, $"{length} bytes is far too large for it");
            bytes = world.Storage.ReadAll(FileName, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"{Name} could not be read ({e.Message}); it is left as it is and this run counts nothing into it");
            return new StatisticsTotals { Unreadable = true };
        }
        try { return Parse(bytes); }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return Broken(world, e.Message);
        }
    }

    private static string Name => FileName.TrimStart('/');

    private static StatisticsTotals Broken(World world, string reason)
    {
        world.Log.Write($"{Name} is broken ({reason}); the statistics start again from zero");
        SaveFiles.SetAside(world, FileName, reason);
        return new StatisticsTotals();
    }

    private static StatisticsTotals Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
        if (Count(root, "version") > Version) throw new FormatException("it was written by a newer game");
        return new StatisticsTotals
        {
            BattlesPlayed = Count(root, "battlesPlayed"),
            BlueWins = Count(root, "blueWins"),
            RedWins = Count(root, "redWins"),
            OnePlayerGames = Count(root, "onePlayerGames"),
            BestWave = (int)Math.Min(int.MaxValue, Count(root, "bestWave")),
            SecondsPlayed = Seconds(root, "secondsPlayed"),
            WoodGathered = Count(root, "woodGathered"),
            StoneGathered = Count(root, "stoneGathered"),
            MetalGathered = Count(root, "metalGathered"),
        };
    }

    // A missing value is 0 (a file of an older game); one of the wrong kind or below 0 makes the file broken.
    private static long Count(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v)) return 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long n) || n < 0) throw new FormatException($"{name} is not a whole number of 0 or more");
        return n;
    }

    private static double Seconds(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v)) return 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double s) || !double.IsFinite(s) || s < 0)
            throw new FormatException($"{name} is not a number of 0 or more");
        return s;
    }

    /// <summary>Writes the file atomically; a failure is logged and the file keeps what it held.</summary>
    public bool Save(World world)
    {
        if (Unreadable) return false;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("battlesPlayed", BattlesPlayed);
            w.WriteNumber("blueWins", BlueWins);
            w.WriteNumber("redWins", RedWins);
            w.WriteNumber("onePlayerGames", OnePlayerGames);
            w.WriteNumber("bestWave", BestWave);
            w.WriteNumber("secondsPlayed", Math.Round(SecondsPlayed, 3));
            w.WriteNumber("woodGathered", WoodGathered);
            w.WriteNumber("stoneGathered", StoneGathered);
            w.WriteNumber("metalGathered", MetalGathered);
            w.WriteEndObject();
        }
        try
        {
            world.Storage.ReplaceAtomically(FileName, buffer.ToArray());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Could not save {Name} ({e.Message}); it keeps what it held before");
            return false;
        }
    }

    /// <summary>Reads the file, lets <paramref name="change"/> add to it and writes it back.</summary>
    public static void Add(World world, Action<StatisticsTotals> change)
    {
        var totals = Load(world);
        if (totals.Unreadable) return;
        change(totals);
        totals.Save(world);
    }

    /// <summary>A count raised without ever running past its largest value.</summary>
    internal static long Plus(long total, long more) => more <= 0 ? total : total > long.MaxValue - more ? long.MaxValue : total + more;
}
