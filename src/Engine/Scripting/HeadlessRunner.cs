namespace VoxelPlanets.Engine.Scripting;

/// <summary>
/// Runs a world without a window at a fixed frame time and prints one JSON object per line:
/// log lines, scene changes, script dumps and a final dump. Exit 0; 2 for a bad command line
/// or script (nothing runs then); 1 when the engine itself fails mid-frame or the screen dump cannot be written.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, GameDefinition game)
    {
        CommandLineOptions options;
        try { options = CommandLineOptions.Parse(args, game); }
        catch (CommandLineException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLineOptions.Usage(game));
            return 0;
        }
        return Run(options, game, stdout, stderr);
    }

    /// <param name="afterFrame">Called after every frame's step (the desktop's sound file listens here).</param>
    public static int Run(CommandLineOptions options, GameDefinition game, TextWriter stdout, TextWriter stderr, Action<World>? afterFrame = null)
    {
        var script = Script.Empty;
        if (options.ScriptPath != null)
        {
            if (!TryLoadScript(options.ScriptPath, stderr, out script)) return 2;
        }
        if (options.ScreenDumpPath != null && !ScreenListing.CanWrite(options.ScreenDumpPath, stderr)) return 2;

        ScriptSession session;
        try
        {
            session = HostSetup.Create(game, line => { stdout.Write(line); stdout.Write('\n'); }, options.DataFolder, options.Seed,
                options.ScreenWidth ?? CommandLineOptions.DefaultScreenWidth, options.ScreenHeight ?? CommandLineOptions.DefaultScreenHeight,
                options.Scene, rethrowComponentFaults: false, recordSteps: options.RecordReplays ? options.Dt : null);
        }
        catch (HostSetupException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }
        var world = session.World;
        DataFolderClaim.Take(world);

        float dt = options.Dt;
        try
        {
            session.LoadFirstScene(options.Scene);
            session.Play(script);
            long frames = 0;
            while (!Done())
            {
                session.Step(dt);
                afterFrame?.Invoke(world);
                frames++;
            }

            bool Done()
            {
                if (world.QuitRequested) return true;
                if (options.Frames is long n) return frames >= n;
                if (options.Seconds is double s) return world.Time.UnscaledTimeExact >= s - 1e-6;
                if (script.Actions.Count == 0) return world.Time.UnscaledTimeExact >= CommandLineOptions.DefaultHeadlessSeconds - 1e-6;
                // The frame that ran the last action, then one more so a tap can end and its effects show.
                return session.ScriptFinished && session.LastActionFrame >= 0 && world.Time.FrameCount >= session.LastActionFrame + 1;
            }
        }
        catch (Exception e)
        {
            // Component faults are logged by the world and play goes on; this is the engine itself failing.
            string message = $"frame {world.Time.FrameCount} failed: {e.GetType().Name}: {e.Message}";
            stdout.Write(JsonText.LogLine(message));
            stdout.Write('\n');
            try { session.Dump(); }
            catch (Exception) { /* the state that broke the frame may break the dump too; the reason is already out */ }
            stdout.Flush();
            stderr.WriteLine(message);
            stderr.WriteLine(e.StackTrace);
            world.Storage.Release();
            return 1;
        }
        session.Dump();
        session.Recorder?.Finish();
        stdout.Flush();
        bool screenWritten = options.ScreenDumpPath == null || ScreenListing.TryWrite(world, options.ScreenDumpPath, stderr);
        // The folder is free for whatever runs next in this process.
        world.Storage.Release();
        if (!screenWritten) return 1;
        return 0;
    }

    public static bool TryLoadScript(string path, TextWriter stderr, out Script script)
    {
        script = Script.Empty;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"--script: cannot read '{path}': {e.Message}");
            return false;
        }
        try { script = ScriptParser.Parse(text); }
        catch (ScriptParseException e)
        {
            stderr.WriteLine(e.Message);
            return false;
        }
        return true;
    }
}
