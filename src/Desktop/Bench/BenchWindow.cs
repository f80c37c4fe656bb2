using Raylib_cs;
using VoxelPlanets.Desktop.Window;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>The window the drawing benchmarks measure in: the game's default size, no frame-rate cap.</summary>
internal static class BenchWindow
{
    /// <summary>False (and says so on stderr, naming <paramref name="bench"/>) when there is no display to open one on.</summary>
    public static bool HasDisplay(string bench)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        Console.Error.WriteLine($"{bench} bench: no display (DISPLAY is not set); run it under xvfb-run -a -s \"-screen 0 1920x1080x24 -noreset\"");
        return false;
    }

    /// <summary>Opens the window; false (and says so) when the display refuses it.</summary>
    public static bool Open(string bench)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, $"{WindowHost.Title} {bench} benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{bench} bench: the display refused a window");
            return false;
        }
        Raylib.SetTargetFPS(0);
        return true;
    }
}
