using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Diagnostics;

/// <summary>What writing a report came to: its folder, or why there is none.</summary>
public readonly record struct BugReportResult(string? Folder, string? Failure)
{
    public bool Written => Folder != null;
}

/// <summary>
/// A bug report: a folder of its own under "reports" in the data folder, holding the log, copies of the settings
/// files, what the game is and runs on, a picture of the frame when a window drew one, and every part other
/// subsystems registered (<see cref="BugReportParts"/>). Nothing is sent anywhere; the player attaches the folder.
/// Only the newest <see cref="Kept"/> reports stay.
/// </summary>
public static class BugReport
{
    public const string FolderName = "reports";
    public const int Kept = 20;

    public const string AboutFile = "about.txt", LogFile = "log.txt", PictureFile = "screenshot.png", FaultFile = "fault.txt";

    /// <summary>Left by a report written on a fault, so the next start can say where it is.</summary>
    public const string FaultNoteFile = "last-fault.txt";

    /// <summary>The settings a report copies when they are there: options (with the keys), window, hints, the settings record.</summary>
    public static readonly IReadOnlyList<string> SettingsFiles = new[]
    {
        Controls.GameOptions.FileName.TrimStart('/'), FrontEnd.WindowSettings.FileName, Hints.HintMemory.FileName,
        Persistence.PlayerSave.FileName.TrimStart('/'),
    };

    // A settings file beyond this is not one of ours: it is left out rather than copied whole.
    private const long SettingsLimit = 1 << 20;

    // "2027-01-05_00-31-07", then "_2", "_3" for more in the same second.
    private static readonly Regex ReportName = new(@"^(\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d)(?:_(\d{1,4}))?$", RegexOptions.CultureInvariant);

    private static readonly string[] OwnFiles = { AboutFile, LogFile, PictureFile, FaultFile };

    /// <summary>
    /// A report asked for by the player (F12, the pause menu's button). Where a window draws the game it writes the
    /// report after the frame, with its picture; elsewhere it is written at once.
    /// </summary>
    public static void Ask(World world)
    {
        var parts = BugReportParts.Of(world);
        if (parts.HostWrites) parts.Ask();
        else WriteAndTell(world, null);
    }

    /// <summary>Writes a report and says where it is, on screen and in the log, or why it could not be written; the game goes on either way.</summary>
    public static BugReportResult WriteAndTell(World world, ReadOnlyMemory<byte>? picture)
    {
        var result = Write(world, picture, null);
        var texts = UiTexts.Of(world);
        if (result.Written)
        {
            world.Log.Write($"Bug report written: {result.Folder}");
            ReportNotice.Show(world, texts[TextKey.ReportWritten], result.Folder!, Palette.Affordable);
        }
        else
        {
            world.Log.Write($"Bug report: could not be written ({result.Failure}); the game goes on");
            ReportNotice.Show(world, texts[TextKey.ReportNotWritten], result.Failure!, Palette.Danger);
        }
        return result;
    }

    /// <summary>
    /// The report of a fault nobody caught, written as the game closes, and a note for the next start. Never throws:
    /// the fault itself must still be told.
    /// </summary>
    public static BugReportResult WriteAfterFault(World world, string fault)
    {
        try
        {
            var result = Write(world, null, fault);
            if (result.Written)
            {
                string note = Path.Combine(ReportsRoot(world), FaultNoteFile);
                ThrowIfSimulated(world, FaultNoteFile);
                File.WriteAllText(note, Path.GetFileName(result.Folder!));
            }
            return result;
        }
        catch (Exception e)
        {
            return new BugReportResult(null, world.Storage.WithoutFolder(e.Message));
        }
    }

    /// <summary>
    /// Says once, on screen and in the log, that the last run stopped on a fault and where its report is; the note
    /// goes as it is read. Returns the report's folder, or null when there was none.
    /// </summary>
    public static string? TellLastFault(World world)
    {
        string root = ReportsRoot(world), note = Path.Combine(root, FaultNoteFile);
        if (!File.Exists(note)) return null;
        string? folder = null;
        try
        {
            // The note holds a report's name, nothing else: whatever else it holds is not followed.
            if (new FileInfo(note).Length <= 256)
            {
                string name = File.ReadAllText(note).Trim();
                if (ReportName.IsMatch(name) && Directory.Exists(Path.Combine(root, name))) folder = Path.Combine(root, name);
            }
            File.Delete(note);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Bug report: the note of the last fault could not be read or removed ({world.Storage.WithoutFolder(e.Message)})");
        }
        if (folder == null)
        {
            world.Log.Write($"Bug report: {FaultNoteFile} named no report of this game's; it was dropped");
            return null;
        }
        world.Log.Write($"The last run stopped on a fault; its bug report is in {folder}");
        ReportNotice.Show(world, UiTexts.Of(world)[TextKey.FaultReported], folder, Palette.Warning);
        return folder;
    }

    /// <summary>The folder the reports go in.</summary>
    public static string ReportsRoot(World world) => Path.Combine(world.Storage.Root, FolderName);

    /// <summary>
    /// Writes a report, optionally with the frame's picture and the text of a fault. A report cut short is removed
    /// again, so what stays is whole; the reason is the system's, with the data folder cut out.
    /// </summary>
    /// <remarks>
    /// Reports go into the real folder even when another game holds it: each has a folder of its own, and one kept
    /// aside would go when this game ends, before the player could send it.
    /// </remarks>
    public static BugReportResult Write(World world, ReadOnlyMemory<byte>? picture, string? fault, DateTime? at = null)
    {
        string root = ReportsRoot(world);
        string? folder = null;
        var notes = new List<string>();
        try
        {
            ThrowIfSimulated(world, AboutFile);
            Directory.CreateDirectory(root);
            folder = NewFolder(root, at ?? DateTime.UtcNow);
            if (fault != null) Put(world, folder, FaultFile, Encoding.UTF8.GetBytes(fault));
            Put(world, folder, LogFile, Encoding.UTF8.GetBytes(LogText(world)));
            CopySettings(world, folder, notes);
            if (picture is { } png) Put(world, folder, PictureFile, png.Span);
            AddParts(world, folder, notes);
            Put(world, folder, AboutFile, Encoding.UTF8.GetBytes(About(world, picture != null, notes)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (folder != null) RemoveHalf(folder);
            return new BugReportResult(null, world.Storage.WithoutFolder(e.Message));
        }
        Prune(world, root, folder);
        return new BugReportResult(folder, null);
    }

    private static string NewFolder(string root, DateTime at)
    {
        string stamp = at.ToUniversalTime().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            string path = Path.Combine(root, n == 1 ? stamp : $"{stamp}_{n}");
            if (Directory.Exists(path) || File.Exists(path)) continue;
            Directory.CreateDirectory(path);
            return path;
        }
        throw new IOException($"too many reports in the second {stamp}");
    }

    private static void Put(World world, string folder, string name, ReadOnlySpan<byte> bytes)
    {
        ThrowIfSimulated(world, name);
        using var fs = new FileStream(Path.Combine(folder, name), FileMode.CreateNew, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
    }

    // The storage's simulated failures reach reports too, so a full or read-only disk can be tried, even as root.
    private static void ThrowIfSimulated(World world, string name)
    {
        string inFolder = $"/{FolderName}/{name}";
        if (world.Storage.SimulatedWriteFailure?.Invoke(inFolder) is string why) throw new IOException($"{why} : '{inFolder}'");
    }

    // The data folder's path may hold the player's name: the copy sent with a report names it "the data folder".
    private static string LogText(World world)
    {
        var sb = new StringBuilder();
        foreach (string line in world.Log.Lines.ToArray()) sb.Append(world.Storage.WithoutFolder(line)).Append('\n');
        return sb.ToString();
    }

    private static void CopySettings(World world, string folder, List<string> notes)
    {
        foreach (string name in SettingsFiles)
        {
            byte[] bytes;
            try
            {
                if (!world.Storage.Exists(name)) { notes.Add($"{name}: not there"); continue; }
                bytes = world.Storage.ReadAll(name, SettingsLimit);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notes.Add($"{name}: could not be read ({world.Storage.WithoutFolder(e.Message)})");
                continue;
            }
            Put(world, folder, name, bytes);
        }
    }

    // A part that is refused or fails is noted, and the rest of the report is written all the same.
    private static void AddParts(World world, string folder, List<string> notes)
    {
        var taken = new HashSet<string>(OwnFiles.Concat(SettingsFiles), StringComparer.OrdinalIgnoreCase);
        foreach (var part in BugReportParts.Of(world).All.ToArray())
        {
            if (BugReportParts.NameProblem(part.FileName) is { } problem) { notes.Add($"a part was left out: {problem}"); continue; }
            if (!taken.Add(part.FileName)) { notes.Add($"{part.FileName}: left out, the name is taken"); continue; }
            ReadOnlyMemory<byte> bytes;
            try { bytes = part.Make(); }
            catch (Exception e)
            {
                notes.Add($"{part.FileName}: could not be made ({e.GetType().Name}: {world.Storage.WithoutFolder(e.Message)})");
                continue;
            }
            Put(world, folder, part.FileName, bytes.Span);
        }
    }

    private static string About(World world, bool picture, List<string> notes)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"Voxel Planets {FrontEnd.GameVersion.Number}\n");
        sb.Append(CultureInfo.InvariantCulture, $"written: {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC\n");
        sb.Append(CultureInfo.InvariantCulture, $"platform: {RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}\n");
        sb.Append(CultureInfo.InvariantCulture, $"scene: {world.Scenes.ActiveSceneName}\n");
        sb.Append(CultureInfo.InvariantCulture, $"game time: {world.Time.UnscaledTimeExact:0.###} s, time scale {world.Time.TimeScale}\n");
        sb.Append(CultureInfo.InvariantCulture, $"language: {world.Localization.SelectedCode}, quality: {world.Quality.Level}\n");
        sb.Append(CultureInfo.InvariantCulture, $"screen: {world.Input.ScreenWidth} x {world.Input.ScreenHeight}\n");
        if (world.Storage.IsReadOnly) sb.Append("data folder: held by another game, opened read-only\n");
        sb.Append(picture ? $"picture: {PictureFile}\n" : "picture: none (no window drew this frame)\n");
        foreach (string n in notes) sb.Append(n).Append('\n');
        return sb.ToString();
    }

    private static void RemoveHalf(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Removes all but the newest <see cref="Kept"/> reports. Only folders named as reports are touched, never the
    /// one just written; one that cannot be removed is told in the log and left.
    /// </summary>
    private static void Prune(World world, string root, string written)
    {
        string[] dirs;
        try { dirs = Directory.GetDirectories(root); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        var reports = dirs
            .Select(d => (Path: d, Match: ReportName.Match(Path.GetFileName(d))))
            .Where(r => r.Match.Success)
            .OrderByDescending(r => r.Match.Groups[1].Value, StringComparer.Ordinal)
            .ThenByDescending(r => r.Match.Groups[2].Success ? int.Parse(r.Match.Groups[2].Value, CultureInfo.InvariantCulture) : 1)
            .Select(r => r.Path)
            .ToList();
        // The one just written stays, even should the clock have gone back behind older ones.
        reports.Remove(written);
        reports.Insert(0, written);
        foreach (string old in reports.Skip(Kept))
        {
            try { Directory.Delete(old, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Write($"Bug report: an old report could not be removed ({world.Storage.WithoutFolder(e.Message)})");
            }
        }
    }
}
