using System.Collections.Concurrent;
using System.Diagnostics;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>
/// Runs the real game executable in its own process on an X display: the one the tests were given
/// (xvfb-run), or a private Xvfb started here when none was. Without either the tests fail and say why.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly object Gate = new();
    private static string? _display;
    private static Process? _xvfb;

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _out = new();
    private readonly ConcurrentQueue<string> _err = new();

    public string Display { get; }

    private GameProcess(Process p, string display)
    {
        _process = p;
        Display = display;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) _out.Enqueue(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) _err.Enqueue(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args) => StartWith(new Dictionary<string, string?>(), args);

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

    public IEnumerable<string> Output => _out;
    public string Errors => string.Join("\n", _err);

    /// <summary>Waits for a line of standard output containing <paramref name="fragment"/>.</summary>
    public string? WaitForLine(string fragment, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            foreach (var l in _out) if (l.Contains(fragment, StringComparison.Ordinal)) return l;
            if (_process.HasExited) { Thread.Sleep(100); foreach (var l in _out) if (l.Contains(fragment, StringComparison.Ordinal)) return l; return null; }
            Thread.Sleep(50);
        }
        return null;
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds} s; stderr: {Errors}");
        }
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
            if (_display != null) return _display;
            string? given = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(given)) return _display = given;
            string? xvfb = FindOnPath("Xvfb");
            if (xvfb == null)
                throw new InvalidOperationException("The window tests need an X display: DISPLAY is not set and Xvfb is not installed. " +
                    "Install xvfb (apt-get install xvfb xauth xdotool) and run them under xvfb-run -a dotnet test.");
            for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { ":" + n, "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
                var p = Process.Start(psi)!;
                var sw = Stopwatch.StartNew();
                while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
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
