/*
 * Answers three commands that need no game running: the version, the icon files and the compiler
 * directives. TryRun decides by the first argument whether the call is its own, then matches the
 * whole argument list against each command's exact shape. A false result leaves the arguments to
 * the caller; a true one means the work or its error message is done and exitCode is set.
 */
using VoxelPlanets.Desktop.Icon;

namespace VoxelPlanets.Desktop.Cli;

/// <summary>The executable's own commands, answered before the game's command line is read.</summary>
internal static class ReleaseCommands
{
    /// <summary>
    /// The closing quotes sit two columns left of the text, so each printed line keeps a two-space
    /// indent.
    /// </summary>
    public const string Usage = """
          --version                    print the game's version and exit
          --write-icons DIR            write the game's icon (PNG 16 to 512, .ico, .icns) into DIR; used by publish.sh
          --write-aot-directives FILE  write the NativeAOT compiler's directives for the game's reflection; used by publish.sh
        """;

    /// <summary>True when <paramref name="args"/> was one of these commands; <paramref name="exitCode"/> is its result.</summary>
    public static bool TryRun(string[] args, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        exitCode = 0;
        // Looks at the first argument only: "--version" placed second is not claimed here. Past
        // this line the result is true.
        if (args.Length == 0 || (args[0] != "--version" && args[0] != "--write-icons" && args[0] != "--write-aot-directives")) return false;
        if (args is ["--version"])
        {
            stdout.WriteLine(CrashReport.VersionLine);
            return true;
        }
        // Needs exactly one path. A value starting with "--" is taken for a misplaced option, so
        // "--write-icons --version" reaches the usage error instead of creating a folder of that
        // name.
        if (args is ["--write-icons", var folder] && folder.Length > 0 && !folder.StartsWith("--", StringComparison.Ordinal))
        {
            try { IconFiles.WriteAll(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"--write-icons: cannot write into '{folder}': {e.Message}");
                exitCode = 2;
            }
            return true;
        }
        if (args is ["--write-aot-directives", var file] && file.Length > 0 && !file.StartsWith("--", StringComparison.Ordinal))
        {
            // The XML is built in full before the file is opened, so a failure while building it
            // leaves an existing file as it was.
            try { File.WriteAllText(file, AotDirectives.Xml()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"--write-aot-directives: cannot write '{file}': {e.Message}");
                exitCode = 2;
            }
            return true;
        }
        stderr.WriteLine(args[0] == "--version" ? "--version runs on its own" : $"{args[0]} takes one path and runs on its own");
        exitCode = 2;
        return true;
    }
}
