using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// What each frame costs (world step, drawing and present, without the wait for the frame rate): shown in a
/// corner when the overlay is on (F3) and written one line per frame to the frame log when there is one.
/// </summary>
internal sealed class FrameMeter : IDisposable
{
    private const double WindowSeconds = 1.0;
    private readonly TextWriter? _log;
    private readonly char[] _text = new char[160];
    private double _windowStart, _windowSum, _windowWorst;
    private int _windowFrames;
    private double _shownMean, _shownWorst, _shownFps;
    private double _lastCost;
    private int _lastCalls, _lastTriangles;
    private long _logged;

    public bool OverlayShown { get; set; }

    /// <param name="log">Frame log lines go here ("seconds cost_ms draw_calls"); null keeps none.</param>
    public FrameMeter(TextWriter? log) => _log = log;

    /// <summary>Opens the frame log at <paramref name="path"/>, or says in <paramref name="error"/> why it cannot.</summary>
    public static TextWriter? OpenLog(string path, out string? error)
    {
        error = null;
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var w = new StreamWriter(full, append: false, new System.Text.UTF8Encoding(false), 1 << 16);
            w.WriteLine("# seconds_since_process_start frame_ms draw_calls world_steps");
            return w;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--frame-log: cannot write '{path}': {e.Message}";
            return null;
        }
    }

    /// <summary>Counts one finished frame that started <paramref name="seconds"/> after the process did.</summary>
    public void Record(double seconds, double costMs, in RenderStats stats, int steps = 1)
    {
        _lastCost = costMs;
        _lastCalls = stats.DrawCalls;
        _lastTriangles = stats.Triangles;
        _windowSum += costMs;
        _windowWorst = Math.Max(_windowWorst, costMs);
        _windowFrames++;
        if (seconds - _windowStart >= WindowSeconds)
        {
            _shownMean = _windowSum / _windowFrames;
            _shownWorst = _windowWorst;
            _shownFps = _windowFrames / (seconds - _windowStart);
            _windowStart = seconds;
            _windowSum = _windowWorst = 0;
            _windowFrames = 0;
        }
        if (_log == null) return;
        Span<char> line = stackalloc char[64];
        if (line.TryWrite(CultureInfo.InvariantCulture, $"{seconds:0.0000} {costMs:0.000} {stats.DrawCalls} {steps}", out int n))
            _log.WriteLine(line[..n]);
        if (++_logged % 120 == 0) _log.Flush();
    }

    /// <summary>Draws the overlay in the window's top-left corner (2D drawing state).</summary>
    public void DrawOverlay(FontSet fonts, float scale)
    {
        if (!OverlayShown) return;
        float size = 16f * scale;
        var span = _text.AsSpan();
        if (!span.TryWrite(CultureInfo.InvariantCulture,
                $"{_shownFps:0} fps  frame {_lastCost:0.0} ms (mean {_shownMean:0.0}, worst {_shownWorst:0.0})  {_lastCalls} calls  {_lastTriangles} triangles",
                out int n)) n = 0;
        var text = span[..n];
        var box = fonts.Measure(text, size);
        Raylib.DrawRectangle(0, 0, (int)(box.X + 12 * scale), (int)(box.Y + 8 * scale), new Raylib_cs.Color(0, 0, 0, 170));
        fonts.Draw(text, new Vector2(6 * scale, 4 * scale), size, Raylib_cs.Color.White);
    }

    public void Dispose() => _log?.Dispose();
}
