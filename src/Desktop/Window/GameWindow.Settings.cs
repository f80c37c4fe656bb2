using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Game;
using VoxelPlanets.Game.FrontEnd;

namespace VoxelPlanets.Desktop.Window;

/// <summary>
/// The player's window settings: mode, vertical sync, frame cap, and the windowed size and place, read before the
/// window opens and followed every frame. F11 and the menu both change the mode; either way it is remembered.
/// </summary>
internal sealed partial class GameWindow
{
    private WindowSettings? _settings;
    private int _appliedVersion = -1;
    private bool _appliedVSync;
    private WindowMode _appliedMode;
    // A size given on the command line is a tool's or a test's, not the player's: it is not remembered.
    private bool _sizeGiven;
    private (int W, int H, Vector2 At) _place;

    private static ConfigFlags StartFlags(WindowSettings s) => ConfigFlags.ResizableWindow | (s.VSync ? ConfigFlags.VSyncHint : 0);

    private static (int W, int H) StartSize(WindowSettings s, WindowHostOptions options)
    {
        if (options.WindowWidth is > 0 && options.WindowHeight is > 0) return (options.WindowWidth.Value, options.WindowHeight.Value);
        if (s.Width > 0 && s.Height > 0) return (s.Width, s.Height);
        return (WindowHost.DefaultWidth, WindowHost.DefaultHeight);
    }

    /// <summary>Right after the window opened: back where it stood (if that is still on a monitor), in its mode.</summary>
    private void StartWith(WindowSettings s, bool sizeGiven)
    {
        _sizeGiven = sizeGiven;
        if (!sizeGiven && s.HasPosition && OnAMonitor(s.X, s.Y, s.Width, s.Height)) Raylib.SetWindowPosition(s.X, s.Y);
        _place = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
        _appliedVSync = s.VSync;
        _appliedMode = WindowMode.Windowed;
        ApplyMode(s.Mode);
    }

    /// <summary>Once a frame: what the menu changed is applied, what F11 changed is stored.</summary>
    private void FollowWindowSettings()
    {
        var s = _settings ??= WindowSettings.Of(_world);
        var actual = CurrentMode();
        if (actual != _appliedMode)
        {
            _appliedMode = s.Mode = actual;
            s.Changed();
            _appliedVersion = s.Version;
            s.Write(_world);
        }
        if (s.Version != _appliedVersion)
        {
            _appliedVersion = s.Version;
            ApplyMode(s.Mode);
            if (s.VSync != _appliedVSync)
            {
                if (s.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                _appliedVSync = s.VSync;
            }
        }
        if (_appliedMode == WindowMode.Windowed)
            _place = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
    }

    /// <summary>The player's frame cap (0: none) once the settings are read; the game's own rate before.</summary>
    private int FrameCap() => _settings?.FrameCap ?? _world.Time.TargetFrameRate;

    /// <summary>The windowed size and place, kept for the next start when the window is closed or the game quits.</summary>
    private void RememberPlace()
    {
        if (_sizeGiven || _settings is not { } s) return;
        var (w, h, at) = _place;
        if (w <= 0 || h <= 0) return;
        if (s.Width == w && s.Height == h && s.HasPosition && s.X == (int)at.X && s.Y == (int)at.Y) return;
        (s.Width, s.Height, s.X, s.Y, s.HasPosition) = (w, h, (int)at.X, (int)at.Y, true);
        s.Write(_world);
    }

    private static WindowMode CurrentMode()
    {
        if (Raylib.IsWindowFullscreen()) return WindowMode.Fullscreen;
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return WindowMode.Borderless;
        return WindowMode.Windowed;
    }

    private void ApplyMode(WindowMode target)
    {
        var current = CurrentMode();
        if (current == target) { _appliedMode = target; return; }
        if (current == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        else if (current == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (target == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (target == WindowMode.Fullscreen)
        {
            // Full screen at the monitor's own resolution, not a video mode of the window's size.
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else if (current == WindowMode.Fullscreen && _place.W > 0)
        {
            Raylib.SetWindowSize(_place.W, _place.H);
            Raylib.SetWindowPosition((int)_place.At.X, (int)_place.At.Y);
        }
        _appliedMode = CurrentMode();
    }

    /// <summary>A window placed there shows at least a corner of its title bar on some monitor.</summary>
    private static bool OnAMonitor(int x, int y, int w, int h)
    {
        for (int i = 0, n = Raylib.GetMonitorCount(); i < n; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int mw = Raylib.GetMonitorWidth(i), mh = Raylib.GetMonitorHeight(i);
            if (x + Math.Min(w, 100) > at.X && x < at.X + mw - 50 && y >= at.Y && y < at.Y + mh - 50) return true;
        }
        return false;
    }
}
