namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>A machine without a sound device: the game starts, plays on silently, logs it once and says so in the settings.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class NoSoundDeviceTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-nosound-{Guid.NewGuid():N}-{name}");

    [Theory]
    // No sound card and no sound server: the device is not even tried.
    [InlineData(null)]
    // A sound server that is named but not there: the device search runs and fails.
    [InlineData("unix:/nonexistent/voxelplanets-pulse")]
    public void The_game_plays_silently_and_the_settings_say_why(string? pulseServer)
    {
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any())
            Assert.Fail("this machine has a sound card: the test needs one without (a container or a CI runner)");
        string script = TempFile("script.txt");
        File.WriteAllText(script, "at 1.5 call LoadScene.Settings\nat 2.5 screen\n");
        var environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = TempFile("runtime") };
        using var game = GameProcess.StartWith(environment, "--scene", "MainMenu", "--data", TempFile("data"), "--script", script, "--seconds", "3");
        int code = game.WaitForExit(Timeout);
        Assert.True(code == 0, $"exit code {code}; stderr: {game.Errors}");
        Assert.Single(game.Output, l => l.Contains("Sound: no audio device found; playing silently", StringComparison.Ordinal));
        Assert.Contains(game.Output, l => l.Contains("\"text\": \"No sound device found: the game plays silently\"", StringComparison.Ordinal));
    }
}
