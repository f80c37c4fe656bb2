using VoxelPlanets.Engine.Scripting;
namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary><c>--capture</c> in a real window: a picture a frame at a fixed frame time, with its sound beside it.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class CaptureTests
{
    [Fact]
    public void The_trailer_captured_frame_by_frame_gives_numbered_pictures_of_a_moving_scene_and_sound_of_the_same_length()
    {
        using var scratch = new ScratchFolder();
        string dir = scratch.Path;
        string frames = Path.Combine(dir, "frames"), wav = Path.Combine(dir, "trailer.wav");
        using var game = GameProcess.Start("--scene", "Trailer", "--frames", "30", "--dt", "1/30", "--capture", frames, "--audio-out", wav,
            "--data", Path.Combine(dir, "data"), "--screen", "640x360");
        int code = game.WaitForExit(TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}; stderr: {game.Errors}");

        var files = Directory.GetFiles(frames).Select(Path.GetFileName).OrderBy(f => f).ToArray();
        Assert.Equal(Enumerable.Range(1, 30).Select(i => $"frame{i:000000}.png"), files);
        var first = Png.Read(Path.Combine(frames, files[0]!));
        var last = Png.Read(Path.Combine(frames, files[^1]!));
        Assert.Equal((640, 360), (first.Width, first.Height));
        // The planet is in the picture, and the camera has moved between the first frame and the last.
        Assert.True(first.Share(200, 90, 440, 270, p => p.B > 120 && p.B > p.R + 40 || p.G > 120 && p.G > p.R + 30) > 0.15);
        int differing = 0;
        for (int y = 0; y < 360; y += 4)
            for (int x = 0; x < 640; x += 4)
                if (first[x, y] != last[x, y]) differing++;
        Assert.True(differing > 200, $"only {differing} sampled pixels changed");
        // 30 frames at 1/30 s: one second of sound.
        Assert.Equal(44 + 44100 * 4, new FileInfo(wav).Length);
    }

    [Fact]
    public void Capture_needs_a_window_and_a_frame_time_only_with_it()
    {
        using var headless = GameProcess.Start("--headless", "--capture", Path.GetTempPath(), "--frames", "1");
        Assert.Equal(2, headless.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--capture", headless.Errors);
    }
}
