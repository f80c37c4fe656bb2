/*
 * Checks what is left behind when the game crashes: a text on stderr, a crash file in the data
 * folder and, when a world was being played, a bug report folder. Each test calls
 * CrashReport.Report with an exception and a StringWriter in place of stderr, then reads back what
 * was written. xUnit makes a new instance for each test, so each has a data folder of its own.
 */
using VoxelPlanets.Desktop.Cli;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Diagnostics;
using VoxelPlanets.Game.FrontEnd;

namespace VoxelPlanets.Packaging.Tests;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, so the report has to create the folder itself.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vp-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_crash_names_the_version_on_stderr_and_in_the_data_folder_keeping_only_the_last()
    {
        var stderr = new StringWriter();
        CrashReport.Report(new InvalidOperationException("first fault"), stderr, _folder);
        // The second report replaces the file but adds to the same stderr, so the first fault must
        // be gone from the one and still be in the other.
        CrashReport.Report(new InvalidOperationException("second fault"), stderr, _folder);

        string file = File.ReadAllText(Path.Combine(_folder, CrashReport.FileName));
        Assert.StartsWith($"Voxel Planets {GameVersion.Number} (", file);
        Assert.Contains("second fault", file);
        Assert.DoesNotContain("first fault", file);
        Assert.Contains("first fault", stderr.ToString());
        Assert.Contains("second fault", stderr.ToString());
    }

    [Fact]
    public void A_crash_of_a_played_game_leaves_a_bug_report_that_the_next_start_points_to()
    {
        var world = new Engine.World(_folder, 1);
        // A line known to the test, to be found again in the report's copy of the log.
        world.Log.Write("the last line before the fault");
        var stderr = new StringWriter();
        CrashReport.Report(new InvalidOperationException("planet fell apart"), stderr, _folder, world);

        string reports = Path.Combine(_folder, BugReport.FolderName);
        // Single fails on none as well as on several, and returns the one folder.
        string report = Assert.Single(Directory.GetDirectories(reports));
        string fault = File.ReadAllText(Path.Combine(report, BugReport.FaultFile));
        Assert.StartsWith(CrashReport.VersionLine, fault);
        Assert.Contains("planet fell apart", fault);
        Assert.Contains("the last line before the fault", File.ReadAllText(Path.Combine(report, BugReport.LogFile)));
        Assert.Contains("A bug report was written: " + report, stderr.ToString());
        Assert.True(File.Exists(Path.Combine(_folder, CrashReport.FileName)));

        // A new world on the same folder plays the next start, which can learn of the report only
        // from what is on disk.
        var next = new Engine.World(_folder, 1);
        Assert.Equal(report, BugReport.TellLastFault(next));
        // The fault is told once; asking again gives nothing.
        Assert.Null(BugReport.TellLastFault(next));
    }

    [Fact]
    public void A_report_that_cannot_be_written_still_reaches_stderr()
    {
        // A file where the folder should be: the report's own write fails, quietly.
        File.WriteAllText(_folder, "in the way");
        // Dispose removes only a folder, so the file put in its place has to be deleted here, even
        // when an assert fails.
        try
        {
            var stderr = new StringWriter();
            CrashReport.Report(new InvalidOperationException("fault"), stderr, _folder);
            Assert.Contains("fault", stderr.ToString());
        }
        finally { File.Delete(_folder); }
    }
}
