using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>
/// Runs the real game executable in its own process on an X display: the one the tests were given
/// (xvfb-run), or a private Xvfb started here when none was. Without either the tests fail and say why.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>
    /// Guards the choice of display, so that tests starting at the same time can't launch two
    /// servers.
    /// </summary>
    private static readonly object Gate = new();
    private static string? _display;
    private static Process? _xvfb;

    /// <summary>How long any one step of a window test may take: generous, since only a broken game uses it up.</summary>
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly OutputLines _out = new();
    private readonly ConcurrentQueue<string> _err = new();

    public string Display { get; }

    private GameProcess(Process p, string display)
    {
        _process = p;
        Display = display;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) _out.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) _err.Enqueue(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args) => StartWith(new Dictionary<string, string?>(), args);

    /// <summary>Starts a run that opens no window (<c>--headless</c>, <c>--verify</c>): no display is needed or given.</summary>
    public static GameProcess StartHeadless(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Executable());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        return new GameProcess(p, "");
    }

    /// <summary>Starts the game with these environment variables set (a null value removes one).</summary>
    public static GameProcess StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        string display = EnsureDisplay();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Executable());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment)
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        return new GameProcess(p, display);
    }

    public IEnumerable<string> Output => _out.From(0);

    /// <summary>The lines written from <paramref name="mark"/> on (see <see cref="Mark"/>), read without going over the earlier ones.</summary>
    public IEnumerable<string> OutputSince(int mark) => _out.From(mark);

    /// <summary>The last line written that <paramref name="holds"/> for, looking from the end.</summary>
    public string? LastLine(Func<string, bool> holds) => _out.LastWhere(holds);

    /// <summary>The game's process id (to find its own window where two games share a display).</summary>
    public int Pid => _process.Id;
    public string Errors => string.Join("\n", _err);

    /// <summary>How many lines the game has written so far: a mark for "what it wrote after this".</summary>
    public int Mark => _out.Count;

    /// <summary>Waits for a line of standard output containing <paramref name="fragment"/>; null if the game ends or the time passes first.</summary>
    public string? WaitForLine(string fragment, TimeSpan timeout)
    {
        try { return AwaitLine(l => l.Contains(fragment, StringComparison.Ordinal), fragment, timeout); }
        catch (Xunit.Sdk.XunitException) { return null; }
    }

    /// <summary>The first line written after <paramref name="since"/> that <paramref name="holds"/> for; fails naming <paramref name="awaited"/> if none comes in time.</summary>
    public string AwaitLine(Func<string, bool> holds, string awaited, TimeSpan? limit = null, int since = 0)
        => Waits.For(() => _out.From(since).FirstOrDefault(holds), limit ?? DefaultLimit, awaited,
            () => $"last line: {_out.LastWhere(_ => true) ?? "(none)"}; stderr: {Errors}", () => _process.HasExited);

    /// <summary>
    /// The first dump written after <paramref name="since"/> in which <paramref name="key"/> (a class, or Class@Object)
    /// is live and <paramref name="holds"/> for the line; fails naming <paramref name="awaited"/> and showing the last such dump.
    /// </summary>
    public string AwaitDump(string key, Func<string, bool> holds, string awaited, int since = 0, TimeSpan? limit = null)
    {
        string live = "\"" + key + "\": {";
        return Waits.For(() => _out.From(since).FirstOrDefault(l => l.Contains(live, StringComparison.Ordinal) && holds(l)), limit ?? DefaultLimit, awaited,
            () => $"last {key} dump: {Part(_out.LastWhere(l => l.Contains(live, StringComparison.Ordinal)), live)}; stderr: {Errors}",
            () => _process.HasExited);
    }

    // The dump's time and the one component's fields, not the whole line.
    private static string Part(string? line, string live)
    {
        if (line == null) return "(none)";
        int at = line.IndexOf(live, StringComparison.Ordinal);
        string part = line[at..];
        return line[..Math.Min(line.Length, line.IndexOf(',') + 1)] + " ... " + (part.Length > 400 ? part[..400] + " ..." : part);
    }

    /// <summary>
    /// Waits until the game has dumped <paramref name="key"/> in two frames since <paramref name="since"/>: the later frame
    /// began after whatever was sent before the mark, so the game has taken it in.
    /// </summary>
    public string AwaitFrameAfter(int since, string key, string action)
    {
        string live = "\"" + key + "\": {";
        return Waits.For(() =>
        {
            double first = double.NaN;
            foreach (var l in _out.From(since))
            {
                if (!l.Contains(live, StringComparison.Ordinal)) continue;
                // Dumps due within one long frame come out together: only a later frame's counts.
                double t = TimeOf(l);
                if (double.IsNaN(first)) first = t;
                else if (t > first) return l;
            }
            return null;
        }, DefaultLimit, $"a frame after {action} (a {key} dump from a later frame)", () => $"stderr: {Errors}", () => _process.HasExited);
    }

    /// <summary>Script lines that dump <paramref name="keys"/> every <paramref name="step"/> seconds from <paramref name="from"/> to <paramref name="to"/>: what the waits read.</summary>
    public static string DumpsEvery(double step, double from, double to, string keys)
    {
        var sb = new StringBuilder();
        for (int i = 0; from + i * step <= to + 1e-9; i++)
            sb.Append(CultureInfo.InvariantCulture, $"at {Math.Round(from + i * step, 3)} dump {keys}\n");
        return sb.ToString();
    }

    /// <summary>
    /// The game time by which the game had taken in what was sent before <paramref name="since"/> (see
    /// <see cref="AwaitFrameAfter"/>): where an action's effect shows in no dump, what follows waits on the game's clock from here.
    /// </summary>
    public double TakenIn(int since, string key, string action) => TimeOf(AwaitFrameAfter(since, key, action));

    /// <summary>The unscaled game time of a dump line.</summary>
    public static double TimeOf(string dumpLine) =>
        double.Parse(Regex.Match(dumpLine, "\"t\": ([-0-9.e]+)").Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>Waits for a dump of <paramref name="key"/> at or after game time <paramref name="t"/>: what runs on the game's clock (a panel's opening) has run.</summary>
    public string AwaitGameTime(string key, double t, string awaited, int since = 0)
        => AwaitDump(key, l => TimeOf(l) >= t - 1e-4, $"{awaited} (a {key} dump at {t:0.###} s)", since);

    /// <summary>Moves the real pointer to window pixel (<paramref name="x"/>, <paramref name="y"/>) and waits until the X server has it there.</summary>
    public void MoveTo(string window, int x, int y)
    {
        var (wx, wy) = WindowOrigin(window);
        XDoTool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        string at = "";
        Waits.Until(() => (at = XDoTool("getmouselocation", "--shell")).Contains($"X={wx + x}\n", StringComparison.Ordinal) && at.Contains($"Y={wy + y}\n", StringComparison.Ordinal),
            DefaultLimit, $"the pointer at {x},{y} in the window", () => "the X server has it at " + at.Replace('\n', ' '));
    }

    private (int X, int Y) WindowOrigin(string window)
    {
        string g = XDoTool("getwindowgeometry", "--shell", window);
        int Read(string name) => int.Parse(Regex.Match(g, "(?m)^" + name + "=(-?[0-9]+)").Groups[1].Value, CultureInfo.InvariantCulture);
        return (Read("X"), Read("Y"));
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds} s; stderr: {Errors}");
        }
        // The wait with a timeout can return before the redirected output is fully handled. This
        // second call also waits for the end of both streams, so Errors and Output are complete
        // afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Runs xdotool against this game's display.</summary>
    public string XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("xdotool is not installed: the click test needs it (apt-get install xdotool)");
        }
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(20000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        return output.Trim();
    }

    public void Dispose()
    {
        // The game may exit between the check and the kill; the InvalidOperationException this can
        // raise is ignored, since the process is gone anyway.
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }

    /// <summary>The game as the test build copied it: VoxelPlanets.dll with its runtime configuration.</summary>
    private static string Executable()
    {
        string here = Path.Combine(AppContext.BaseDirectory, "VoxelPlanets.dll");
        if (File.Exists(here) && File.Exists(Path.Combine(AppContext.BaseDirectory, "VoxelPlanets.runtimeconfig.json"))) return here;
        throw new FileNotFoundException($"VoxelPlanets.dll and its runtimeconfig were not found in {AppContext.BaseDirectory}; build the test project, which builds the game");
    }

    private static string EnsureDisplay()
    {
        lock (Gate)
        {
            // The first successful call decides the display for the whole test process; a failed
            // one leaves the field null, so the next call tries again.
            if (_display != null) return _display;
            string? given = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(given)) return _display = given;
            string? xvfb = FindOnPath("Xvfb");
            if (xvfb == null)
                throw new InvalidOperationException("The window tests need an X display: DISPLAY is not set and Xvfb is not installed. " +
                    "Install xvfb (apt-get install xvfb xauth xdotool) and run them under xvfb-run -a dotnet test.");
            // The first number tried depends on the process id, which makes test runs side by side
            // less likely to compete: id 1234 starts at 90 + 34 = 124.
            for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
            {
                // A lock file or socket marks the number as taken, so it is skipped.
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { ":" + n, "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
                var p = Process.Start(psi)!;
                var sw = Stopwatch.StartNew();
                while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
                // A server that quit during the wait, for example because another process took the
                // number first, makes the loop try the next one.
                if (p.HasExited) continue;
                _xvfb = p;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { _xvfb?.Kill(); } catch (InvalidOperationException) { } };
                return _display = ":" + n;
            }
            throw new InvalidOperationException("could not start a private Xvfb display");
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length == 0) continue;
            string p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>
/// The game's output as it comes, kept in order: waits read from a mark on without walking the lines before it, and a
/// long run's hundreds of thousands of lines cost the test little while the game runs beside it.
/// </summary>
internal sealed class OutputLines
{
    private readonly object _gate = new();
    private string[] _items = new string[4096];
    private int _count;

    public void Add(string line)
    {
        lock (_gate)
        {
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[_count++] = line;
        }
    }

    public int Count
    {
        get { lock (_gate) return _count; }
    }

    // Lines once written never change, and a grown array keeps the old one's, so a snapshot is read without the lock.
    private (string[] Items, int Count) Snapshot()
    {
        lock (_gate) return (_items, _count);
    }

    public IEnumerable<string> From(int since)
    {
        var (items, n) = Snapshot();
        for (int i = Math.Max(0, since); i < n; i++) yield return items[i];
    }

    public string? LastWhere(Func<string, bool> holds)
    {
        var (items, n) = Snapshot();
        for (int i = n - 1; i >= 0; i--)
            if (holds(items[i])) return items[i];
        return null;
    }
}
