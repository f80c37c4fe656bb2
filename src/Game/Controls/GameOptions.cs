using System.Text.Json;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Controls;

/// <summary>
/// The game's own options, kept apart from the settings record (whose bytes are a fixed format) in "/options.json":
/// whether losing the window's focus pauses a match, the palette of the players' colours, and the keys the players chose. Read once per world; a broken
/// file is told in the log and the defaults play.
/// </summary>
public sealed class GameOptions
{
    public const string FileName = "/options.json";
    private const long MaxBytes = 64 * 1024;
    private const string StaticsKey = "GameOptions";

    /// <summary>A match pauses when the window loses the focus.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    public const int DefaultReplaysKept = 20, MaxReplaysKept = 500;

    /// <summary>How many of the newest replays the data folder keeps (0 records none).</summary>
    public int ReplaysKept { get; set; } = DefaultReplaysKept;

    /// <summary>The colour-blind palette for the players and the bars instead of the standard one.</summary>
    public bool ColourBlind { get; set; }

    private const string Standard = "standard", ColourBlindName = "colour-blind";

    /// <summary>Chosen keys by action name ("1.Up", "2.Press", ...); what is missing keeps its default.</summary>
    public Dictionary<string, string> Keys { get; } = new(StringComparer.Ordinal);

    /// <summary>The world's options, read from the file on first use.</summary>
    public static GameOptions Of(World world)
    {
        if (world.Statics.TryGetValue(StaticsKey, out var v) && v is GameOptions o) return o;
        o = Load(world);
        world.Statics[StaticsKey] = o;
        return o;
    }

    /// <summary>Reads the file: missing gives the defaults quietly, broken gives them with a line in the log.</summary>
    public static GameOptions Load(World world)
    {
        var options = new GameOptions();
        if (!world.Storage.Exists(FileName)) return options;
        try
        {
            using var doc = JsonDocument.Parse(world.Storage.ReadAll(FileName, MaxBytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
            if (root.TryGetProperty("pauseOnFocusLoss", out var p))
                options.PauseOnFocusLoss = p.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new FormatException("pauseOnFocusLoss is not true or false"),
                };
            if (root.TryGetProperty("replaysKept", out var kept))
                options.ReplaysKept = kept.ValueKind == JsonValueKind.Number && kept.TryGetInt32(out int n) && n >= 0 && n <= MaxReplaysKept
                    ? n : throw new FormatException($"replaysKept is not a number from 0 to {MaxReplaysKept}");
            if (root.TryGetProperty("colours", out var colours))
                options.ColourBlind = colours.ValueKind == JsonValueKind.String ? colours.GetString() switch
                {
                    Standard => false,
                    ColourBlindName => true,
                    _ => throw new FormatException("colours is not \"standard\" or \"colour-blind\""),
                } : throw new FormatException("colours is not \"standard\" or \"colour-blind\"");
            if (root.TryGetProperty("keys", out var keys))
            {
                if (keys.ValueKind != JsonValueKind.Object) throw new FormatException("keys is not an object");
                foreach (var k in keys.EnumerateObject())
                {
                    if (k.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(k.Value.GetString()))
                        throw new FormatException($"the key for {k.Name} is not a key name");
                    options.Keys[k.Name] = k.Value.GetString()!;
                }
            }
            if (KeyBindings.Problem(options.Keys) is { } problem) throw new FormatException(problem);
            return options;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            world.Log.Write($"{FileName.TrimStart('/')} is broken ({e.Message}); playing with the default options");
            return new GameOptions();
        }
    }

    /// <summary>Writes the file atomically; a failure is logged and the options stay as chosen for this run.</summary>
    public bool Save(World world)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean("pauseOnFocusLoss", PauseOnFocusLoss);
            w.WriteNumber("replaysKept", ReplaysKept);
            w.WriteString("colours", ColourBlind ? ColourBlindName : Standard);
            w.WriteStartObject("keys");
            foreach (var (action, key) in Keys.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(action, key);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        try
        {
            world.Storage.ReplaceAtomically(FileName, buffer.ToArray());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Could not save {FileName}: {e.Message}");
            return false;
        }
    }
}
