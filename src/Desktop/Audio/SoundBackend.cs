using Raylib_cs;
using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.FrontEnd;

namespace VoxelPlanets.Desktop.Audio;

/// <summary>
/// The window's sound: opens the audio device once and mirrors the world's voices into it. Without a
/// device it says so in one log line and does nothing more; the game never waits on it.
/// </summary>
internal sealed class SoundBackend : IAudioBackend
{
    private readonly RaylibSoundOutput? _output;
    private readonly SoundMirror? _mirror;

    public bool HasDevice => _mirror != null;

    public SoundBackend(World world)
    {
        try
        {
            if (!DeviceMayExist())
            {
                Silent(world);
                return;
            }
            // The device search prints warnings of its own; the one line below says it all.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady())
            {
                _output = new RaylibSoundOutput();
                _mirror = new SoundMirror(_output);
                return;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        Silent(world);
    }

    /// <summary>One log line, and the settings say so too.</summary>
    private static void Silent(World world)
    {
        world.Log.Write("Sound: no audio device found; playing silently");
        SoundDevice.SetMissing(world, true);
    }

    /// <summary>
    /// On Linux a sound card shows under /dev/snd and a sound server leaves a socket; with neither, trying
    /// the device only fills the terminal with the sound library's complaints.
    /// </summary>
    private static bool DeviceMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        return runtime != null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Sync(World world)
    {
        if (_mirror == null) return;
        _mirror.Sync(world.Audio.Voices);
    }

    public void Dispose()
    {
        if (_mirror == null) return;
        _mirror.StopAll();
        _output!.Dispose();
        Raylib.CloseAudioDevice();
    }
}
