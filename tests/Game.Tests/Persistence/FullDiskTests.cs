using System.Diagnostics;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Persistence;

/// <summary>A fact that needs a small file system of its own, mounted for it; skipped, saying why, where none can be.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNot is string why) Skip = why;
    }
}

/// <summary>A tmpfs of a few hundred KiB on a fresh folder under the temporary directory, unmounted and removed on dispose.</summary>
internal sealed class SmallDisk : IDisposable
{
    private const string Size = "size=256k";

    public string Path { get; }

    public SmallDisk()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "voxelplanets-smalldisk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (Run("mount", "-t", "tmpfs", "-o", Size, "tmpfs", Path) is string error)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException("mount: " + error);
        }
    }

    /// <summary>Why no small disk can be mounted here (not Linux, not root, or mount refused); null when one can.</summary>
    public static string? WhyNot => Probe.Value;

    private static readonly Lazy<string?> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "a small tmpfs is mounted on Linux only";
        if (Environment.UserName != "root") return "mounting a small tmpfs needs root";
        try { using var disk = new SmallDisk(); return null; }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            return "no small tmpfs could be mounted here: " + e.Message;
        }
    });

    /// <summary>Fills what is left of the disk with one file; removing it frees the space again.</summary>
    public string Fill()
    {
        string filler = System.IO.Path.Combine(Path, "filler");
        using var fs = new FileStream(filler, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try { for (int i = 0; i < 1024; i++) { fs.Write(block); fs.Flush(); } }
        catch (IOException) { /* full: what was meant */ }
        return filler;
    }

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    // Fixed arguments only; bounded, so a hung mount cannot hold the run.
    private static string? Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            return $"{program} did not finish in 10 s";
        }
        return p.ExitCode == 0 ? null : p.StandardError.ReadToEnd().Trim();
    }
}

/// <summary>A real full disk: saving tells the player and keeps the old file; once there is room again, saving works.</summary>
public class FullDiskTests
{
    [SmallDiskFact]
    public void A_battle_on_a_full_disk_says_it_could_not_save_keeps_its_file_and_saves_once_there_is_room()
    {
        using var disk = new SmallDisk();
        Assert.True(SaveManager.SaveGameData(new VoxelPlanets.Engine.World(disk.Path, 1), 0, Battles.Saved(wood1: 9)));
        byte[] before = File.ReadAllBytes(Path.Combine(disk.Path, "data.save"));
        using var s = new Scenario(GameScenes.Definition, GameScenes.Battle, seed: 3, dataFolder: disk.Path, dt: Battles.Dt);
        s.RunSeconds(2);
        string filler = disk.Fill();

        var pause = s.Get<PauseMenu>()!;
        pause.Pause();
        pause.SaveGame();
        Assert.StartsWith("COULD NOT SAVE: No space left on device", pause.FailureShown);
        Assert.Contains("data.save", pause.FailureShown);
        Assert.DoesNotContain(disk.Path, pause.FailureShown);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(disk.Path, "data.save")));
        // The write cut short leaves no temporary behind to fill the disk further.
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));

        File.Delete(filler);
        pause.SaveGame();
        Assert.True(pause.GameIsSaved!.ActiveSelf);
        Assert.DoesNotContain(s.Logs, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
