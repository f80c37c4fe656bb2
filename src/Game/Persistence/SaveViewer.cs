using System.Globalization;
using System.Text;
using System.Text.Json;

namespace VoxelPlanets.Game.Persistence;

/// <summary>Prints what a save file holds, for players and testers.</summary>
public static class SaveViewer
{
    /// <summary>Writes the record as one JSON object to <paramref name="stdout"/> and returns 0, or the reason to <paramref name="stderr"/> and 2.</summary>
    public static int Inspect(string path, TextWriter stdout, TextWriter stderr)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fail(stderr, path, "no such file");
            if (info.Length > SaveFormat.MaxFileBytes) return Fail(stderr, path, $"{info.Length} bytes is far too large for a save");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(stderr, path, e.Message);
        }

        if (!SaveFormat.TryRead(bytes, null, out object? record, out string reason)) return Fail(stderr, path, reason);
        stdout.WriteLine(ToJson(record!));
        return 0;
    }

    /// <summary>{"class": "GameData", "fields": {"wave": 3, ...}} with the members in record order.</summary>
    public static string ToJson(object record)
    {
        var layout = RecordLayout.Of(record.GetType());
        var sb = new StringBuilder(64 + layout.Count * 24);
        sb.Append("{\"class\": ").Append(Quote(layout.ClassName)).Append(", \"fields\": {");
        for (int i = 0; i < layout.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(Quote(layout.Names[i])).Append(": ");
            switch (layout.Get(record, i))
            {
                case int n: sb.Append(n.ToString(CultureInfo.InvariantCulture)); break;
                // JSON has no NaN or infinity: print those as text rather than emit invalid JSON.
                case float f when !float.IsFinite(f): sb.Append(Quote(f.ToString(CultureInfo.InvariantCulture))); break;
                case float f: sb.Append(f.ToString("R", CultureInfo.InvariantCulture)); break;
                case string s: sb.Append(Quote(s)); break;
                default: sb.Append("null"); break;
            }
        }
        return sb.Append("}}").ToString();
    }

    private static string Quote(string s) => JsonSerializer.Serialize(s);

    private static int Fail(TextWriter stderr, string path, string reason)
    {
        stderr.WriteLine($"{path}: {reason}");
        return 2;
    }
}
