using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Touches, pointer, scroll, keys and screen of the current frame. Hosts write between frames
/// (pixels, origin bottom-left); the writes take effect at the next <see cref="BeginFrame"/>, so every
/// reader sees the same input for a whole frame. The pointer is also finger 0.
/// </summary>
public sealed partial class InputState
{
    public const int MaxFingers = 10;
    public const int MaxGamepads = 4;

    /// <summary>Players with a cursor of their own; player N's cursor is finger N.</summary>
    public const int MaxCursors = 4;
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;

    // Enough for any burst of events between two frames; beyond it the newest state wins.
    private const int MaxQueuedPointer = 64;
    private const int MaxQueuedKey = 16;

    private readonly World? _world;
    private readonly Finger[] _fingers = new Finger[MaxFingers];
    private readonly List<Finger> _contactOrder = new(MaxFingers);
    private readonly List<Touch> _touches = new(MaxFingers);
    private readonly TouchList _touchList;
    private readonly Dictionary<string, Key> _keys = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Key> _keyList = new();

    private readonly GamepadState[] _pads = new GamepadState[MaxGamepads];
    private readonly GamepadState[] _padsBefore = new GamepadState[MaxGamepads];
    private readonly GamepadState[] _padsPending = new GamepadState[MaxGamepads];
    private readonly GamepadButtons[] _padTaps = new GamepadButtons[MaxGamepads];
    private readonly GamepadState[] _padsDeferred = new GamepadState[MaxGamepads];
    private readonly PlayerCursor?[] _cursors = new PlayerCursor?[MaxCursors + 1];

    private long _frame;
    private bool _begun;
    private int _pendingWidth = DefaultScreenWidth, _pendingHeight = DefaultScreenHeight;
    private ScreenOrientation _pendingOrientation = ScreenOrientation.LandscapeLeft;
    private float _pendingScroll;
    private Vector2 _pendingScrollPosition;
    private bool _scrollPending;
    private bool _pendingFocus = true, _pendingFocusLost;

    /// <summary>Where the host's writes between steps are recorded (a replay, a peer); null records nothing.</summary>
    public InputTape? Tape { get; set; }

    // The game's own writes during a step are made again when the step runs again: only the host's are kept.
    internal InputTape? Recording => Tape != null && !(_world?.Stepping ?? false) ? Tape : null;

    /// <summary>
    /// While set, what a host writes between steps is only recorded here, not taken in: a networked match plays
    /// each side's input a few steps later, on both machines at once (through <see cref="InputTape.Play(InputState, ReadOnlySpan{byte}, InputSeat)"/>).
    /// </summary>
    public InputTape? DeferTo { get; set; }

    internal InputTape? Deferring => DeferTo != null && !(_world?.Stepping ?? false) ? DeferTo : null;

    /// <summary>
    /// An input model of no world: what a host writes into it is only recorded (its <see cref="Tape"/>), for a
    /// world elsewhere to play later (a networked match plays each side's input a few steps on, on both machines).
    /// </summary>
    public static InputState Detached() => new(null);

    /// <summary>Moves a <see cref="Detached"/> model on by a step, as a world's step would (its queues drain).</summary>
    public void AdvanceDetached()
    {
        if (_world != null) throw new InvalidOperationException("a world's own input moves on with its steps");
        BeginFrame();
    }

    internal InputState(World? world)
    {
        _world = world;
        _touchList = new TouchList(_touches);
        for (int i = 0; i < MaxFingers; i++) _fingers[i] = new Finger(i);
    }

    // ---------------- game-facing reads ----------------

    public int TouchCount => _touches.Count;
    public TouchList Touches => _touchList;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Where the pointer is (also while it hovers without a press).</summary>
    public Vector2 MousePosition => _fingers[0].Position;

    public bool GetMouseButtonDown(int button) => button == 0 && _fingers[0].DownFrame == _frame;
    public bool GetMouseButton(int button) => button == 0 && _fingers[0].Down;
    public bool GetMouseButtonUp(int button) => button == 0 && _fingers[0].UpFrame == _frame;

    /// <summary>Wheel movement of this frame; y is in notches (positive away from the player).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Where the last wheel movement happened.</summary>
    public Vector2 ScrollPosition { get; private set; }

    public bool GetKeyDown(string name) => name != null && _keys.TryGetValue(name, out var k) && k.DownFrame == _frame;
    public bool GetKey(string name) => name != null && _keys.TryGetValue(name, out var k) && k.Down;
    public bool GetKeyUp(string name) => name != null && _keys.TryGetValue(name, out var k) && k.UpFrame == _frame;

    /// <summary>A key that went down this frame (the first the host told of), or null: what a player presses to choose a key.</summary>
    public string? FirstKeyDown()
    {
        foreach (var k in _keyList)
            if (k.DownFrame == _frame) return k.Name;
        return null;
    }

    /// <summary>Pad <paramref name="index"/> (0 is the first) as read for this frame; disconnected when there is none.</summary>
    public GamepadState GetGamepad(int index) => (uint)index < MaxGamepads ? _pads[index] : GamepadState.Disconnected;

    /// <summary>The pad's button went down this frame.</summary>
    public bool GetGamepadButtonDown(int index, GamepadButtons button) =>
        (uint)index < MaxGamepads && _pads[index].IsDown(button) && !_padsBefore[index].IsDown(button);

    /// <summary>Player <paramref name="player"/>'s cursor (1 .. <see cref="MaxCursors"/>), made on first use.</summary>
    public PlayerCursor Cursor(int player)
    {
        if (player < 1 || player > MaxCursors) throw new ArgumentOutOfRangeException(nameof(player), player, $"players run from 1 to {MaxCursors}");
        return _cursors[player] ??= new PlayerCursor(this, () => _world?.Time.UnscaledTimeExact ?? 0, player, fingerId: player);
    }

    /// <summary>The cursor if anything has used it yet, else null.</summary>
    public PlayerCursor? ExistingCursor(int player) => player >= 1 && player <= MaxCursors ? _cursors[player] : null;

    /// <summary>The window has the keyboard focus (a headless run always has).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the focus since the last frame.</summary>
    public bool FocusLost { get; private set; }

    public int ScreenWidth { get; private set; } = DefaultScreenWidth;
    public int ScreenHeight { get; private set; } = DefaultScreenHeight;
    public ScreenOrientation Orientation { get; private set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Frames begun so far; down/up flags compare against it.</summary>
    public long Frame => _frame;

    // ---------------- host-facing writes ----------------

    /// <summary>Moves the pointer and presses or releases it. A press and release between two frames still shows both, one frame apart.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        if (!Finite(position)) return;
        if (Deferring is { } deferred) { deferred.Pointer(position, down); return; }
        Recording?.Pointer(position, down);
        Enqueue(_fingers[0], position, down, cancel: false);
    }

    /// <summary>An extra finger (1 .. <see cref="MaxFingers"/> − 1) for multi-touch; finger 0 is the pointer.</summary>
    public void SetTouch(int fingerId, Vector2 position, bool down)
    {
        if ((uint)fingerId >= MaxFingers) throw new ArgumentOutOfRangeException(nameof(fingerId), fingerId, $"finger ids run from 0 to {MaxFingers - 1}");
        if (!Finite(position)) return;
        if (Deferring is { } deferred) { deferred.Touch(fingerId, position, down); return; }
        Recording?.Touch(fingerId, position, down);
        Enqueue(_fingers[fingerId], position, down, cancel: false);
    }

    // A cursor's own touch: the cursor's call is what a recording keeps.
    internal void SetCursorTouch(int fingerId, Vector2 position, bool down) => Enqueue(_fingers[fingerId], position, down, cancel: false);

    /// <summary>The finger is pressed as far as the writes so far go (they reach readers at the next frame).</summary>
    public bool IsHeld(int fingerId) => (uint)fingerId < MaxFingers && _fingers[fingerId].QueuedDown;

    // A position that is not a number reaches nothing: it is dropped before it is queued or recorded.
    private static bool Finite(Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    /// <summary>Where the finger is as far as the writes so far go.</summary>
    public Vector2 QueuedPositionOf(int fingerId) => (uint)fingerId < MaxFingers ? _fingers[fingerId].QueuedPosition : Vector2.Zero;

    /// <summary>Press now, release on the following frame.</summary>
    public void Tap(Vector2 position)
    {
        if (!Finite(position)) return;
        if (Deferring is { } deferred) { deferred.Tap(position); return; }
        Recording?.Tap(position);
        var f = _fingers[0];
        // A tap while the pointer is held first lets go of the hold, so the tap still begins and ends.
        if (f.QueuedDown) Enqueue(f, position, false, cancel: false);
        Enqueue(f, position, true, cancel: false);
        Enqueue(f, position, false, cancel: false);
    }

    /// <summary>What the host read from pad <paramref name="index"/>; readers see it from the next frame.</summary>
    public void SetGamepad(int index, GamepadState state)
    {
        if ((uint)index >= MaxGamepads) throw new ArgumentOutOfRangeException(nameof(index), index, $"pads run from 0 to {MaxGamepads - 1}");
        var pending = state.Connected ? state.Clamped() : GamepadState.Disconnected;
        if (Deferring is { } deferred)
        {
            // A pad read every frame is told only when it changes.
            if (pending != _padsDeferred[index]) deferred.Pad(index, pending);
            _padsDeferred[index] = pending;
            return;
        }
        if (pending == _padsPending[index]) return;
        Recording?.Pad(index, pending);
        _padsPending[index] = pending;
    }

    /// <summary>The pad's buttons go down on the next frame and up on the one after, whatever the pad itself reads (a script's press).</summary>
    public void TapGamepad(int index, GamepadButtons buttons)
    {
        if ((uint)index >= MaxGamepads) throw new ArgumentOutOfRangeException(nameof(index), index, $"pads run from 0 to {MaxGamepads - 1}");
        if (Deferring is { } deferred) { deferred.PadTap(index, buttons); return; }
        Recording?.PadTap(index, buttons);
        _padTaps[index] |= buttons;
    }

    public void AddScroll(Vector2 position, float amount)
    {
        if (!float.IsFinite(amount) || !Finite(position)) return;
        if (Deferring is { } deferred) { deferred.Scroll(position, amount); return; }
        Recording?.Scroll(position, amount);
        _pendingScroll += amount;
        _pendingScrollPosition = position;
        _scrollPending = true;
    }

    public void KeyDown(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Deferring is { } deferred) { deferred.Key(name, true); return; }
        var k = KeyFor(name);
        if (k.QueuedDown) return;
        Recording?.Key(name, true);
        EnqueueKey(k, true);
    }

    public void KeyUp(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Deferring is { } deferred) { deferred.Key(name, false); return; }
        var k = KeyFor(name);
        if (!k.QueuedDown) return;
        Recording?.Key(name, false);
        EnqueueKey(k, false);
    }

    /// <summary>Down this frame, up the next.</summary>
    public void PressKey(string name)
    {
        KeyDown(name);
        KeyUp(name);
    }

    /// <summary>Sets the logical screen size (at least 1×1, so aspect ratios stay finite). Before the first frame it applies at once so scene builders see it.</summary>
    public void SetScreen(int width, int height)
    {
        if (Deferring is { } deferred) { deferred.Screen(Math.Max(1, width), Math.Max(1, height)); return; }
        if (Math.Max(1, width) == _pendingWidth && Math.Max(1, height) == _pendingHeight) return;
        Recording?.Screen(Math.Max(1, width), Math.Max(1, height));
        _pendingWidth = Math.Max(1, width);
        _pendingHeight = Math.Max(1, height);
        if (!_begun) { ScreenWidth = _pendingWidth; ScreenHeight = _pendingHeight; }
    }

    public void SetOrientation(ScreenOrientation orientation)
    {
        if (Deferring is { } deferred) { deferred.Orientation(orientation); return; }
        if (orientation == _pendingOrientation) return;
        Recording?.Orientation(orientation);
        _pendingOrientation = orientation;
        if (!_begun) Orientation = orientation;
    }

    /// <summary>The host's window gained or lost the keyboard focus; losing it lets go of everything held.</summary>
    public void SetFocus(bool focused)
    {
        if (Deferring is { } deferred) { deferred.Focus(focused); return; }
        if (focused == _pendingFocus) return;
        Recording?.Focus(focused);
        if (!focused)
        {
            LetGoOfAll();
            _pendingFocusLost = true;
        }
        _pendingFocus = focused;
    }

    /// <summary>Cancels every touch and releases every key (the window lost focus).</summary>
    public void ReleaseAll()
    {
        if (Deferring is { } deferred) { deferred.ReleaseAll(); return; }
        Recording?.ReleaseAll();
        LetGoOfAll();
    }

    private void LetGoOfAll()
    {
        foreach (var f in _fingers)
            if (f.QueuedDown) Enqueue(f, f.QueuedPosition, false, cancel: true);
        foreach (var k in _keyList)
            if (k.QueuedDown) EnqueueKey(k, false);
        foreach (var c in _cursors) c?.LetGo();
    }

    /// <summary>Converts a top-left-origin pixel (window, script) into this model's bottom-left one.</summary>
    public Vector2 FromTopLeft(float x, float y) => new(x, _pendingHeight - y);

    // ---------------- the frame ----------------

    internal void BeginFrame()
    {
        _begun = true;
        _frame++;
        ScreenWidth = _pendingWidth;
        ScreenHeight = _pendingHeight;
        Orientation = _pendingOrientation;
        HasFocus = _pendingFocus;
        FocusLost = _pendingFocusLost;
        _pendingFocusLost = false;

        MouseScrollDelta = new Vector2(0, _pendingScroll);
        if (_scrollPending) ScrollPosition = _pendingScrollPosition;
        _pendingScroll = 0;
        _scrollPending = false;

        for (int i = 0; i < MaxGamepads; i++)
        {
            _padsBefore[i] = _pads[i];
            var pad = _padsPending[i];
            if (_padTaps[i] != GamepadButtons.None) pad = pad with { Connected = true, Buttons = pad.Buttons | _padTaps[i] };
            _padTaps[i] = GamepadButtons.None;
            _pads[i] = pad;
        }

        foreach (var f in _fingers) Advance(f);
        _touches.Clear();
        foreach (var f in _contactOrder) _touches.Add(new Touch(f.Id, f.Phase, f.Position, f.Delta));

        foreach (var k in _keyList)
        {
            if (k.Queue.Count == 0) continue;
            bool down = k.Queue[0];
            k.Queue.RemoveAt(0);
            k.Down = down;
            if (down) k.DownFrame = _frame; else k.UpFrame = _frame;
        }
    }

    private void Advance(Finger f)
    {
        if (f.Present && f.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            f.Present = false;
            _contactOrder.Remove(f);
        }
        Vector2 previous = f.Position;
        bool wasDown = f.Down, canceled = false;

        // Apply queued moves up to and including the first press or release; later ones wait a frame.
        var q = f.Queue;
        int used = 0;
        while (used < q.Count)
        {
            var e = q[used++];
            f.Position = e.Position;
            if (e.Edge) { f.Down = e.Down; canceled = e.Cancel; break; }
        }
        if (used == q.Count) q.Clear(); else q.RemoveRange(0, used);

        if (f.Down && !wasDown)
        {
            f.Phase = TouchPhase.Began;
            f.Delta = Vector2.Zero;
            f.DownFrame = _frame;
            f.Present = true;
            _contactOrder.Add(f);
        }
        else if (f.Down)
        {
            f.Delta = f.Position - previous;
            f.Phase = f.Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        else if (wasDown)
        {
            f.Delta = f.Position - previous;
            f.Phase = canceled ? TouchPhase.Canceled : TouchPhase.Ended;
            f.UpFrame = _frame;
        }
        else f.Delta = Vector2.Zero;
    }

    private static void Enqueue(Finger f, Vector2 position, bool down, bool cancel)
    {
        var q = f.Queue;
        bool edge = down != f.QueuedDown;
        var e = new PointerEvent(position, down, cancel && edge, edge);
        if (!edge && q.Count > 0 && !q[^1].Edge)
            q[^1] = e; // consecutive moves: only the latest position matters
        else if (q.Count >= MaxQueuedPointer)
        {
            bool before = q.Count >= 2 ? q[^2].Down : f.Down;
            q[^1] = e with { Edge = down != before, Cancel = cancel && down != before };
        }
        else q.Add(e);
        f.QueuedDown = down;
        f.QueuedPosition = position;
    }

    private Key KeyFor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_keys.TryGetValue(name, out var k))
        {
            k = new Key(name);
            _keys[name] = k;
            _keyList.Add(k);
        }
        return k;
    }

    private static void EnqueueKey(Key k, bool down)
    {
        // Queued key events alternate, so dropping the last one leaves the newest state.
        if (k.Queue.Count >= MaxQueuedKey) k.Queue.RemoveAt(k.Queue.Count - 1);
        else k.Queue.Add(down);
        k.QueuedDown = down;
    }

    private readonly record struct PointerEvent(Vector2 Position, bool Down, bool Cancel, bool Edge);

    private sealed class Finger(int id)
    {
        public readonly int Id = id;
        public readonly List<PointerEvent> Queue = new(8);
        public Vector2 Position, Delta, QueuedPosition;
        public bool Down, QueuedDown, Present;
        public TouchPhase Phase;
        public long DownFrame = -1, UpFrame = -1;
    }

    private sealed class Key(string name)
    {
        public readonly string Name = name;
        public readonly List<bool> Queue = new(4);
        public bool Down, QueuedDown;
        public long DownFrame = -1, UpFrame = -1;
    }
}
