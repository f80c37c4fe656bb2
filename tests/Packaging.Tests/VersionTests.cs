/*
 * Checks that the version written in Directory.Build.props is the one players see. PropsVersion
 * reads it from the file's text, and the tests compare it with the game's constant, the output of
 * the built program and the label in the main menu.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.FrontEnd;

namespace VoxelPlanets.Packaging.Tests;

public class VersionTests
{
    private static string PropsVersion() =>
        Regex.Match(File.ReadAllText(Path.Combine(Repo.Root, "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;

    [Fact]
    public void The_version_in_the_build_props_is_what_the_game_and_its_command_line_report()
    {
        string version = PropsVersion();
        // Three plain numbers are required, so a suffix such as -beta fails here.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, GameVersion.Number);

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The program is run as its own process from the test's output folder, so the game's build
        // must have been placed there.
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "VoxelPlanets.dll"));
        psi.ArgumentList.Add("--version");
        using var p = Process.Start(psi)!;
        // Output is read to its end before the wait; a program blocked on a full pipe would not
        // exit.
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        Assert.Equal(0, p.ExitCode);
        Assert.StartsWith($"Voxel Planets {version} (", output);
    }

    [Fact]
    public void The_main_menu_shows_the_version_in_its_corner()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, dt: 1f / 60f);
        // The scene is run for two frames before the label is looked up and read.
        s.RunFrames(2);
        var label = s.World.Find("Version")!.GetComponent<Text>()!;
        Assert.Equal("v" + PropsVersion(), label.Value);
        // The bottom-right corner of the whole screen.
        Assert.Equal(new System.Numerics.Vector2(1f, 0f), label.RectTransform.AnchorMin);
    }
}
