using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace VoxelPlanets.Engine;

internal enum CursorOp : byte { MoveBy, MoveTo, Nudge, Press, Release }

/// <summary>
/// What a host (the window, a script, a peer) wrote into a world's input between two steps, kept as compact bytes:
/// the input of one step, as a replay or a peer needs it. The game's own writes during a step (cursors a pad moves)
/// are not host input and are made again when the step runs again. <see cref="Play"/> writes a step's bytes back
/// through the same calls, so the input model queues exactly what it queued when they were recorded.
/// </summary>
public sealed class InputTape
{
    /// <summary>Longest key name a tape carries (names are the window's key names, all short).</summary>
    public const int MaxKeyName = 32;

    /// <summary>Most bytes one step's input may take when read back; a host writes far less.</summary>
    public const int MaxStepBytes = 16 * 1024;

    private enum Op : byte
    {
        Pointer = 1, Touch, Tap, Pad, PadTap, Scroll, KeyDown, KeyUp, Screen, Orientation, Focus, ReleaseAll, Cursor,
    }

    private readonly ArrayBufferWriter<byte> _pending = new(256);

    /// <summary>The bytes written since the last <see cref="TakePending"/>.</summary>
    public ReadOnlySpan<byte> Pending => _pending.WrittenSpan;

    /// <summary>Hands over the bytes written since the last call (for the step about to run) and starts afresh.</summary>
    public byte[] TakePending()
    {
        var bytes = _pending.WrittenSpan.ToArray();
        _pending.ResetWrittenCount();
        return bytes;
    }

    public void ClearPending() => _pending.ResetWrittenCount();

    /// <summary>Whether the bytes written so far press <paramref name="key"/> (a key the host handles itself, say).</summary>
    public bool PressesKey(string key)
    {
        var r = new Reader(_pending.WrittenSpan);
        while (!r.End)
        {
            int at = r.At;
            PlayOne(null, ref r);
            var one = _pending.WrittenSpan[at..r.At];
            if (one[0] != (byte)Op.KeyDown) continue;
            var name = one[2..];
            if (name.Length == key.Length && System.Text.Encoding.ASCII.GetString(name).Equals(key, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>
    /// Hands over as many whole events written so far as fit in <paramref name="destination"/> (a message of a
    /// bounded size); the rest stays for the next call. Returns the bytes written.
    /// </summary>
    public int TakeWhole(Span<byte> destination)
    {
        var all = _pending.WrittenSpan;
        var r = new Reader(all);
        int fits = 0;
        while (!r.End)
        {
            PlayOne(null, ref r);
            if (r.At > destination.Length) break;
            fits = r.At;
        }
        all[..fits].CopyTo(destination);
        var rest = all[fits..].ToArray();
        _pending.ResetWrittenCount();
        rest.CopyTo(_pending.GetSpan(rest.Length));
        _pending.Advance(rest.Length);
        return fits;
    }

    // ---------------- recording (called by the input model) ----------------

    internal void Pointer(Vector2 p, bool down) { Head(Op.Pointer); Vec(p); Byte(down ? 1 : 0); }
    internal void Touch(int finger, Vector2 p, bool down) { Head(Op.Touch); Byte(finger); Vec(p); Byte(down ? 1 : 0); }
    internal void Tap(Vector2 p) { Head(Op.Tap); Vec(p); }

    internal void Pad(int index, GamepadState s)
    {
        Head(Op.Pad);
        Byte(index);
        Byte(s.Connected ? 1 : 0);
        Vec(s.LeftStick);
        Vec(s.RightStick);
        Float(s.LeftTrigger);
        Float(s.RightTrigger);
        UShort((ushort)s.Buttons);
    }

    internal void PadTap(int index, GamepadButtons buttons) { Head(Op.PadTap); Byte(index); UShort((ushort)buttons); }
    internal void Scroll(Vector2 p, float amount) { Head(Op.Scroll); Vec(p); Float(amount); }

    internal void Key(string name, bool down)
    {
        int n = Encoding.UTF8.GetByteCount(name);
        if (n == 0 || n > MaxKeyName) return; // no key of the window's has such a name; it would not read back
        Head(down ? Op.KeyDown : Op.KeyUp);
        Byte(n);
        var span = _pending.GetSpan(n);
        Encoding.UTF8.GetBytes(name, span);
        _pending.Advance(n);
    }

    internal void Screen(int w, int h) { Head(Op.Screen); Int(w); Int(h); }
    internal void Orientation(ScreenOrientation o) { Head(Op.Orientation); Byte((int)o); }
    internal void Focus(bool focused) { Head(Op.Focus); Byte(focused ? 1 : 0); }
    internal void ReleaseAll() => Head(Op.ReleaseAll);
    internal void Cursor(CursorOp op, int player, Vector2 v) { Head(Op.Cursor); Byte((int)op); Byte(player); Vec(v); }

    private void Head(Op op) => Byte((int)op);

    private void Byte(int b)
    {
        _pending.GetSpan(1)[0] = (byte)b;
        _pending.Advance(1);
    }

    private void UShort(ushort v)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(_pending.GetSpan(2), v);
        _pending.Advance(2);
    }

    private void Int(int v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_pending.GetSpan(4), v);
        _pending.Advance(4);
    }

    private void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));

    private void Vec(Vector2 v) { Float(v.X); Float(v.Y); }

    // ---------------- playing back ----------------

    /// <summary>
    /// Writes one step's recorded input into <paramref name="input"/>. Bytes that are not a whole, valid recording
    /// (a damaged or hostile file, a peer's bad message) throw <see cref="InvalidDataException"/> before anything
    /// past the bad event is written.
    /// </summary>
    public static void Play(InputState input, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(input);
        Check(bytes);
        var r = new Reader(bytes);
        var deferred = input.DeferTo;
        input.DeferTo = null;
        try { while (!r.End) PlayOne(input, ref r); }
        finally { input.DeferTo = deferred; }
    }

    /// <summary>
    /// Writes one step of a player's recorded input through their <paramref name="seat"/>: the pointer becomes the
    /// seat's finger and stays in its area, only its keys and its cursor are pressed, and what would change the
    /// whole screen (its size, the focus, pads) is left out. Invalid bytes throw as <see cref="Play(InputState, ReadOnlySpan{byte})"/> does.
    /// </summary>
    public static void Play(InputState input, ReadOnlySpan<byte> bytes, InputSeat seat)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(seat);
        Check(bytes);
        var r = new Reader(bytes);
        // Each event goes first into the seat's copy of the player's own input model (which drops what changes
        // nothing there, as the player's side did), then what the seat allows into the match.
        var mirror = seat.Mirror;
        var tape = new InputTape();
        mirror.Tape = tape;
        var deferred = input.DeferTo;
        input.DeferTo = null;
        try
        {
            while (!r.End)
            {
                tape.ClearPending();
                PlayOne(mirror, ref r);
                PlaySeated(input, tape.Pending, seat);
            }
        }
        finally
        {
            input.DeferTo = deferred;
            mirror.Tape = null;
        }
        mirror.AdvanceDetached();
    }

    private static void PlaySeated(InputState input, ReadOnlySpan<byte> one, InputSeat seat)
    {
        var r = new Reader(one);
        if (r.End) return;
        var op = (Op)r.Byte();
        switch (op)
        {
            case Op.Pointer:
            {
                var p = r.Position(); bool d = r.Bool();
                input.SetTouch(seat.Finger, seat.Clamp(p), d);
                break;
            }
            case Op.Touch:
            {
                int f = seat.FingerFor(r.Byte());
                var p = r.Position(); bool d = r.Bool();
                if (f >= 0) input.SetTouch(f, seat.Clamp(p), d);
                break;
            }
            case Op.Tap:
            {
                var p = seat.Clamp(r.Position());
                if (input.IsHeld(seat.Finger)) input.SetTouch(seat.Finger, p, false);
                input.SetTouch(seat.Finger, p, true);
                input.SetTouch(seat.Finger, p, false);
                break;
            }
            case Op.Scroll: { var p = r.Position(); float a = r.Finite(); input.AddScroll(seat.Clamp(p), a); break; }
            case Op.KeyDown or Op.KeyUp:
            {
                string name = r.KeyName();
                if (!seat.Keys.Contains(name)) break;
                if (op == Op.KeyDown) input.KeyDown(name); else input.KeyUp(name);
                break;
            }
            case Op.Focus: if (!r.Bool()) seat.LetGo(input); break;
            case Op.ReleaseAll: seat.LetGo(input); break;
            case Op.Cursor:
            {
                int c = r.Byte(), player = r.Byte();
                var v = r.Position();
                if (player != seat.Player) break;
                var cursor = input.Cursor(player);
                switch ((CursorOp)c)
                {
                    case CursorOp.MoveBy: cursor.MoveBy(v); break;
                    case CursorOp.MoveTo: cursor.MoveTo(seat.Clamp(v)); break;
                    case CursorOp.Nudge: cursor.Nudge(v); break;
                    case CursorOp.Press: cursor.Press(); break;
                    default: cursor.Release(); break;
                }
                break;
            }
            default: break; // pads, the screen and its orientation belong to each machine
        }
    }

    /// <summary>Throws <see cref="InvalidDataException"/> unless <paramref name="bytes"/> are a valid step of input.</summary>
    public static void Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxStepBytes) throw new InvalidDataException($"a step's input of {bytes.Length} bytes is more than {MaxStepBytes}");
        var r = new Reader(bytes);
        while (!r.End) PlayOne(null, ref r);
    }

    private static void PlayOne(InputState? input, ref Reader r)
    {
        var op = (Op)r.Byte();
        switch (op)
        {
            case Op.Pointer: { var p = r.Position(); bool d = r.Bool(); input?.SetPointer(p, d); break; }
            case Op.Touch:
            {
                int f = r.Byte();
                if (f >= InputState.MaxFingers) throw r.Bad($"finger {f}");
                var p = r.Position(); bool d = r.Bool();
                input?.SetTouch(f, p, d);
                break;
            }
            case Op.Tap: { var p = r.Position(); input?.Tap(p); break; }
            case Op.Pad:
            {
                int i = r.PadIndex();
                bool connected = r.Bool();
                var l = r.Position(); var rs = r.Position();
                float lt = r.Finite(), rt = r.Finite();
                var buttons = (GamepadButtons)r.UShort();
                input?.SetGamepad(i, new GamepadState(connected, l, rs, lt, rt, buttons));
                break;
            }
            case Op.PadTap: { int i = r.PadIndex(); var b = (GamepadButtons)r.UShort(); input?.TapGamepad(i, b); break; }
            case Op.Scroll: { var p = r.Position(); float a = r.Finite(); input?.AddScroll(p, a); break; }
            case Op.KeyDown or Op.KeyUp:
            {
                string name = r.KeyName();
                if (op == Op.KeyDown) input?.KeyDown(name); else input?.KeyUp(name);
                break;
            }
            case Op.Screen:
            {
                int w = r.Int(), h = r.Int();
                if (w is < 1 or > 32768 || h is < 1 or > 32768) throw r.Bad($"screen {w}×{h}");
                input?.SetScreen(w, h);
                break;
            }
            case Op.Orientation:
            {
                int o = r.Byte();
                if (!Enum.IsDefined((ScreenOrientation)o)) throw r.Bad($"orientation {o}");
                input?.SetOrientation((ScreenOrientation)o);
                break;
            }
            case Op.Focus: { bool f = r.Bool(); input?.SetFocus(f); break; }
            case Op.ReleaseAll: input?.ReleaseAll(); break;
            case Op.Cursor:
            {
                int c = r.Byte(), player = r.Byte();
                if (c > (int)CursorOp.Release) throw r.Bad($"cursor action {c}");
                if (player is < 1 or > InputState.MaxCursors) throw r.Bad($"cursor of player {player}");
                var v = r.Position();
                if (input == null) break;
                var cursor = input.Cursor(player);
                switch ((CursorOp)c)
                {
                    case CursorOp.MoveBy: cursor.MoveBy(v); break;
                    case CursorOp.MoveTo: cursor.MoveTo(v); break;
                    case CursorOp.Nudge: cursor.Nudge(v); break;
                    case CursorOp.Press: cursor.Press(); break;
                    default: cursor.Release(); break;
                }
                break;
            }
            default: throw r.Bad($"event kind {(int)op}");
        }
    }

    private ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _b = bytes;
        private int _at;

        public readonly bool End => _at >= _b.Length;

        public readonly int At => _at;

        public readonly InvalidDataException Bad(string what) => new($"input byte {_at}: {what} is not valid");

        private ReadOnlySpan<byte> Take(int n)
        {
            if (_b.Length - _at < n) throw new InvalidDataException($"input byte {_at}: the event is cut short");
            var s = _b.Slice(_at, n);
            _at += n;
            return s;
        }

        public int Byte() => Take(1)[0];

        public bool Bool() => Byte() switch { 0 => false, 1 => true, var v => throw Bad($"flag {v}") };

        public ushort UShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

        public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public float Finite()
        {
            float f = BitConverter.Int32BitsToSingle(Int());
            if (!float.IsFinite(f)) throw Bad($"number {f}");
            return f;
        }

        public Vector2 Position() => new(Finite(), Finite());

        public int PadIndex()
        {
            int i = Byte();
            return i < InputState.MaxGamepads ? i : throw Bad($"pad {i}");
        }

        public string KeyName()
        {
            int n = Byte();
            if (n is 0 or > MaxKeyName) throw Bad($"key name of {n} bytes");
            var raw = Take(n);
            foreach (byte c in raw)
                if (c is < 0x21 or > 0x7e) throw Bad("key name");
            return Encoding.ASCII.GetString(raw);
        }
    }
}
