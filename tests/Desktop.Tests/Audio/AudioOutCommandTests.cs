/*
 * Runs the built game in a child process and judges it by its exit code, its error text and the
 * WAV it leaves behind. Run starts the process and hands back the code and the errors. The battle
 * test prepares a scratch folder with stored settings and a scroll script before the start, then
 * measures the WAV afterwards. The other test gives a folder as the output path.
 */
using System.Diagnostics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Desktop.Tests.Audio;

/// <summary><c>--audio-out</c> from the command line, on the real game's sounds.</summary>
public class AudioOutCommandTests
{
    private static (int Code, string Errors) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "VoxelPlanets.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard output is drained in the background: a child that fills an unread pipe blocks,
        // and the read of the errors below would then wait forever.
        p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the game did not finish");
        return (p.ExitCode, err);
    }

    [Fact]
    public void A_scripted_headless_battle_writes_its_whole_run_with_a_silent_first_second_and_the_ambience_rising_on_zoom()
    {
        using var scratch = new ScratchFolder();
        string dir = scratch.Path;
        string data = Path.Combine(dir, "data"), wavPath = Path.Combine(dir, "battle.wav"), script = Path.Combine(dir, "zoom.txt");
        // Music off in the settings: what is left is the ambience (and any effect).
        PlayerSave.SavePlayerData(new World(data), new PlayerData { volMusic = AudioMixer.SilenceDb, volSFX = 0f, language = "en" });
        File.WriteAllText(script, "at 3 scroll 320 360 7\n");
        var (code, errors) = Run("--headless", "--scene", "Battle", "--data", data, "--seconds", "6", "--script", script, "--audio-out", wavPath);
        Assert.True(code == 0, errors);

        var wav = Wav.Read(wavPath);
        Assert.Equal(6.0, wav.Seconds, 2);
        Assert.True(wav.Db(0.02, 0.98) < -100, "nothing sounds in the first second");
        // The scroll comes at 3 s. The first window ends there and the second opens 1.5 s later,
        // leaving the zoom time to arrive.
        double far = wav.Db(1.5, 3), near = wav.Db(4.5, 6);
        // From 48° to 15°: the ambience comes up 33 dB (its master follows the zoom degree for degree).
        Assert.True(far > -90, $"the ambience is heard from the start zoom ({far:F1} dB)");
        Assert.InRange(near - far, 25, 40);
    }

    [Fact]
    public void A_folder_or_an_unwritable_place_is_refused_before_anything_runs()
    {
        using var scratch = new ScratchFolder();
        string dir = scratch.Path;
        // The scratch folder exists already, so its path cannot be opened as a file to write.
        var (code, errors) = Run("--headless", "--frames", "1", "--audio-out", dir);
        Assert.Equal(2, code);
        Assert.Contains("--audio-out", errors);
    }
}
