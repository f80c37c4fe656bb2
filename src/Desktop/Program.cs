/*
 * Turns the command line into one run and its exit code. Main sets up the heap and crash
 * reporting, offers the arguments to the release commands, then parses them and tests the options
 * in a fixed order. The first test that matches returns, so with both a replay to verify and a
 * benchmark given, only the replay is verified.
 */
using VoxelPlanets.Desktop.Cli;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Desktop;

public static class Program
{
    // The sound device on Windows needs a single-threaded apartment, which NativeAOT does not set by itself.
    [STAThread]
    public static int Main(string[] args)
    {
        NativeHeap.KeepFreedMemory();
        CrashReport.Install(Console.Error);
        // Comes before the parse, so arguments claimed here never reach CommandLineOptions.Parse.
        if (ReleaseCommands.TryRun(args, Console.Out, Console.Error, out int released)) return released;

        var game = Benchmarks.Game;
        CommandLineOptions options;
        try { options = CommandLineOptions.Parse(args, game); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        // Needs the parsed options, so it cannot move up beside Install.
        CrashReport.UseDataFolder(options.DataFolder ?? Engine.Storage.DefaultDataFolder());
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLineOptions.Usage(game).TrimEnd());
            Console.Out.WriteLine(ReleaseCommands.Usage.TrimEnd());
            return 0;
        }
        if (options.InspectSavePath != null) return SaveViewer.Inspect(options.InspectSavePath, Console.Out, Console.Error);
        if (options.VerifyPath != null) return ReplayCommands.Verify(options.VerifyPath, game, Console.Out, Console.Error);
        if (options.ReplayPath != null) return ReplayWatchRun.Run(options, game, Console.Out, Console.Error);
        if (options.Bench != null) return Benchmarks.Run(options.Bench, options.BenchArgs, Console.Error);

        // Tested before a run starts, so an unwritable path costs no played battle.
        if (options.AudioOutPath != null && !AudioOut.CanWrite(options.AudioOutPath, Console.Error)) return 2;
        if ((options.HostPort != null || options.JoinAddress != null) && options.Headless)
        {
            // UTF8Encoding(false) writes no byte order mark, so piped output begins with the first
            // line's own text.
            using var netOut = new StreamWriter(Console.OpenStandardOutput(), new System.Text.UTF8Encoding(false), 1 << 16) { AutoFlush = false };
            try { return Net.NetRun.Headless(options, game, netOut, Console.Error); }
            finally { netOut.Flush(); }
        }
        if (!options.Headless && (options.HostPort != null || options.JoinAddress != null)) return Net.NetWindow.Run(options, game, Console.Out, Console.Error);
        if (!options.Headless) return WindowedRun.Run(options, game, Console.Out, Console.Error);

        // Headless runs can print thousands of lines: buffer them rather than flush each.
        using var stdout = new StreamWriter(Console.OpenStandardOutput(), new System.Text.UTF8Encoding(false), 1 << 16) { AutoFlush = false };
        using var sound = options.AudioOutPath != null ? new Audio.AudioFileBackend(options.AudioOutPath) : null;
        // The flush runs even if the run throws. On leaving, sound is disposed before stdout, the
        // reverse of their declaration.
        try { return HeadlessRunner.Run(options, game, stdout, Console.Error, sound == null ? null : sound.Sync); }
        finally { stdout.Flush(); }
    }
}
