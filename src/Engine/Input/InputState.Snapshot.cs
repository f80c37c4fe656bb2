/*
 * Writes the input model as one flat run of values with no names or tags, so SaveSnapshot and
 * ReadSnapshot must go through the same fields in the same order and widths. RestoreSnapshot runs
 * ReadSnapshot twice, first on a scratch model and then on this one. Pending values are stored
 * beside the current ones, because the next BeginFrame still has to bring them in. Tape, DeferTo
 * and the deferred pad readings are not stored, and each cursor writes and reads its own part.
 */
using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// The whole input model as bytes and back: what is held, queued and pending, the pads, the cursors and the frame
/// counter the edges compare with. A replay starts from it, so the recorded game's first step sees the keys and
/// touches that were down when it started.
/// </summary>
public sealed partial class InputState
{
    /// <summary>
    /// Stands first in the bytes and is checked before anything else is read. Change it with any
    /// change to the layout, or older bytes would be read into the wrong fields.
    /// </summary>
    private const int SnapshotVersion = 1;

    public byte[] SaveSnapshot()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write(SnapshotVersion);
            w.Write(_frame);
            w.Write(_begun);
            w.Write(_pendingWidth); w.Write(_pendingHeight); w.Write((byte)_pendingOrientation);
            w.Write(_pendingScroll); Vec(w, _pendingScrollPosition); w.Write(_scrollPending);
            w.Write(_pendingFocus); w.Write(_pendingFocusLost);
            w.Write(ScreenWidth); w.Write(ScreenHeight); w.Write((byte)Orientation);
            w.Write(HasFocus); w.Write(FocusLost);
            Vec(w, MouseScrollDelta); Vec(w, ScrollPosition);

            // No count is written: there are always MaxFingers fingers, in id order.
            foreach (var f in _fingers)
            {
                Vec(w, f.Position); Vec(w, f.Delta); Vec(w, f.QueuedPosition);
                w.Write(f.Down); w.Write(f.QueuedDown); w.Write(f.Present); w.Write((byte)f.Phase);
                // These are absolute frame numbers, meaningful only beside the saved _frame: with
                // both at 120, the finger still reads as pressed this frame after a restore.
                w.Write(f.DownFrame); w.Write(f.UpFrame);
                w.Write(f.Queue.Count);
                foreach (var e in f.Queue) { Vec(w, e.Position); w.Write(e.Down); w.Write(e.Cancel); w.Write(e.Edge); }
            }
            // Ids are enough, as the fingers themselves are written above; their order is kept
            // because it sets the order of the touches.
            w.Write(_contactOrder.Count);
            foreach (var f in _contactOrder) w.Write(f.Id);

            // Goes by the list, not the dictionary, since FirstKeyDown depends on the order in
            // which keys were first told of.
            w.Write(_keyList.Count);
            foreach (var k in _keyList)
            {
                w.Write(k.Name); w.Write(k.Down); w.Write(k.QueuedDown); w.Write(k.DownFrame); w.Write(k.UpFrame);
                w.Write(k.Queue.Count);
                foreach (bool d in k.Queue) w.Write(d);
            }

            for (int i = 0; i < MaxGamepads; i++)
            {
                // The highest button flag is 2048, so all of them together (4095) fit in 16 bits.
                Pad(w, _pads[i]); Pad(w, _padsBefore[i]); Pad(w, _padsPending[i]); w.Write((ushort)_padTaps[i]);
            }
            for (int p = 1; p <= MaxCursors; p++)
            {
                var c = _cursors[p];
                // Slot 0 is unused; for players 1 to 4 this flag tells the reader whether a
                // cursor's data follows.
                w.Write(c != null);
                c?.Save(w);
            }
        }
        // The inner using has flushed and closed the stream by now; ToArray still works on a
        // closed MemoryStream.
        return ms.ToArray();
    }

    /// <summary>Puts back a <see cref="SaveSnapshot"/>; a damaged one throws <see cref="InvalidDataException"/> and leaves the model as it was.</summary>
    public void RestoreSnapshot(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Read it all into a scratch model first, so a bad snapshot changes nothing here.
        var scratch = new InputState(_world);
        // InvalidDataException from the checks below is not in this filter and passes through with
        // its own message.
        try { scratch.ReadSnapshot(bytes); }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            throw new InvalidDataException($"the input state is damaged ({e.Message})", e);
        }
        ReadSnapshot(bytes);
    }

    /// <summary>
    /// Assigns fields while it reads, so a failure midway leaves a half-changed model; call it on a
    /// live model only after a scratch one has read the same bytes.
    /// </summary>
    private void ReadSnapshot(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
        if (r.ReadInt32() != SnapshotVersion) throw new InvalidDataException("the input state is of an unknown version");
        _frame = r.ReadInt64();
        _begun = r.ReadBoolean();
        _pendingWidth = Size(r.ReadInt32()); _pendingHeight = Size(r.ReadInt32()); _pendingOrientation = Orient(r.ReadByte());
        _pendingScroll = Finite(r.ReadSingle()); _pendingScrollPosition = Vec(r); _scrollPending = r.ReadBoolean();
        _pendingFocus = r.ReadBoolean(); _pendingFocusLost = r.ReadBoolean();
        ScreenWidth = Size(r.ReadInt32()); ScreenHeight = Size(r.ReadInt32()); Orientation = Orient(r.ReadByte());
        HasFocus = r.ReadBoolean(); FocusLost = r.ReadBoolean();
        MouseScrollDelta = Vec(r); ScrollPosition = Vec(r);

        foreach (var f in _fingers)
        {
            f.Position = Vec(r); f.Delta = Vec(r); f.QueuedPosition = Vec(r);
            f.Down = r.ReadBoolean(); f.QueuedDown = r.ReadBoolean(); f.Present = r.ReadBoolean();
            byte phase = r.ReadByte();
            f.Phase = Enum.IsDefined((TouchPhase)phase) ? (TouchPhase)phase : throw new InvalidDataException("a touch phase is not valid");
            f.DownFrame = r.ReadInt64(); f.UpFrame = r.ReadInt64();
            // Enqueue keeps a queue to this same limit, so a count of 65 cannot come from a save.
            int n = Count(r.ReadInt32(), MaxQueuedPointer);
            f.Queue.Clear();
            for (int i = 0; i < n; i++) f.Queue.Add(new PointerEvent(Vec(r), r.ReadBoolean(), r.ReadBoolean(), r.ReadBoolean()));
        }
        _contactOrder.Clear();
        int contacts = Count(r.ReadInt32(), MaxFingers);
        for (int i = 0; i < contacts; i++)
        {
            int id = r.ReadInt32();
            // The cast turns −1 into 4294967295, so one comparison refuses both negative ids and
            // those from 10 up.
            if ((uint)id >= MaxFingers) throw new InvalidDataException("a finger is not valid");
            _contactOrder.Add(_fingers[id]);
        }

        // Keys missing from the snapshot must vanish, and KeyFor below then fills the list again
        // in saved order.
        _keys.Clear();
        _keyList.Clear();
        int keys = Count(r.ReadInt32(), 512);
        for (int i = 0; i < keys; i++)
        {
            string name = r.ReadString();
            if (name.Length is 0 or > InputTape.MaxKeyName) throw new InvalidDataException("a key name is not valid");
            var k = KeyFor(name);
            k.Down = r.ReadBoolean(); k.QueuedDown = r.ReadBoolean(); k.DownFrame = r.ReadInt64(); k.UpFrame = r.ReadInt64();
            int q = Count(r.ReadInt32(), MaxQueuedKey);
            // A name repeated in the bytes, even in other case, gets the same Key back from
            // KeyFor, so its queue may already hold entries.
            k.Queue.Clear();
            for (int j = 0; j < q; j++) k.Queue.Add(r.ReadBoolean());
        }

        for (int i = 0; i < MaxGamepads; i++)
        {
            _pads[i] = Pad(r); _padsBefore[i] = Pad(r); _padsPending[i] = Pad(r); _padTaps[i] = (GamepadButtons)r.ReadUInt16();
        }
        for (int p = 1; p <= MaxCursors; p++)
        {
            if (!r.ReadBoolean()) { _cursors[p] = null; continue; }
            // Reuses a cursor that already exists, so references the game holds to it stay valid.
            Cursor(p).Restore(r);
        }
        // Touches are not stored but rebuilt from the contacts as BeginFrame does, so readers see
        // them before the next frame begins.
        _touches.Clear();
        foreach (var f in _contactOrder) _touches.Add(new Touch(f.Id, f.Phase, f.Position, f.Delta));
    }

    internal static void Vec(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }

    /// <summary>
    /// Arguments are evaluated left to right, so x is read before y, as written; the Pad reader
    /// relies on the same rule.
    /// </summary>
    internal static Vector2 Vec(BinaryReader r) => new(Finite(r.ReadSingle()), Finite(r.ReadSingle()));

    /// <summary>
    /// Throws where GamepadState turns a non-finite reading into 0: here it means damaged bytes,
    /// not a faulty driver.
    /// </summary>
    internal static float Finite(float f) => float.IsFinite(f) ? f : throw new InvalidDataException("a number is not finite");

    private static int Size(int v) => v is >= 1 and <= 32768 ? v : throw new InvalidDataException("a screen size is not valid");

    /// <summary>
    /// Runs before the loop that uses the count, so a damaged length is refused before any entry is
    /// read.
    /// </summary>
    private static int Count(int v, int max) => v >= 0 && v <= max ? v : throw new InvalidDataException("a count is not valid");

    private static ScreenOrientation Orient(byte b) =>
        Enum.IsDefined((ScreenOrientation)b) ? (ScreenOrientation)b : throw new InvalidDataException("an orientation is not valid");

    /// <summary>
    /// Takes 27 bytes: 1 for the flag, 16 for the sticks, 8 for the triggers and 2 for the buttons.
    /// </summary>
    private static void Pad(BinaryWriter w, GamepadState s)
    {
        w.Write(s.Connected); Vec(w, s.LeftStick); Vec(w, s.RightStick); w.Write(s.LeftTrigger); w.Write(s.RightTrigger); w.Write((ushort)s.Buttons);
    }

    private static GamepadState Pad(BinaryReader r) =>
        new(r.ReadBoolean(), Vec(r), Vec(r), Finite(r.ReadSingle()), Finite(r.ReadSingle()), (GamepadButtons)r.ReadUInt16());
}
