/*
 * Checks a bug report from writing to the next start: what its folder holds, which older reports
 * are pruned, how a failed write is explained, and how a fault's report is announced later. A test
 * prepares files, log lines or registered parts, calls a static BugReport method on the World,
 * then reads the folder named in the result. The World and its scratch data folder belong to the
 * test instance, and xUnit makes a new instance for each case, so no case sees another's reports.
 */
using System.Text;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Diagnostics;

/// <summary>What a bug report folder holds, which reports stay, and what the player is told when one cannot be written.</summary>
public sealed class BugReportTests : IDisposable
{
    private readonly ScratchFolder _data = new();
    private World? _world;

    /// <summary>
    /// Built on first use, so options.json and other files a test writes beforehand are already
    /// there when the World starts.
    /// </summary>
    private World World => _world ??= new World(_data.Path, 1);

    private string Reports => Path.Combine(_data.Path, BugReport.FolderName);

    public void Dispose() => _data.Dispose();

    private static string Read(string folder, string file) => File.ReadAllText(Path.Combine(folder, file));

    [Fact]
    public void A_report_holds_the_log_the_settings_the_picture_and_every_registered_part()
    {
        File.WriteAllText(Path.Combine(_data.Path, "options.json"), "{\"pauseOnFocusLoss\": false}");
        File.WriteAllText(Path.Combine(_data.Path, "hints.cfg"), "Rocks\n");
        World.Log.Write($"Saved into {_data.Path}/data.save");
        // The byte 255 is never valid in UTF-8, so the comparison below fails if a part is passed
        // through text instead of being stored as bytes.
        byte[] replay = { 0x56, 0x50, 0x52, 0, 1, 2, 255 };
        BugReportParts.Of(World).Add("replay.vpr", () => replay);
        byte[] picture = { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };

        var result = BugReport.WriteAndTell(World, picture);

        Assert.True(result.Written, result.Failure);
        string folder = result.Folder!;
        Assert.Equal(Reports, Path.GetDirectoryName(folder));
        Assert.Equal(replay, File.ReadAllBytes(Path.Combine(folder, "replay.vpr")));
        Assert.Equal(picture, File.ReadAllBytes(Path.Combine(folder, BugReport.PictureFile)));
        Assert.Equal("{\"pauseOnFocusLoss\": false}", Read(folder, "options.json"));
        Assert.Equal("Rocks\n", Read(folder, "hints.cfg"));
        Assert.False(File.Exists(Path.Combine(folder, "window.cfg")));

        // The copy of the log names no folder that may hold the player's name.
        string log = Read(folder, BugReport.LogFile);
        // The line was logged with the full data path; the copy drops the folder and its separator
        // and keeps the file name.
        Assert.Contains("Saved into data.save", log);
        Assert.DoesNotContain(_data.Path, log);

        string about = Read(folder, BugReport.AboutFile);
        Assert.StartsWith($"Voxel Planets {GameVersion.Number}\n", about);
        Assert.Contains("platform: " + System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, about);
        Assert.Contains("window.cfg: not there", about);
        Assert.Contains("picture: screenshot.png", about);

        Assert.Equal("REPORT WRITTEN:\n" + folder, World.FindObjectOfType<ReportNotice>()!.Shown);
        Assert.Contains("Bug report written: " + folder, World.Log.Lines);
    }

    [Fact]
    public void A_part_that_fails_or_takes_a_report_name_is_left_out_and_the_rest_is_written()
    {
        var parts = BugReportParts.Of(World);
        parts.Add("broken.bin", () => throw new InvalidOperationException("no replay yet"));
        parts.Add("log.txt", () => Encoding.UTF8.GetBytes("not the log"));
        // Add returns a handle whose disposal withdraws the part, so gone.bin is off the list
        // before the report is written.
        var gone = parts.Add("gone.bin", () => new byte[] { 1 });
        parts.Add("kept.bin", () => new byte[] { 7 });
        gone.Dispose();
        World.Log.Write("the real log");

        var result = BugReport.Write(World, null, null);

        Assert.True(result.Written, result.Failure);
        string folder = result.Folder!;
        // Equality over the whole file shows that the part named log.txt did not replace the log
        // and that the failing part added no line to the copy.
        Assert.Equal("the real log\n", Read(folder, BugReport.LogFile));
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(Path.Combine(folder, "kept.bin")));
        Assert.False(File.Exists(Path.Combine(folder, "broken.bin")));
        Assert.False(File.Exists(Path.Combine(folder, "gone.bin")));
        Assert.False(File.Exists(Path.Combine(folder, BugReport.PictureFile)));
        string about = Read(folder, BugReport.AboutFile);
        Assert.Contains("broken.bin: could not be made (InvalidOperationException: no replay yet)", about);
        Assert.Contains("log.txt: left out, the name is taken", about);
        Assert.Contains("picture: none", about);
    }

    [Fact]
    public void Only_the_newest_twenty_reports_stay_and_nothing_else_in_the_folder_is_touched()
    {
        // Names 00 to 23 and the _2 folder make 25 reports. The first Write makes 26 and prunes 00
        // to 05, leaving twenty; the second makes 21 and prunes 06.
        for (int i = 0; i < 24; i++) Directory.CreateDirectory(Path.Combine(Reports, $"2026-12-01_10-00-{i:00}"));
        Directory.CreateDirectory(Path.Combine(Reports, "2026-12-01_10-00-23_2"));
        Directory.CreateDirectory(Path.Combine(Reports, "my notes"));
        // A file with a report's name, next to a folder without one: pruning has to match both the
        // kind and the name before it counts or deletes an entry.
        File.WriteAllText(Path.Combine(Reports, "2026-01-01_00-00-00"), "a file, not a report");

        var newest = BugReport.Write(World, null, null, new DateTime(2026, 12, 2, 0, 0, 0, DateTimeKind.Utc));
        // A clock set back: the report just written stays all the same, the oldest of the rest goes.
        var backwards = BugReport.Write(World, null, null, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        var left = Directory.GetDirectories(Reports).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Contains("my notes", left);
        Assert.True(File.Exists(Path.Combine(Reports, "2026-01-01_00-00-00")));
        left.Remove("my notes");
        Assert.Equal(BugReport.Kept, left.Count);
        Assert.Contains(Path.GetFileName(newest.Folder!), left);
        Assert.Contains(Path.GetFileName(backwards.Folder!), left);
        Assert.Contains("2026-12-01_10-00-23_2", left);
        // The edge of the second pruning: 07 to 23 are seventeen, and the _2 folder, the newest
        // and the backdated report bring them to twenty.
        Assert.DoesNotContain("2026-12-01_10-00-06", left);
        Assert.Contains("2026-12-01_10-00-07", left);
    }

    [Fact]
    public void Two_reports_in_one_second_get_folders_of_their_own()
    {
        var at = new DateTime(2026, 12, 2, 8, 30, 0, DateTimeKind.Utc);
        var first = BugReport.Write(World, null, null, at);
        var second = BugReport.Write(World, null, null, at);
        Assert.EndsWith("2026-12-02_08-30-00", first.Folder);
        Assert.EndsWith("2026-12-02_08-30-00_2", second.Folder);
    }

    /// <summary>
    /// Each failure is paired with one language, so the English and the Spanish heading are both
    /// met twice without running all eight combinations.
    /// </summary>
    public static readonly TheoryData<string, bool> Failures = new()
    {
        { "read-only", false },
        { "full", true },
        { "half written", false },
        { "blocked", true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_report_that_cannot_be_written_says_why_and_leaves_no_half_folder(string failure, bool spanish)
    {
        World.Localization.SelectedIndex = spanish ? 1 : 0;
        // The blocked case has no fixed text to expect, because its reason comes from the
        // operating system and not from the simulation.
        string expected = failure switch
        {
            "read-only" => "Read-only file system",
            "full" or "half written" => "No space left on device",
            _ => "",
        };
        switch (failure)
        {
            case "read-only": World.Storage.SimulateReadOnlyFolder(); break;
            case "full": World.Storage.SimulatedWriteFailure = _ => "No space left on device"; break;
            // The delegate gets a file name and returns a reason to refuse it, or null to let it
            // through. Refusing just the picture lets other files be accepted, so this case tests
            // the clean-up of a partly written report.
            case "half written": World.Storage.SimulatedWriteFailure = n => n.EndsWith(BugReport.PictureFile, StringComparison.Ordinal) ? "No space left on device" : null; break;
            // A file where the reports' folder should be: the system's own refusal, which stops root too.
            case "blocked": File.WriteAllText(Reports, "in the way"); break;
        }

        var result = BugReport.WriteAndTell(World, new byte[] { 1, 2 });

        Assert.False(result.Written);
        Assert.Contains(expected, result.Failure);
        Assert.DoesNotContain(_data.Path, result.Failure);
        string shown = World.FindObjectOfType<ReportNotice>()!.Shown;
        Assert.StartsWith(spanish ? "NO SE PUDO GUARDAR EL INFORME:\n" : "COULD NOT WRITE THE REPORT:\n", shown);
        Assert.Contains(World.Log.Lines, l => l.StartsWith("Bug report: could not be written", StringComparison.Ordinal));
        // When blocked, Reports is a file and there is no directory to list; where the directory
        // does exist, no report folder may remain in it.
        if (Directory.Exists(Reports)) Assert.Empty(Directory.GetDirectories(Reports));
    }

    [Fact]
    public void The_next_start_tells_once_where_the_report_of_a_fault_is()
    {
        World.Log.Write("just before the fault");
        // Besides the report, this leaves the note on disk that TellLastFault uses up at the next
        // start.
        var written = BugReport.WriteAfterFault(World, "System.InvalidOperationException: lost the planet\n");
        Assert.True(written.Written, written.Failure);
        Assert.Contains("lost the planet", Read(written.Folder!, BugReport.FaultFile));
        Assert.Contains("just before the fault", Read(written.Folder!, BugReport.LogFile));

        // A second World over the same data folder plays the next start; only what is on disk
        // links it to the first.
        var next = new World(_data.Path, 1);
        next.Localization.SelectedIndex = 1;
        Assert.Equal(written.Folder, BugReport.TellLastFault(next));
        Assert.Equal("LA ÚLTIMA VEZ EL JUEGO SE DETUVO POR UN FALLO. SU INFORME ESTÁ EN:\n" + written.Folder, next.FindObjectOfType<ReportNotice>()!.Shown);
        Assert.Contains(next.Log.Lines, l => l.Contains(written.Folder!, StringComparison.Ordinal));

        var after = new World(_data.Path, 1);
        Assert.Null(BugReport.TellLastFault(after));
        Assert.Null(after.FindObjectOfType<ReportNotice>(includeInactive: true));
    }

    /// <summary>
    /// Three kinds of bad note: a path leading out of the reports folder, a well-formed name with
    /// no folder behind it, and a well-formed name followed by a second line, which a check of the
    /// first line alone would accept.
    /// </summary>
    [Theory]
    [InlineData("../../..")]
    [InlineData("2026-12-01_10-00-00")]
    [InlineData("2026-12-01_10-00-00\n/etc")]
    public void A_fault_note_that_names_no_report_of_ours_is_dropped_untold(string content)
    {
        Directory.CreateDirectory(Reports);
        File.WriteAllText(Path.Combine(Reports, BugReport.FaultNoteFile), content);

        Assert.Null(BugReport.TellLastFault(World));
        Assert.False(File.Exists(Path.Combine(Reports, BugReport.FaultNoteFile)));
        Assert.Null(World.FindObjectOfType<ReportNotice>(includeInactive: true));
    }
}
