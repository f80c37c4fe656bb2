/*
 * Turns script text into a time-ordered list of actions, and throws a numbered error at the first
 * line it cannot accept. Each line is cut into tokens, its 'at TIME' prefix is checked, and a
 * switch on the action word builds one ScriptAction. The local functions of ParseLine share its
 * token list and action word, and the touch and pad branches narrow both before they check what
 * remains. Class and member names get only a syntax check here; whether they exist shows when
 * ScriptExecutor runs the action.
 */
using System.Globalization;
using System.Text;

namespace VoxelPlanets.Engine.Scripting;

/// <summary>A script line that cannot be run; <see cref="Exception.Message"/> is "script line N: reason".</summary>
public sealed class ScriptParseException(int line, string reason)
    : Exception($"script line {line}: {reason}")
{
    /// <summary>
    /// Counted from 1 when the error comes through Parse; 0 when ParseMember or ParseComponent is
    /// called without a line.
    /// </summary>
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}

/// <summary>
/// Reads timed action scripts: <c>at T action args</c>, one per line, <c>#</c> comments, blank lines.
/// Arguments with spaces go in double quotes. The whole script is checked before anything runs.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Start and End (exclusive) are offsets into the raw line and take in the quotes of a quoted
    /// word, while Text has the quotes and escapes removed. Quoted is kept because the same word
    /// can mean something else in quotes, as after tapon.
    /// </summary>
    private readonly record struct Token(string Text, int Start, int End, bool Quoted);

    public static Script Parse(string text)
    {
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Cutting at '\n' leaves a '\r' on lines with Windows endings, so it is trimmed here.
            // The index plus one gives the line number an editor shows.
            var action = ParseLine(lines[i].TrimEnd('\r'), i + 1);
            if (action != null) actions.Add(action);
        }
        // Lines need not be in time order; equal times keep the order they were written in.
        return new Script(actions.OrderBy(a => a.Time).ToArray());
    }

    /// <summary>
    /// Errors from reading the file reach the caller as they are, not as ScriptParseException.
    /// </summary>
    public static Script ParseFile(string path) => Parse(File.ReadAllText(path));

    /// <summary>Parses one line; null for blank and comment lines.</summary>
    public static ScriptAction? ParseLine(string line, int number)
    {
        var tokens = Tokenize(line, number);
        if (tokens.Count == 0) return null;
        // Fail throws, so each check below may rely on the ones before it. An "at" in quotes is
        // refused too.
        if (tokens[0].Quoted || tokens[0].Text != "at") Fail(number, "expected 'at TIME ACTION ...'");
        if (tokens.Count < 2) Fail(number, "missing time after 'at'");
        // The invariant culture reads 1.5 alike on every machine. NaN parses as a number and would
        // slip past the check for negative times, since comparing it with 0 is false; IsFinite
        // stops it here.
        if (!double.TryParse(tokens[1].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time))
            Fail(number, $"'{tokens[1].Text}' is not a time in seconds");
        if (time < 0) Fail(number, $"time {tokens[1].Text} is before the start");
        if (tokens.Count < 3) Fail(number, "missing action after the time");

        // Action words match by exact case, so 'Tap' is unknown, whereas pad button names ignore
        // case.
        string verb = tokens[2].Text;
        // Touch and Pad replace this list with a shorter one, so Count and Number see only the
        // arguments that are left when they are called.
        var args = tokens.GetRange(3, tokens.Count - 3);
        switch (verb)
        {
            case "tap": return Point(ScriptActionKind.Tap);
            case "down": return Point(ScriptActionKind.Down);
            case "move": return Point(ScriptActionKind.Move);
            case "up": return Point(ScriptActionKind.Up);
            case "scroll":
                Count(3, "X Y AMOUNT");
                return new ScriptAction
                {
                    Line = number, Time = time, Kind = ScriptActionKind.Scroll,
                    X = Number(args[0]), Y = Number(args[1]), Amount = Number(args[2]),
                };
            case "key":
                Count(1, "a key name");
                return new ScriptAction { Line = number, Time = time, Kind = ScriptActionKind.Key, Text = args[0].Text };
            case "keydown":
            case "keyup":
                Count(1, "a key name");
                return new ScriptAction { Line = number, Time = time, Kind = verb == "keydown" ? ScriptActionKind.KeyDown : ScriptActionKind.KeyUp, Text = args[0].Text };
            case "touch": return Touch();
            case "pad":
                return Pad();
            case "call":
                // Only the target is required here. The number and types of the arguments are
                // matched against the real overloads when the call runs.
                if (args.Count < 1) Fail(number, "call needs Class.Operation [ARG ...]");
                return new ScriptAction
                {
                    Line = number, Time = time, Kind = ScriptActionKind.Call,
                    Member = ParseMember(args[0].Text, number), Args = args.Skip(1).Select(a => a.Text).ToArray(),
                };
            case "set":
                // Exactly one value must follow the member, because the executor reads Args[0]
                // without looking at the length.
                if (args.Count != 2) Fail(number, "set needs Class.field VALUE");
                return new ScriptAction
                {
                    Line = number, Time = time, Kind = ScriptActionKind.Set,
                    Member = ParseMember(args[0].Text, number), Args = new[] { args[1].Text },
                };
            case "dump":
                return new ScriptAction
                {
                    Line = number, Time = time, Kind = ScriptActionKind.Dump,
                    Classes = args.Select(a => ParseComponent(a.Text, number)).ToArray(),
                };
            case "tapon":
                // A quoted word is a label as the player reads it; bare words name an object.
                if (args.Count == 1 && args[0].Quoted)
                    return new ScriptAction { Line = number, Time = time, Kind = ScriptActionKind.TapOnLabel, Text = args[0].Text };
                // A lone quoted word has already returned as a label, so a quote found here is
                // mixed with other words or is one of several.
                if (args.Any(a => a.Quoted)) Fail(number, "tapon takes an object name, or one \"label\" in quotes");
                return new ScriptAction { Line = number, Time = time, Kind = ScriptActionKind.TapOn, Text = Rest("an object name or a \"label\"", "name") };
            case "screen":
                if (args.Count > 0) Fail(number, $"screen takes nothing after it, not '{args[0].Text}'");
                return new ScriptAction { Line = number, Time = time, Kind = ScriptActionKind.Screen };
            case "screenshot":
                return new ScriptAction { Line = number, Time = time, Kind = ScriptActionKind.Screenshot, Text = Rest("a file", "path") };
            default:
                Fail(number, $"unknown action '{verb}'");
                // Not reached, as Fail throws, but the compiler still requires the case to end in
                // a return.
                return null;
        }

        ScriptAction Point(ScriptActionKind kind)
        {
            Count(2, "X Y");
            return new ScriptAction { Line = number, Time = time, Kind = kind, X = Number(args[0]), Y = Number(args[1]) };
        }

        // touch N down X Y | touch N move X Y | touch N up X Y: another finger beside the pointer, for pinches
        ScriptAction Touch()
        {
            const string usage = "touch needs a finger and 'down X Y', 'move X Y' or 'up X Y'";
            if (args.Count < 2) Fail(number, usage);
            // NumberStyles.None takes digits only, so '+1', '-1' and '1.0' are refused. The upper
            // bound is exclusive because finger 0 counts towards MaxFingers.
            if (!int.TryParse(args[0].Text, NumberStyles.None, CultureInfo.InvariantCulture, out int finger) || finger < 1 || finger >= InputState.MaxFingers)
                Fail(number, $"'{args[0].Text}' is not a finger from 1 to {InputState.MaxFingers - 1} (finger 0 is the pointer: use down, move and up)");
            string what = args[1].Text;
            var kind = what switch
            {
                "down" => ScriptActionKind.TouchDown,
                "move" => ScriptActionKind.TouchMove,
                "up" => ScriptActionKind.TouchUp,
                _ => (ScriptActionKind?)null,
            };
            if (kind == null) Fail(number, usage);
            // Drops the finger and the word after it, so that Count checks the coordinates alone.
            // With the longer verb, 'touch 2 down 10' fails with "touch down needs X Y".
            args = args.GetRange(2, args.Count - 2);
            verb = "touch " + what;
            Count(2, "X Y");
            return new ScriptAction { Line = number, Time = time, Kind = kind!.Value, Finger = finger, X = Number(args[0]), Y = Number(args[1]) };
        }

        // pad N move DX DY | pad N press | pad N release | pad N button NAME | pad N plug | pad N unplug
        ScriptAction Pad()
        {
            const string usage = "pad needs a player and 'move DX DY', 'press', 'release', 'button NAME', 'plug' or 'unplug'";
            if (args.Count < 2) Fail(number, usage);
            // Players count from 1, so MaxCursors itself is allowed, unlike the limit for fingers.
            // The executor subtracts 1 where it addresses a gamepad.
            if (!int.TryParse(args[0].Text, NumberStyles.None, CultureInfo.InvariantCulture, out int player) || player < 1 || player > InputState.MaxCursors)
                Fail(number, $"'{args[0].Text}' is not a player from 1 to {InputState.MaxCursors}");
            string what = args[1].Text;
            args = args.GetRange(2, args.Count - 2);
            verb = "pad " + what;
            switch (what)
            {
                case "move":
                    Count(2, "DX DY");
                    // X and Y hold an offset here, not a position. Positive Y means down, and the
                    // executor flips the sign for the engine.
                    return new ScriptAction { Line = number, Time = time, Kind = ScriptActionKind.PadMove, Player = player, X = Number(args[0]), Y = Number(args[1]) };
                case "press":
                case "release":
                case "plug":
                case "unplug":
                    if (args.Count > 0) Fail(number, $"{verb} takes nothing after it, not '{args[0].Text}'");
                    var kind = what switch
                    {
                        "press" => ScriptActionKind.PadPress, "release" => ScriptActionKind.PadRelease,
                        "plug" => ScriptActionKind.PadPlug, _ => ScriptActionKind.PadUnplug,
                    };
                    return new ScriptAction { Line = number, Time = time, Kind = kind, Player = player };
                case "button":
                    Count(1, "a button (A, B, X, Y, Start, Back, Up, Down, Left, Right)");
                    // The name is checked now but stored as text, and the executor looks it up
                    // again with PadButtonOf. Both steps must use the same lookup, or an accepted
                    // name could press nothing.
                    if (PadButtonOf(args[0].Text) == GamepadButtons.None)
                        Fail(number, $"'{args[0].Text}' is not a pad button (A, B, X, Y, Start, Back, Up, Down, Left, Right)");
                    return new ScriptAction { Line = number, Time = time, Kind = ScriptActionKind.PadButton, Player = player, Text = args[0].Text };
                default:
                    Fail(number, usage);
                    return null;
            }
        }

        void Count(int n, string what)
        {
            if (args.Count < n) Fail(number, $"{verb} needs {what}");
            // With n arguments expected, args[n] is the first one too many: 'tap 1 2 3' names '3'.
            if (args.Count > n) Fail(number, $"{verb} takes {what} only, not '{args[n].Text}'");
        }

        float Number(Token t)
        {
            // A value too large for a float, such as 1e39, is refused here, either by the parse or
            // as an infinity.
            if (!float.TryParse(t.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                Fail(number, $"'{t.Text}' is not a number");
            return v;
        }

        // Object names and paths may hold spaces: take the rest of the line unless it is one quoted word.
        string Rest(string what, string noun)
        {
            if (args.Count == 0) Fail(number, $"{verb} needs {what}");
            if (args.Count == 1) return args[0].Text;
            if (args.Any(a => a.Quoted)) Fail(number, $"{verb} takes one {noun}: put all of it in quotes");
            // Slices the raw line instead of joining tokens, so runs of spaces inside a name
            // survive. 'tapon Play  Button # note' gives 'Play  Button' with both spaces, since
            // the comment never became a token.
            return line[args[0].Start..args[^1].End];
        }
    }

    /// <summary><c>Class.member</c> or <c>Class@Object.member</c>; the object name may hold dots, the member is after the last one.</summary>
    public static MemberRef ParseMember(string text, int line = 0)
    {
        int at = text.IndexOf('@');
        int dot = text.LastIndexOf('.');
        if (dot < 0 || (at < 0 && text.IndexOf('.') != dot) || (at >= 0 && dot < at))
            Fail(line, $"'{text}' is not Class.member or Class@Object.member");
        string member = text[(dot + 1)..];
        if (!IsIdentifier(member)) Fail(line, $"'{member}' is not a member name");
        return new MemberRef(ParseComponent(text[..dot], line), member);
    }

    public static ComponentRef ParseComponent(string text, int line = 0)
    {
        // Splits at the first '@', so later ones belong to the object name.
        int at = text.IndexOf('@');
        string cls = at < 0 ? text : text[..at];
        if (!IsIdentifier(cls)) Fail(line, $"'{cls}' is not a class name");
        if (at < 0) return new ComponentRef(cls, null);
        string obj = text[(at + 1)..];
        if (obj.Length == 0) Fail(line, $"'{text}' names no object after '@'");
        return new ComponentRef(cls, obj);
    }

    private static bool IsIdentifier(string s)
    {
        if (s.Length == 0 || !(char.IsLetter(s[0]) || s[0] == '_')) return false;
        foreach (char c in s) if (!(char.IsLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

    private static List<Token> Tokenize(string line, int number)
    {
        var tokens = new List<Token>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            // A '#' opens a comment only where a word would begin; 'Lv#2' and a '#' inside quotes
            // stay text.
            if (line[i] == '#') break;
            int start = i;
            if (line[i] == '"')
            {
                var sb = new StringBuilder();
                i++;
                while (true)
                {
                    if (i >= line.Length) Fail(number, "a quote is not closed");
                    char c = line[i++];
                    if (c == '"') break;
                    // A backslash escapes only a quote or another backslash and is otherwise kept,
                    // so "shots\a.png" needs no doubling.
                    if (c == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\')) c = line[i++];
                    sb.Append(c);
                }
                // Refuses "Play"now, which would otherwise split into two tokens with no space
                // between them.
                if (i < line.Length && !char.IsWhiteSpace(line[i])) Fail(number, "a quoted word must end at a space");
                tokens.Add(new Token(sb.ToString(), start, i, true));
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
                // A quote in the middle of a bare word is an ordinary character, so 'Lv"1' is one
                // unquoted token.
                tokens.Add(new Token(line[start..i], start, i, false));
            }
        }
        return tokens;
    }

    /// <summary>
    /// Callers go on as if their check had passed, so this must throw in every case. The attribute
    /// informs null analysis only, not the compiler's check for missing returns.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Fail(int line, string reason) => throw new ScriptParseException(line, reason);

    /// <summary>A pad button by a script's name: the face and middle buttons, and the d-pad's directions; None for anything else.</summary>
    public static GamepadButtons PadButtonOf(string name) => name.ToLowerInvariant() switch
    {
        "a" => GamepadButtons.A, "b" => GamepadButtons.B, "x" => GamepadButtons.X, "y" => GamepadButtons.Y,
        "start" => GamepadButtons.Start, "back" => GamepadButtons.Back,
        "up" => GamepadButtons.DPadUp, "down" => GamepadButtons.DPadDown, "left" => GamepadButtons.DPadLeft, "right" => GamepadButtons.DPadRight,
        _ => GamepadButtons.None,
    };
}
