/*
 * Turns the game's argument list into one options object, or fails with a CommandLineException
 * whose message can be shown to the user. Parse walks the arguments once; each option's case reads
 * its value through local functions that share the loop index, so a value in the next argument is
 * consumed along with its option. Once the loop ends, Check rejects options that don't go
 * together, unless help was asked for. Paths, scene names and addresses are kept as plain text:
 * nothing here opens or looks them up. Usage works apart from parsing and builds the help text
 * from a template and the game's benchmark list.
 */
using System.Globalization;

namespace VoxelPlanets.Engine.Scripting;

/// <summary>A command line that cannot be run; the message names the option.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>The game's command line, parsed strictly: an unknown option or a bad value is an error, never ignored.</summary>
public sealed class CommandLineOptions
{
    public const float DefaultDt = 1f / 60f;
    /// <summary>
    /// Parse does not apply these two or the headless seconds below: ScreenWidth, ScreenHeight and
    /// Seconds stay null when not given, so the reader of the options can tell "not given" from a
    /// chosen value. Only DefaultDt is filled in here, as the starting value of Dt.
    /// </summary>
    public const int DefaultScreenWidth = 1280, DefaultScreenHeight = 720;
    public const double DefaultHeadlessSeconds = 10;
    /// <summary>
    /// Largest width or height --screen accepts, inclusive.
    /// </summary>
    private const int MaxScreenSide = 16384;

    /// <summary>
    /// A raw string without interpolation, so {program} is literal text until Usage replaces it.
    /// The indentation of the closing quotes is stripped from every line, which leaves option lines
    /// starting with two spaces; Usage searches for that form.
    /// </summary>
    private const string UsageText = """
        Usage: {program} [options]

          (no options)                 play in a window (boot scene)
          --scene NAME                 start in that scene instead
          --data DIR                   use DIR as the data folder
          --seed N                     seed the shared random generator
          --headless                   no window: run the loop with a fixed frame time
          --dt SECONDS                 frame time in headless mode (default 1/60; "1/60" form accepted)
          --seconds S | --frames N     stop after that much unscaled time / that many frames
          --screen WxH                 logical screen size (headless default 1280x720)
          --script FILE                timed actions, one per line: at T tap X Y | down X Y | move X Y | up X Y |
                                       scroll X Y AMOUNT | key NAME | call Class.Operation [ARG ...] |
                                       set Class.field VALUE | dump [Class ...] | screen | tapon NAME |
                                       tapon "LABEL" | screenshot FILE
                                       (Class@Object picks the component on that object; # starts a comment;
                                       put words holding spaces or a leading # in double quotes)
          --screenshot FILE            windowed: write a PNG of the last frame and exit (without --seconds or
                                       --frames: just after the script's last action, else after 2 s)
          --screen-dump FILE           at the end of the run, write what the screen shows to FILE: one JSON
                                       line per visible interface element, front to back (as "at T screen")
          --frame-log FILE             windowed: write one line per frame (seconds since start, frame cost in
                                       ms, draw calls) to FILE
          --capture DIR                windowed: write every frame as DIR/frame000001.png ..., stepping at a
                                       fixed frame time (--dt, default 1/60) however long a frame takes
          --audio-out FILE.wav         mix what the voices play into a 16-bit stereo 44.1 kHz WAV for the
                                       whole run, instead of the sound device (windowed or headless)
          --inspect-save FILE          print a save file's record as JSON (exit 2 if unreadable)
          --verify FILE                re-run a replay headless as fast as it goes: exit 0 when every check
                                       agrees, 1 (with the first step and value that differ) when one does
                                       not, 2 when the file cannot be read
          --replay FILE                watch a replay in a window (Space pause, Right step, 1/2/3 speed
                                       x1/x4/x16, the timeline to jump)
          --no-replays                 record no replay of this run (games are recorded to DATA/replays)
          --host PORT                  host a battle over the network on that UDP port (0: any free one, told in
                                       the log; windowed or --headless)
          --join ADDRESS:PORT          join a hosted battle (an address, or the host's join code)
          --help                       show this text
        """;

    /// <summary>The usage text with the game's own name and benchmarks.</summary>
    public static string Usage(GameDefinition game)
    {
        string text = UsageText.Replace("{program}", game.ProgramName, StringComparison.Ordinal);
        if (game.Benchmarks.Count == 0) return text;
        var bench = new System.Text.StringBuilder();
        // Names are joined into one alternative list, so benchmarks a and b show as "--bench a|b".
        bench.Append("  --bench ").Append(string.Join('|', game.Benchmarks.Select(b => b.Name))).Append('\n');
        bench.Append("                               run a benchmark and print its figures");
        // Benchmarks without a note get no line of their own; their name already stands in the
        // list above.
        foreach (var b in game.Benchmarks.Where(b => b.Note != null))
            bench.Append("\n                               (").Append(b.Name).Append(": ").Append(b.Note).Append(')');
        // The benchmark lines go in just before the --help line, which keeps --help last. The
        // template must keep a line with two spaces before --help: without it IndexOf gives -1 and
        // the slices below throw.
        int help = text.IndexOf("  --help", StringComparison.Ordinal);
        return text[..help] + bench + "\n" + text[help..];
    }

    /// <summary>
    /// Dt has a default, so its value cannot show whether --dt was typed ("--dt 1/60" gives the
    /// same number). Check needs to know, hence this flag.
    /// </summary>
    private bool _dtGiven;
    /// <summary>
    /// The entry matching --bench, null without that option. Takes asks it which extra options the
    /// benchmark accepts.
    /// </summary>
    private BenchmarkInfo? _bench;

    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    public string? Scene { get; private set; }
    public string? DataFolder { get; private set; }
    public int? Seed { get; private set; }
    public float Dt { get; private set; } = DefaultDt;
    public double? Seconds { get; private set; }
    public long? Frames { get; private set; }
    /// <summary>
    /// Set together with ScreenHeight by ParseScreen, so either both are null or both hold a value
    /// from 1 to MaxScreenSide.
    /// </summary>
    public int? ScreenWidth { get; private set; }
    public int? ScreenHeight { get; private set; }
    public string? ScriptPath { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? FrameLogPath { get; private set; }
    public string? ScreenDumpPath { get; private set; }
    public string? AudioOutPath { get; private set; }
    public string? CaptureFolder { get; private set; }

    /// <summary>A benchmark's runs (<c>--runs</c>), for the benchmarks that take them; read by the benchmark.</summary>
    public string? BenchRuns { get; private set; }
    public string? InspectSavePath { get; private set; }

    /// <summary><c>--verify FILE</c>: re-run that replay headless.</summary>
    public string? VerifyPath { get; private set; }

    /// <summary><c>--replay FILE</c>: watch that replay in a window.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary><c>--host PORT</c>: host a networked battle.</summary>
    public int? HostPort { get; private set; }

    /// <summary><c>--join ADDRESS:PORT</c>: join a networked battle (checked by the network layer).</summary>
    public string? JoinAddress { get; private set; }

    /// <summary>Record games of this run as replays (off with <c>--no-replays</c>).</summary>
    public bool RecordReplays { get; private set; } = true;
    public string? Bench { get; private set; }

    /// <summary>The arguments other than <c>--bench NAME</c>, for the benchmark to read its own way.</summary>
    public string[] BenchArgs { get; private set; } = Array.Empty<string>();

    /// <param name="game">Names the benchmarks <c>--bench</c> accepts (none without it).</param>
    public static CommandLineOptions Parse(IReadOnlyList<string> args, GameDefinition? game = null)
    {
        // Without a game the list is empty, so any --bench is refused.
        var benchmarks = game?.Benchmarks ?? Array.Empty<BenchmarkInfo>();
        var o = new CommandLineOptions();
        // Holds option names without their values, so "--seed=1 --seed 2" counts as a repeat. It
        // also tells, after the loop, whether --dt was given.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var benchArgs = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits "--name=value" at the first '=', so "--scene=a=b" gives the value "a=b".
            // Requiring eq > 2 means at least one character of name after the dashes; "--=x" stays
            // whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }
            // Values in their own argument were already consumed by their option, so what arrives
            // here without two dashes is a stray word, or a single-dash form such as "-h".
            if (!name.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"unexpected argument '{arg}' (options start with --; see --help)");
            if (!seen.Add(name)) throw new CommandLineException($"{name} is given twice");

            // Value may move i on to the next argument; start remembers where the option itself
            // stands, for the copy to benchArgs below.
            int start = i;
            switch (name)
            {
                case "--help": Flag(); o.Help = true; break;
                case "--headless": Flag(); o.Headless = true; break;
                case "--scene": o.Scene = NonEmpty(); break;
                case "--data": o.DataFolder = NonEmpty(); break;
                case "--seed":
                    // NumberStyles.Integer allows a sign, so negative seeds work: "--seed -5"
                    // passes because Value refuses only words starting with two dashes. A number
                    // outside the int range fails like any other bad text.
                    o.Seed = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
                        ? seed : throw Bad("a whole number");
                    break;
                case "--dt":
                    o.Dt = ParseSeconds(Value(), out double dt) && dt > 0 && dt <= 10 ? (float)dt : throw Bad("a frame time above 0 and at most 10 seconds");
                    break;
                case "--seconds":
                    o.Seconds = ParseSeconds(Value(), out double s) && s >= 0 ? s : throw Bad("a number of seconds, 0 or more");
                    break;
                case "--frames":
                    // NumberStyles.None takes digits only, so "-1" and "+1" already fail to parse
                    // and no range test is needed.
                    o.Frames = long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out long f) ? f : throw Bad("a whole number of frames, 0 or more");
                    break;
                case "--screen": ParseScreen(Value()); break;
                case "--script": o.ScriptPath = NonEmpty(); break;
                case "--screenshot": o.ScreenshotPath = NonEmpty(); break;
                case "--frame-log": o.FrameLogPath = NonEmpty(); break;
                case "--screen-dump": o.ScreenDumpPath = NonEmpty(); break;
                case "--audio-out": o.AudioOutPath = NonEmpty(); break;
                case "--capture": o.CaptureFolder = NonEmpty(); break;
                case "--runs": o.BenchRuns = NonEmpty(); break;
                case "--inspect-save": o.InspectSavePath = NonEmpty(); break;
                case "--verify": o.VerifyPath = NonEmpty(); break;
                case "--replay": o.ReplayPath = NonEmpty(); break;
                case "--no-replays": Flag(); o.RecordReplays = false; break;
                case "--host":
                    o.HostPort = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is >= 0 and <= 65535
                        ? port : throw Bad("a UDP port from 1 to 65535 (0: any free one)");
                    break;
                case "--join": o.JoinAddress = NonEmpty(); break;
                case "--bench":
                    string bench = Value();
                    // The name must match exactly, including case. When it does not, the error
                    // either says there are no benchmarks or lists the valid names.
                    o._bench = benchmarks.FirstOrDefault(b => b.Name == bench)
                        ?? throw (benchmarks.Count == 0 ? new CommandLineException("--bench: this build has no benchmarks") : Bad(string.Join(", ", benchmarks.Select(b => b.Name))));
                    o.Bench = bench;
                    break;
                default:
                    throw new CommandLineException($"unknown option '{name}' (see --help)");
            }
            // Copies the option as typed: one element for a flag or "--runs=3", two for "--runs
            // 3". Only --bench and its name are left out.
            if (name != "--bench") for (int k = start; k <= i; k++) benchArgs.Add(args[k]);

            // For options without a value. Even "--headless=" is refused, because its inline value
            // is empty text rather than null.
            void Flag()
            {
                if (inline != null) throw new CommandLineException($"{name} takes no value");
            }

            // Returns the text after '=' if there was one, otherwise takes the next argument and
            // advances the loop past it. Call it once per option, since a second call could
            // swallow another argument. An inline value may begin with two dashes, as in
            // "--data=--odd".
            string Value()
            {
                if (inline != null) return inline;
                // "--data --headless" is a forgotten value, not a folder named "--headless".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{name} needs a value");
                return args[++i];
            }

            // Catches "--data=" and an empty quoted argument, which Value passes through as empty
            // text.
            string NonEmpty()
            {
                string v = Value();
                return v.Length > 0 ? v : throw new CommandLineException($"{name} needs a value");
            }

            // Call only after Value: by then i stands on the value when it was a separate
            // argument. With the inline form i still stands on the whole "--name=value", so inline
            // is quoted instead.
            CommandLineException Bad(string expected) =>
                new($"{name}: '{(inline ?? args[i])}' is not valid; expected {expected}");
        }
        o.BenchArgs = benchArgs.ToArray();
        o._dtGiven = seen.Contains("--dt");
        // With --help, clashing options don't stop the help from being shown. Unknown options and
        // bad values still throw, since the loop above has already met them.
        if (!o.Help) o.Check();
        return o;

        void ParseScreen(string v)
        {
            // Lowercasing lets "1280X720" work too. "1280x720x2" splits into three parts and is
            // refused, as is a side of 0.
            var parts = v.ToLowerInvariant().Split('x');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && w >= 1 && h >= 1 && w <= MaxScreenSide && h <= MaxScreenSide)
            {
                o.ScreenWidth = w;
                o.ScreenHeight = h;
                return;
            }
            throw new CommandLineException($"--screen: '{v}' is not valid; expected WIDTHxHEIGHT, e.g. 1280x720");
        }
    }

    /// <summary>
    /// Compares options with each other, after all are read, so their order on the command line
    /// does not matter. The first rule broken decides the message. Tests are against null, not
    /// against a value, so "--host 0" and "--seconds 0" count as given.
    /// </summary>
    private void Check()
    {
        if (Seconds != null && Frames != null) throw new CommandLineException("--seconds and --frames cannot be used together");
        if (InspectSavePath != null && (Headless || Bench != null || Scene != null || ScriptPath != null || ScreenshotPath != null))
            throw new CommandLineException("--inspect-save runs on its own");
        if (Bench != null && (Headless || ScriptPath != null || AudioOutPath != null))
            throw new CommandLineException("--bench cannot be combined with --headless, --script or --audio-out");
        // A screenshot is left to the benchmark's own list of accepted options, unlike the
        // outright refusals above.
        if (Bench != null && ScreenshotPath != null && !Takes("--screenshot"))
            throw new CommandLineException($"--bench {Bench} takes no --screenshot");
        if (InspectSavePath != null && AudioOutPath != null) throw new CommandLineException("--inspect-save runs on its own");
        if (HostPort != null && JoinAddress != null) throw new CommandLineException("--host and --join cannot be used together");
        if ((HostPort != null || JoinAddress != null) && (Bench != null || InspectSavePath != null || VerifyPath != null || ReplayPath != null || CaptureFolder != null))
            throw new CommandLineException("--host and --join play a battle; drop --bench, --inspect-save, --verify, --replay and --capture");
        if (VerifyPath != null && (Bench != null || InspectSavePath != null || ReplayPath != null || Scene != null || ScriptPath != null || ScreenshotPath != null || CaptureFolder != null))
            throw new CommandLineException("--verify runs on its own");
        if (ReplayPath != null && (Headless || Bench != null || InspectSavePath != null || Scene != null || ScriptPath != null || CaptureFolder != null))
            throw new CommandLineException("--replay plays in a window on its own; drop --headless, --scene and --script");
        if (ScreenDumpPath != null && (Bench != null || InspectSavePath != null))
            throw new CommandLineException("--screen-dump goes with a run of the game, windowed or --headless");
        if (Headless && ScreenshotPath != null) throw new CommandLineException("--screenshot needs a window; drop --headless");
        // Takes is false without a benchmark, so this one test covers both --runs on its own and a
        // benchmark that does not accept it; the message tells them apart.
        if (BenchRuns != null && !Takes("--runs")) throw new CommandLineException(Bench == null ? "--runs goes with --bench" : $"--bench {Bench} takes no --runs");
        if (FrameLogPath != null && (Headless || Bench != null || InspectSavePath != null))
            throw new CommandLineException("--frame-log needs a windowed run; drop --headless or --bench");
        if (CaptureFolder != null && (Headless || Bench != null || InspectSavePath != null))
            throw new CommandLineException("--capture needs a windowed run; drop --headless or --bench");
        // A plain windowed run refuses --dt rather than silently ignoring it. With --bench it
        // passes, and the benchmark finds it in BenchArgs.
        if (!Headless && Bench == null && CaptureFolder == null && _dtGiven) throw new CommandLineException("--dt applies to --headless and --capture runs only");
    }

    private bool Takes(string option) => _bench != null && _bench.Takes.Contains(option);

    /// <summary>"0.02", "1e-2" or "1/50".</summary>
    private static bool ParseSeconds(string text, out double value)
    {
        // The invariant culture keeps '.' as the decimal point whatever the system's language.
        var inv = CultureInfo.InvariantCulture;
        int slash = text.IndexOf('/');
        // "1/50" gives 1 / 50 = 0.02. A leading slash, a zero divisor or a part that is no number
        // falls through to the plain parse, which fails on the slash and returns false.
        if (slash > 0
            && double.TryParse(text[..slash], NumberStyles.Float, inv, out double a)
            && double.TryParse(text[(slash + 1)..], NumberStyles.Float, inv, out double b) && b != 0)
            value = a / b;
        else if (!double.TryParse(text, NumberStyles.Float, inv, out value))
            return false;
        // Refuses infinity and NaN, which a parsed word or an overflowing division such as
        // "1e308/1e-10" can yield. Range limits are left to the caller: --dt must be above 0,
        // while --seconds may be 0.
        return double.IsFinite(value);
    }
}
