/*
 * Runs the headless program in process, as a command line would, and checks its exit code, its
 * JSON lines on standard output and its messages on standard error. The Run helpers assemble the
 * arguments, write the script into a scratch folder and capture both streams. Exit code 0 means a
 * finished run, 1 a failure during the run and 2 bad input refused before any output. Two tests
 * also call the option parser directly, because benchmark options and parsed values are easier to
 * check there.
 */
using System.Text.Json;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Engine.Tests.Scripting;

/// <summary>
/// The test framework creates a new instance for each case and disposes it afterwards, so cases do
/// not share a scratch folder.
/// </summary>
public sealed class HeadlessRunnerTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();
    private string _dir => _scratch.Path;


    public void Dispose() => _scratch.Dispose();

    private (int Code, string[] Lines, string Err) Run(string? script, params string[] args) => Run(ScriptFixtures.Register, script, args);

    /// <summary>
    /// Builds the full argument list: fixed options first, then the script if there is one, then
    /// the caller's args. A null script leaves out --script altogether, which is different from
    /// passing an empty file.
    /// </summary>
    private (int Code, string[] Lines, string Err) Run(Action<World> register, string? script, params string[] args)
    {
        var all = new List<string> { "--headless", "--data", _dir };
        if (script != null)
        {
            string path = Path.Combine(_dir, "run.script");
            File.WriteAllText(path, script);
            all.Add("--script");
            all.Add(path);
        }
        all.AddRange(args);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = HeadlessRunner.Run(all.ToArray(), stdout, stderr, new GameDefinition(register, ScriptFixtures.DumpObject));
        // Dropping empty entries removes the one after the final newline, so lines[^1] is the last
        // line printed and Assert.Empty means no output.
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (code, lines, stderr.ToString());
    }

    [Fact]
    public void Prints_scene_logs_dumps_and_a_final_dump_then_stops_a_frame_after_the_last_action()
    {
        var (code, lines, err) = Run("""
            at 0.2 set ScriptStock@StockB.amount 9
            at 0.2 dump ScriptStock@StockB Nobody
            at 0.45 call ScriptProbe.AddScore 4
            """, "--dt", "0.1");

        Assert.Equal("", err);
        Assert.Equal(0, code);
        // Parsing each line here also fails the test if anything other than JSON reaches standard
        // output.
        var json = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal("Probe", json[0].GetProperty("scene").GetString());

        var dump = json.First(j => j.TryGetProperty("components", out _));
        // With steps of 0.1, the frame that reaches 0.2 is the second one. Actions run before that
        // frame, so the dump carries the time 0.1, and the set on the line above it has already
        // taken effect.
        Assert.Equal(0.1, dump.GetProperty("t").GetDouble(), 6);
        Assert.Equal(9, dump.GetProperty("components").GetProperty("ScriptStock@StockB").GetProperty("amount").GetInt32());
        Assert.Contains(json, j => j.TryGetProperty("log", out var l) && l.GetString()!.Contains("no component class named 'Nobody'"));

        var final = json[^1];
        // The call ran before the frame reaching 0.5; one more frame follows it.
        Assert.Equal(0.6, final.GetProperty("t").GetDouble(), 6);
        Assert.Equal(4, final.GetProperty("components").GetProperty("ScriptProbe").GetProperty("Score").GetInt32());
    }

    /// <summary>
    /// The expected frame counts are 7 as given, 0.25 / 0.05 = 5, and 600 for the default of ten
    /// seconds at 1/60.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "7" }, 7)]
    [InlineData(new[] { "--seconds", "0.25", "--dt", "1/20" }, 5)]
    [InlineData(new string[0], 600)]
    public void Runs_for_the_frames_or_seconds_asked_or_ten_seconds(string[] args, int frames)
    {
        var (code, lines, _) = Run(null, args);
        Assert.Equal(0, code);
        var final = JsonDocument.Parse(lines[^1]).RootElement;
        // Kept as a float so that the product below carries the same single-precision step as the
        // run; the remaining drift is covered by comparing to four decimals.
        float dt = args.Contains("--dt") ? 0.05f : 1f / 60f;
        Assert.Equal(frames * (double)dt, final.GetProperty("t").GetDouble(), 4);
    }

    [Fact]
    public void A_scene_change_prints_a_scene_line()
    {
        // Starts directly in Other, where the script's target does not exist. The failed call is
        // reported as a log line and the run still reaches its final, empty dump.
        var (_, lines, _) = Run("at 0 call ScriptProbe.Bump", "--scene", "Other", "--frames", "1");
        Assert.Equal("{\"scene\": \"Other\"}", lines[0]);
        Assert.Contains(lines, l => l.Contains("no live ScriptProbe component"));
        Assert.EndsWith("\"components\": {}}", lines[^1]);
    }

    [Fact]
    public void A_failure_outside_any_component_ends_the_run_with_exit_1_and_still_dumps()
    {
        void Register(World w)
        {
            ScriptFixtures.Register(w);
            // Throws from an event handler instead of a component method, so the failure belongs
            // to no component. The name check lets the first scene load normally.
            w.Scenes.SceneLoaded += name => { if (name == "Other") throw new InvalidOperationException("host hook broke"); };
        }

        var (code, lines, err) = Run(Register, "at 0.5 call ScriptProbe.Load Other\nat 3 dump");
        Assert.Equal(1, code);
        Assert.Contains("host hook broke", err);
        Assert.Contains(lines, l => l.Contains("failed: InvalidOperationException: host hook broke"));
        Assert.StartsWith("{\"t\": ", lines[^1]);
        // A dump asked for at 3 would be stamped one frame earlier, 3 - 1/60 = 2.983, so this
        // prefix would appear only if the run had gone on after the failure.
        Assert.DoesNotContain(lines, l => l.StartsWith("{\"t\": 2.98", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("at 1 tap 1 2\nat 2 fly 1 2", "script line 2: unknown action 'fly'")]
    [InlineData("at 1 tap 1 x", "script line 1: 'x' is not a number")]
    public void A_malformed_script_exits_2_before_anything_runs(string script, string message)
    {
        var (code, lines, err) = Run(script);
        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.Equal(message, err.Trim());
    }

    /// <summary>
    /// A following word that starts with two dashes is not taken as a value, so --scene before
    /// --frames lacks one. A single dash is taken: -1 reaches --frames and is refused there as out
    /// of range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--dt", "0" }, "--dt: '0' is not valid")]
    [InlineData(new[] { "--dt", "fast" }, "--dt: 'fast' is not valid")]
    [InlineData(new[] { "--frames", "-1" }, "--frames: '-1' is not valid")]
    [InlineData(new[] { "--seconds", "1", "--frames", "2" }, "cannot be used together")]
    [InlineData(new[] { "--screen", "1280by720" }, "--screen: '1280by720' is not valid")]
    [InlineData(new[] { "--screen", "0x720" }, "--screen: '0x720' is not valid")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed: '1.5' is not valid")]
    [InlineData(new[] { "--scene", "--frames", "1" }, "--scene needs a value")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "--frames is given twice")]
    [InlineData(new[] { "extra" }, "unexpected argument 'extra'")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--frame-log", "frames.txt" }, "--frame-log needs a windowed run")]
    [InlineData(new[] { "--runs", "1:1000" }, "--runs goes with --bench")]
    [InlineData(new[] { "--scene", "Nowhere" }, "no scene named 'Nowhere'")]
    [InlineData(new[] { "--script", "/nonexistent/run.script" }, "--script: cannot read '/nonexistent/run.script'")]
    public void Bad_options_exit_2_naming_the_option(string[] args, string message)
    {
        var (code, lines, err) = Run(null, args);
        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.Contains(message, err);
    }

    /// <summary>
    /// Two benchmarks with different rights: fast accepts no extra options, while shots names the
    /// two it accepts. The parser and the usage text must both draw on this list.
    /// </summary>
    private static readonly GameDefinition Benched = new(ScriptFixtures.Register)
    {
        ProgramName = "Probe",
        Benchmarks = new BenchmarkInfo[] { new("fast"), new("shots", "also takes --runs and --screenshot", "--runs", "--screenshot") },
    };

    [Theory]
    [InlineData(new[] { "--bench", "shots", "--runs", "1:2", "--screenshot", "a.png" }, null)]
    [InlineData(new[] { "--bench", "fast", "--runs", "1:2" }, "--bench fast takes no --runs")]
    [InlineData(new[] { "--bench", "fast", "--screenshot", "a.png" }, "--bench fast takes no --screenshot")]
    [InlineData(new[] { "--bench", "slow" }, "--bench: 'slow' is not valid; expected fast, shots")]
    [InlineData(new[] { "--bench", "fast", "--screen-dump", "s.jsonl" }, "--screen-dump goes with a run of the game")]
    public void Benchmarks_and_what_they_take_come_from_the_game(string[] args, string? message)
    {
        // A null message marks the case that must parse; the others must throw with that text.
        if (message == null) Assert.Equal("shots", CommandLineOptions.Parse(args, Benched).Bench);
        else Assert.Contains(message, Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(args, Benched)).Message);

        string usage = CommandLineOptions.Usage(Benched);
        Assert.StartsWith("Usage: Probe [options]", usage);
        Assert.Contains("--bench fast|shots", usage);
        Assert.Contains("(shots: also takes --runs and --screenshot)", usage);
        // The plain game declares no benchmarks, so its usage must not mention the option.
        Assert.DoesNotContain("--bench", CommandLineOptions.Usage(ScriptFixtures.Game));
    }

    [Fact]
    public void Options_parse_both_spellings_and_the_screen_size_reaches_the_input()
    {
        // Mixes --name=value with --name value, and includes a negative seed, a fraction for dt
        // and a scene name containing a space.
        var o = CommandLineOptions.Parse(new[] { "--headless", "--screen=800x600", "--seed", "-4", "--dt", "1/30", "--scene=Single player" });
        Assert.Equal((800, 600, -4, 1f / 30f, "Single player"), (o.ScreenWidth!.Value, o.ScreenHeight!.Value, o.Seed!.Value, o.Dt, o.Scene));

        // Script y runs down from the top and engine y up from the bottom, so a tap at y 10 on a
        // screen 600 high begins at 600 - 10 = 590. A default height of 720 would give 710 and
        // expose a size that never reached the input.
        var (_, lines, _) = Run("at 0 tap 10 10", "--screen", "800x600", "--frames", "2");
        var began = JsonDocument.Parse(lines[^1]).RootElement.GetProperty("components").GetProperty("ScriptTouches").GetProperty("Began");
        Assert.Equal("[[10, 590]]", began.GetRawText());
    }
}
