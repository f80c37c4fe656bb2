using System.Runtime.InteropServices;
using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Diagnostics;
using VoxelPlanets.Game.FrontEnd;

namespace VoxelPlanets.Desktop.Cli;

/// <summary>
/// A fault nobody caught: its report names the version and the platform, and goes to standard error and to
/// crash.txt in the data folder (a game started from the desktop has no terminal to show standard error).
/// Only the last crash is kept, beside the saves and never inside them. A game playing in a window also leaves a bug
/// report of the moment (its log, settings and registered parts), which the next start points to.
/// </summary>
public static class CrashReport
{
    public const string FileName = "crash.txt";

    /// <summary>The version line: what --version prints and what a crash report starts with.</summary>
    public static string VersionLine => $"Voxel Planets {GameVersion.Number} ({RuntimeInformation.RuntimeIdentifier})";

    private static string? _folder;
    private static World? _world;

    /// <summary>Reports unhandled faults from here on; the data folder is known once the command line is read.</summary>
    public static void Install(TextWriter stderr) =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Report(e.ExceptionObject, stderr);

    public static void UseDataFolder(string folder) => _folder = folder;

    /// <summary>The world a fault's bug report is written from: the one the window plays.</summary>
    public static void UseWorld(World? world) => _world = world;

    public static string Text(object fault) =>
        $"{VersionLine} stopped on a fault it did not expect, {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC, {RuntimeInformation.OSDescription}\n{fault}\n";

    /// <summary>Writes the report; a report that cannot be written must not hide the fault itself.</summary>
    public static void Report(object fault, TextWriter stderr, string? folder = null, World? world = null)
    {
        string text = Text(fault);
        try { stderr.Write(text); stderr.Flush(); }
        catch (IOException) { }
        folder ??= _folder;
        if (folder != null)
        {
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllText(Path.Combine(folder, FileName), text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
        }
        world ??= _world;
        if (world == null) return;
        // The world may be in the middle of a frame; whatever of it cannot be read stays out of the report.
        var report = BugReport.WriteAfterFault(world, text);
        try
        {
            stderr.WriteLine(report.Written ? $"A bug report was written: {report.Folder}" : $"No bug report could be written: {report.Failure}");
            stderr.Flush();
        }
        catch (IOException) { }
    }
}
