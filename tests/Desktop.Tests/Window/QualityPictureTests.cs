using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The high level's smoothed picture against the medium one, frame for frame, in a real window.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class QualityPictureTests
{
    [Fact]
    public void High_quality_shows_the_same_picture_as_medium_with_only_the_model_edges_smoothed_and_the_text_untouched()
    {
        var medium = LastFrame(1);
        var high = LastFrame(2);
        Assert.Equal((medium.Width, medium.Height), (high.Width, high.Height));

        // A picture drawn upside down, shifted or with tiles left out differs almost everywhere; edges and the
        // few dim stars medium leaves out are a small share.
        int differ = 0, smoothed = 0;
        for (int y = 0; y < medium.Height; y++)
            for (int x = 0; x < medium.Width; x++)
            {
                if (Difference(medium[x, y], high[x, y]) <= 8) continue;
                differ++;
                if (x >= 360 && x < 540 && y >= 70 && y < 240) smoothed++;
            }
        Assert.True(differ < medium.Width * medium.Height / 20, $"{differ} pixels differ");
        // The menu's planet stands at the right: its outline and blocks are where smoothing works.
        Assert.True(smoothed > 300, $"only {smoothed} pixels of the planet were smoothed");
        // The title's letters are drawn after the smoothing: inside them, pixel for pixel the same.
        int letters = 0;
        for (int y = 40; y < 90; y++)
            for (int x = 100; x < 370; x++)
            {
                var p = medium[x, y];
                if (p.R < 200 || p.G < 150 || p.B > 120) continue;
                letters++;
                Assert.True(p == high[x, y], $"title pixel ({x}, {y}) differs");
            }
        Assert.True(letters > 500, $"only {letters} title pixels found");
    }

    private static Png LastFrame(int quality)
    {
        using var scratch = new ScratchFolder();
        string script = Path.Combine(scratch.Path, "quality.txt"), frames = Path.Combine(scratch.Path, "frames");
        File.WriteAllText(script, $"at 0.1 call LoadScene.QualityChange {quality}\n");
        // The seed fixes which backdrop the menu lights; the fixed frame time makes both runs the same scene.
        using var game = GameProcess.Start("--scene", "MainMenu", "--seed", "5", "--frames", "30", "--dt", "1/30", "--capture", frames,
            "--script", script, "--data", Path.Combine(scratch.Path, "data"), "--screen", "640x360");
        int code = game.WaitForExit(TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}; stderr: {game.Errors}");
        return Png.Read(Path.Combine(frames, "frame000030.png"));
    }

    private static int Difference((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
