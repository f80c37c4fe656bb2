using System.Globalization;
using System.Text;
using System.Text.Json;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>One visible interface element of a screen listing: its path, kind, caption, rectangle (pixels, origin top-left) and flags.</summary>
internal sealed record Shown(double T, string Scene, string Path, string Kind, string? Text, float X, float Y, float W, float H, bool Focus, bool Covered);

/// <summary>
/// Plays a real window with real keys (xdotool) and nothing else, reading what the game lists on screen: the game
/// runs a script that lists the screen every <see cref="Every"/> seconds, and each key waits for a listing from a
/// frame that began after the key was sent, so a slow machine only makes the test take longer.
/// </summary>
internal sealed class KeysDriver
{
    public const double Every = 0.1;
    private readonly GameProcess _game;

    private KeysDriver(GameProcess game) => _game = game;

    public GameProcess Game => _game;

    /// <summary>The game in a window with the screen listed all along, plus the script's own lines.</summary>
    public static KeysDriver Start(string data, double seconds, string script = "", params string[] args)
    {
        string file = Path.Combine(Path.GetTempPath(), $"vp-keys-{Guid.NewGuid():N}-script.txt");
        var sb = new StringBuilder(script);
        for (int i = 1; i * Every <= seconds; i++) sb.Append(CultureInfo.InvariantCulture, $"at {Math.Round(i * Every, 3)} screen\n");
        File.WriteAllText(file, sb.ToString());
        var all = new List<string> { "--data", data, "--script", file, "--seconds", seconds.ToString(CultureInfo.InvariantCulture) };
        all.AddRange(args);
        return new KeysDriver(GameProcess.Start(all.ToArray()));
    }

    /// <summary>A key pressed and let go (xdotool's names: Return, Escape, Left ...); returns the first listing that shows its effect.</summary>
    public List<Shown> Key(string key)
    {
        int mark = _game.Mark;
        _game.XDoTool("key", "--delay", "0", key);
        return ListingAfter(mark, $"a listing after {key}");
    }

    /// <summary>
    /// The first whole listing from a frame that began after what was sent before <paramref name="mark"/>: the
    /// listing after the first one written since (that one's frame may have begun before), complete once a later one starts.
    /// </summary>
    public List<Shown> ListingAfter(int mark, string what)
    {
        List<Shown>? found = null;
        Waits.Until(() =>
        {
            var times = new List<double>();
            var byTime = new List<Shown>();
            foreach (var line in _game.OutputSince(mark))
            {
                if (!line.StartsWith("{\"t\":", StringComparison.Ordinal) || !line.Contains("\"screen\":", StringComparison.Ordinal)) continue;
                double t = GameProcess.TimeOf(line);
                if (times.Count == 0 || times[^1] != t) times.Add(t);
                if (times.Count == 3) { found = byTime; return true; }
                if (times.Count == 2 && Parse(line) is { } e) byTime.Add(e);
            }
            return false;
        }, GameProcess.DefaultLimit, what, () => $"last line: {_game.LastLine(_ => true)}; stderr: {_game.Errors}");
        return found!;
    }

    /// <summary>The latest whole listing.</summary>
    public List<Shown> Now() => ListingAfter(_game.Mark, "a listing");

    /// <summary>Waits for a listing in which <paramref name="holds"/>; fails naming <paramref name="what"/> with the focus seen last.</summary>
    public List<Shown> Until(Func<List<Shown>, bool> holds, string what, TimeSpan? limit = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = new List<Shown>();
        while (clock.Elapsed < (limit ?? GameProcess.DefaultLimit))
        {
            last = Now();
            if (holds(last)) return last;
        }
        throw new Xunit.Sdk.XunitException($"waited in vain for {what}; the ring on {FocusOf(last)}; scene {last.FirstOrDefault()?.Scene}");
    }

    public static string FocusOf(List<Shown> listing) => listing.FirstOrDefault(e => e.Focus)?.Path ?? "(nothing)";

    /// <summary>Moves the ring with <paramref name="key"/> until the control whose path ends so has it.</summary>
    public void FocusOn(string pathEnd, string key = "Down")
    {
        var listing = Until(l => l.Any(e => e.Focus), "a control in the ring");
        for (int i = 0; i < 12; i++)
        {
            if (FocusOf(listing).EndsWith(pathEnd, StringComparison.Ordinal)) return;
            listing = Key(key);
        }
        throw new Xunit.Sdk.XunitException($"the ring went to {FocusOf(listing)}, never to {pathEnd}");
    }

    /// <summary>The ring's control, once on <paramref name="pathEnd"/>, pressed with Return.</summary>
    public List<Shown> Choose(string pathEnd, string key = "Down")
    {
        FocusOn(pathEnd, key);
        return Key("Return");
    }

    // Scene changes seen so far, and how far the output has been read for them.
    private readonly List<string> _scenes = new();
    private int _scenesReadTo;

    /// <summary>Waits until the game has entered <paramref name="scene"/> this many times.</summary>
    public void Scene(string scene, int times = 1)
    {
        string line = "{\"scene\": \"" + scene + "\"}";
        Waits.Until(() =>
        {
            int end = _game.Mark;
            _scenes.AddRange(_game.OutputSince(_scenesReadTo).Take(end - _scenesReadTo).Where(l => l.StartsWith("{\"scene\": ", StringComparison.Ordinal)));
            _scenesReadTo = end;
            return _scenes.Count(l => l == line) >= times;
        }, GameProcess.DefaultLimit, $"the scene {scene} ({times})", () => $"scenes so far: {string.Join(", ", _scenes)}; stderr: {_game.Errors}");
    }

    private static Shown? Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        var e = root.GetProperty("screen");
        if (e.ValueKind != JsonValueKind.Object) return null;
        var r = e.GetProperty("rect");
        return new Shown(root.GetProperty("t").GetDouble(), root.GetProperty("scene").GetString() ?? "",
            e.GetProperty("path").GetString() ?? "", e.GetProperty("kind").GetString() ?? "",
            e.GetProperty("text").ValueKind == JsonValueKind.String ? e.GetProperty("text").GetString() : null,
            r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle(),
            e.GetProperty("focus").GetBoolean(), e.GetProperty("covered").GetBoolean());
    }
}
