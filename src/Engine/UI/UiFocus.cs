using System.Numerics;

namespace VoxelPlanets.Engine;

public enum MoveDirection { Up, Down, Left, Right }

/// <summary>
/// Keyboard and pad focus: the controls a tap would reach on the topmost canvas that has any (what lies under a
/// panel's shade is out of reach, so the open panel holds the focus), moved between in reading order, pressed
/// with submit, and a way back that the game answers. A mouse move hides the ring until a key or pad is used again.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>A held direction moves once, then again after this long, then at the repeat rate (real seconds).</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    /// <summary>How far a stick is pushed before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    private const int RecentKept = 16;
    private const int SettleFrames = 10;
    private const float MinAlpha = 0.02f;

    private readonly List<Selectable> _targets = new();
    private readonly List<Selectable> _recent = new();
    private readonly List<Graphic> _focusGraphics = new();
    private readonly List<(Rect Rect, Rect Area)> _above = new();
    private readonly List<(int Index, Rect Rect)> _blockers = new();
    private readonly HashSet<Selectable> _targetSet = new();
    private readonly PointerEventData _navEvent = new(-1);
    private MoveDirection? _heldDirection;
    private double _nextRepeat;
    private Vector2 _lastMouse;
    private int _lastWidth, _lastHeight;
    private bool _mouseKnown;

    /// <summary>The control that keys and pads act on; null while nothing can take the focus (the screen listing reports it).</summary>
    public Selectable? Focused { get; set; }

    /// <summary>The ring shows: false from a mouse move until a key or a pad is used again.</summary>
    public bool FocusVisible { get; set; } = true;

    /// <summary>What the focus can move between this frame, in no particular order.</summary>
    public IReadOnlyList<Selectable> FocusTargets => _targets;

    /// <summary>The keys that move, press and go back (pads always use the d-pad, left stick, A and B).</summary>
    public NavigationKeys Keys { get; } = new();

    /// <summary>Escape or a pad's B this frame, not already used to close a dropdown's list: the game's screens go back on it.</summary>
    public bool BackRequested { get; private set; }

    /// <summary>Something else reads the keys and pads for now (a control waiting for the key a player chooses): the focus stays put.</summary>
    public bool KeysTaken { get; set; }

    /// <summary>The dropdown whose list is open, if any.</summary>
    public Dropdown? OpenDropdown { get; internal set; }

    /// <summary>Puts the focus on a control (a panel's first choice, or one a click went to).</summary>
    public void Focus(Selectable? s)
    {
        if (s == null) Focused = null;
        else Remember(s);
    }

    private void Remember(Selectable s)
    {
        Focused = s;
        _recent.Remove(s);
        _recent.Add(s);
        if (_recent.Count > RecentKept) _recent.RemoveAt(0);
    }

    private void Navigate()
    {
        var input = _world.Input;
        NoticeMouse(input);
        FindTargets();
        KeepFocusInside();

        var dir = HeldDirection(input);
        bool move = false;
        double now = _world.Time.UnscaledTimeExact;
        if (dir != _heldDirection)
        {
            _heldDirection = dir;
            move = dir != null;
            _nextRepeat = now + RepeatDelay;
        }
        else if (dir != null && now >= _nextRepeat)
        {
            move = true;
            _nextRepeat = now + RepeatEvery;
        }
        bool submit = AnyKeyDown(input, Keys.Submit) || AnyPadDown(input, GamepadButtons.A);
        bool back = AnyKeyDown(input, Keys.Back) || AnyPadDown(input, GamepadButtons.B);

        BackRequested = back;
        if (back && OpenDropdown is { } open)
        {
            open.Hide();
            if (open.IsInteractable) Remember(open);
            BackRequested = false;
        }

        if ((!move && !submit) || KeysTaken) return;
        // The first press after the mouse only shows where the focus is: on what the mouse points at, if it can be.
        if (!FocusVisible)
        {
            FocusVisible = true;
            if (_hovered[0] is { } pointed && _targets.Contains(pointed)) Remember(pointed);
            return;
        }
        var f = Focused;
        if (f == null) return;
        if (move)
        {
            var d = dir!.Value;
            if (!f.HandleMove(d)) MoveFocus(f, d);
        }
        else _world.SafeCall(f, static c => ((Selectable)c).HandleSubmit());
    }

    // A move of the mouse or a click hides the ring; a resized screen moves the pointer's logical spot without a move,
    // and a window learns where the pointer rests only in its first frames.
    private void NoticeMouse(InputState input)
    {
        if (input.Frame <= SettleFrames) _mouseKnown = false;
        var at = input.MousePosition;
        bool sameScreen = input.ScreenWidth == _lastWidth && input.ScreenHeight == _lastHeight;
        if (_mouseKnown && sameScreen && (Vector2.DistanceSquared(at, _lastMouse) > 1f || input.GetMouseButtonDown(0) || input.MouseScrollDelta.Y != 0f))
            FocusVisible = false;
        _lastMouse = at;
        (_lastWidth, _lastHeight) = (input.ScreenWidth, input.ScreenHeight);
        _mouseKnown = true;
    }

    private MoveDirection? HeldDirection(InputState input)
    {
        if (input.GetKey(Keys.Up)) return MoveDirection.Up;
        if (input.GetKey(Keys.Down)) return MoveDirection.Down;
        if (input.GetKey(Keys.Left)) return MoveDirection.Left;
        if (input.GetKey(Keys.Right)) return MoveDirection.Right;
        for (int i = 0; i < InputState.MaxGamepads; i++)
        {
            var pad = input.GetGamepad(i);
            if (!pad.Connected) continue;
            if (pad.IsDown(GamepadButtons.DPadUp)) return MoveDirection.Up;
            if (pad.IsDown(GamepadButtons.DPadDown)) return MoveDirection.Down;
            if (pad.IsDown(GamepadButtons.DPadLeft)) return MoveDirection.Left;
            if (pad.IsDown(GamepadButtons.DPadRight)) return MoveDirection.Right;
            var s = pad.LeftStick;
            if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickThreshold) continue;
            if (MathF.Abs(s.Y) >= MathF.Abs(s.X)) return s.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
            return s.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        }
        return null;
    }

    private static bool AnyKeyDown(InputState input, IReadOnlyList<string> keys)
    {
        for (int i = 0; i < keys.Count; i++)
            if (input.GetKeyDown(keys[i])) return true;
        return false;
    }

    private static bool AnyPadDown(InputState input, GamepadButtons b)
    {
        for (int i = 0; i < InputState.MaxGamepads; i++)
            if (input.GetGamepadButtonDown(i, b)) return true;
        return false;
    }

    // ---------------- what can take the focus ----------------

    private void FindTargets()
    {
        _targets.Clear();
        _targetSet.Clear();
        _above.Clear();
        var canvases = _sorted;
        // Below the lowest canvas that may take the focus there is nothing to look at (the battle's halves).
        int lowest = canvases.Count;
        for (int ci = 0; ci < canvases.Count && lowest == canvases.Count; ci++)
            if (canvases[ci].TakesFocus && canvases[ci].RenderMode == CanvasRenderMode.ScreenSpaceOverlay) lowest = ci;
        for (int ci = canvases.Count - 1; ci >= lowest; ci--)
        {
            var canvas = canvases[ci];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            var area = canvas.PixelRect;
            _focusGraphics.Clear();
            CollectGraphics(canvas.Transform, _focusGraphics);
            // What takes taps on this canvas, in drawing order, with its rectangle worked out once.
            _blockers.Clear();
            for (int i = 0; i < _focusGraphics.Count; i++)
                if (_focusGraphics[i].RaycastTarget) _blockers.Add((i, _focusGraphics[i].GetScreenRect()));
            if (canvas.TakesFocus)
            {
                for (int i = 0; i < _focusGraphics.Count; i++)
                {
                    var g = _focusGraphics[i];
                    var s = HandlerOf(g);
                    if (s == null || _targetSet.Contains(s) || !s.IsInteractable || !IsDrawn(g)) continue;
                    var r = s.GetScreenRect();
                    var c = r.Center;
                    if (r.Width < 1f || r.Height < 1f || !area.Contains(c) || IsCovered(s, c, i)) continue;
                    _targets.Add(s);
                    _targetSet.Add(s);
                }
                if (_targets.Count > 0) break;
            }
            foreach (var (_, rect) in _blockers) _above.Add((rect, area));
        }
        _focusGraphics.Clear();
    }

    private static bool IsDrawn(Graphic g)
    {
        if (g.DrawColor.A < MinAlpha) return false;
        return g is not Text t || !string.IsNullOrWhiteSpace(t.Value);
    }

    // A tap at its centre would reach something else: a sheet in front, on this canvas or one above.
    private bool IsCovered(Selectable s, Vector2 centre, int from)
    {
        foreach (var (rect, area) in _above)
            if (rect.Contains(centre) && area.Contains(centre)) return true;
        // The topmost graphic that takes taps there decides; the control's own graphics come right after its first one.
        var own = s.Transform;
        for (int b = _blockers.Count - 1; b >= 0; b--)
        {
            var (index, rect) = _blockers[b];
            if (index <= from) return false;
            if (rect.Contains(centre)) return !IsWithin(_focusGraphics[index].Transform, own);
        }
        return false;
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // A panel that opens takes the focus to its first choice; one that closes gives it back to what had it before,
    // and what was focused inside it is forgotten, so it opens afresh next time.
    private void KeepFocusInside()
    {
        if (_targets.Count == 0)
        {
            Focused = null;
            _recent.Clear();
            return;
        }
        if (Focused != null && _targets.Contains(Focused)) return;
        _recent.RemoveAll(static r => r.IsDestroyed);
        for (int i = _recent.Count - 1; i >= 0; i--)
        {
            if (!_targets.Contains(_recent[i])) continue;
            _recent.RemoveRange(i + 1, _recent.Count - i - 1);
            Focused = _recent[i];
            return;
        }
        Remember(OpenListChoice() ?? First(_targets));
    }

    // In an open list the focus starts on the chosen option.
    private Selectable? OpenListChoice()
    {
        var list = OpenDropdown?.ListObject;
        if (list == null) return null;
        var rows = list.Transform.Children;
        int v = OpenDropdown!.Value;
        if (v < 0 || v >= rows.Count) return null;
        var row = rows[v].GameObject.GetComponent<Selectable>();
        return row != null && _targets.Contains(row) ? row : null;
    }

    // ---------------- reading order ----------------

    /// <summary>The control marked to take the focus first, else the first in reading order: the leftmost of the top row.</summary>
    public static Selectable First(IReadOnlyList<Selectable> controls)
    {
        foreach (var c in controls)
            if (c.FocusFirst) return c;
        var top = controls[0];
        for (int i = 1; i < controls.Count; i++)
            if (Centre(controls[i]).Y > Centre(top).Y) top = controls[i];
        return Nearest(controls, top, Centre(top).X - 1e6f);
    }

    /// <summary>Where the focus goes from <paramref name="from"/>: along its row, or to the next row up or down, wrapping around.</summary>
    public static Selectable Next(IReadOnlyList<Selectable> controls, Selectable from, MoveDirection d)
    {
        var at = Centre(from);
        if (d is MoveDirection.Left or MoveDirection.Right)
        {
            Selectable? best = null, wrap = null;
            float sign = d == MoveDirection.Right ? 1f : -1f;
            foreach (var s in controls)
            {
                if (s == from || !SameRow(s, from)) continue;
                float dx = (Centre(s).X - at.X) * sign;
                if (dx > 0 && (best == null || dx < (Centre(best).X - at.X) * sign)) best = s;
                if (dx < 0 && (wrap == null || dx < (Centre(wrap).X - at.X) * sign)) wrap = s;
            }
            return best ?? wrap ?? from;
        }
        float up = d == MoveDirection.Up ? 1f : -1f;
        Selectable? row = null, wrapRow = null;
        foreach (var s in controls)
        {
            if (s == from || SameRow(s, from)) continue;
            float dy = (Centre(s).Y - at.Y) * up;
            if (dy > 0 && (row == null || dy < (Centre(row).Y - at.Y) * up)) row = s;
            if (dy < 0 && (wrapRow == null || dy < (Centre(wrapRow).Y - at.Y) * up)) wrapRow = s;
        }
        var pick = row ?? wrapRow;
        return pick == null ? from : Nearest(controls, pick, at.X);
    }

    // The control of the row of <paramref name="inRow"/> closest to x.
    private static Selectable Nearest(IReadOnlyList<Selectable> controls, Selectable inRow, float x)
    {
        var best = inRow;
        foreach (var s in controls)
            if (SameRow(s, inRow) && MathF.Abs(Centre(s).X - x) < MathF.Abs(Centre(best).X - x)) best = s;
        return best;
    }

    private static bool SameRow(Selectable a, Selectable b)
    {
        Rect ra = a.GetScreenRect(), rb = b.GetScreenRect();
        float ca = ra.Center.Y, cb = rb.Center.Y;
        return (ca >= rb.YMin && ca <= rb.YMax) || (cb >= ra.YMin && cb <= ra.YMax);
    }

    private static Vector2 Centre(Selectable s) => s.GetScreenRect().Center;

    private void MoveFocus(Selectable from, MoveDirection d)
    {
        var to = Next(_targets, from, d);
        if (to != from) Remember(to);
    }

    /// <summary>A press and release at the control's centre, as a tap would give it.</summary>
    internal void Tap(Selectable s)
    {
        var e = _navEvent;
        e.Position = e.PressPosition = s.GetScreenRect().Center;
        e.Delta = Vector2.Zero;
        e.Canceled = false;
        Dispatch(s, e, Pending.Down);
        Dispatch(s, e, Pending.Up);
        if (s.IsInteractable) Dispatch(s, e, Pending.Click);
    }
}

/// <summary>Key names (the input model's) that move the focus, press the focused control and go back.</summary>
public sealed class NavigationKeys
{
    public string Up { get; set; } = "Up";
    public string Down { get; set; } = "Down";
    public string Left { get; set; } = "Left";
    public string Right { get; set; } = "Right";
    public List<string> Submit { get; } = ["Enter", "Space"];
    public List<string> Back { get; } = ["Escape"];
}
