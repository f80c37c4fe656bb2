using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// A player's own pointer, moved by a pad or keys and kept inside that player's <see cref="Area"/>. Its press,
/// hold and release are a touch of its own finger, so everything that answers touches answers it, and two
/// players pressing at once are two touches. Positions are engine pixels (origin bottom-left).
/// </summary>
public sealed class PlayerCursor
{
    private readonly InputState _input;
    private readonly Func<double> _clock;
    private Rect _area;
    private bool _hasArea, _positioned;

    internal PlayerCursor(InputState input, Func<double> clock, int player, int fingerId)
    {
        _input = input;
        _clock = clock;
        Player = player;
        FingerId = fingerId;
        LastUsed = double.NegativeInfinity;
    }

    public int Player { get; }
    public int FingerId { get; }
    private Vector2 _position;

    /// <summary>Where it points; the centre of its area until it is first moved.</summary>
    public Vector2 Position
    {
        get => _positioned ? _position : Area.Center;
        private set => _position = value;
    }
    public bool IsPressed { get; private set; }

    /// <summary>Drawn for its player (the game decides when); a shown cursor highlights what it points at, as the mouse does.</summary>
    public bool Visible { get; set; }

    /// <summary>Unscaled seconds at which the cursor was last moved or pressed (−∞: never).</summary>
    public double LastUsed { get; private set; }

    /// <summary>The screen rectangle the cursor stays in; the whole screen until set. The first area set puts the cursor at its centre.</summary>
    public Rect Area
    {
        get => _hasArea ? _area : new Rect(0, 0, _input.ScreenWidth, _input.ScreenHeight);
        set
        {
            _area = value;
            _hasArea = true;
            if (!_positioned) { _positioned = true; Position = value.Center; }
            else MoveTo(Position, wake: false);
        }
    }

    public double IdleSeconds => _clock() - LastUsed;

    /// <summary>Moves by <paramref name="delta"/> pixels (y up), stopping at the area's edges.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        if (_input.Deferring is { } deferred) { deferred.Cursor(CursorOp.MoveBy, Player, delta); return; }
        _input.Recording?.Cursor(CursorOp.MoveBy, Player, delta);
        EnsurePositioned();
        MoveTo(Position + delta, wake: true);
    }

    public void MoveTo(Vector2 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
        if (_input.Deferring is { } deferred) { deferred.Cursor(CursorOp.MoveTo, Player, p); return; }
        _input.Recording?.Cursor(CursorOp.MoveTo, Player, p);
        MoveTo(p, wake: true);
    }

    /// <summary>Moves without counting as the player's use (a pull onto a button), so an idle cursor still hides.</summary>
    public void Nudge(Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        if (_input.Deferring is { } deferred) { deferred.Cursor(CursorOp.Nudge, Player, delta); return; }
        _input.Recording?.Cursor(CursorOp.Nudge, Player, delta);
        EnsurePositioned();
        MoveTo(Position + delta, wake: false);
    }

    public void Press()
    {
        if (_input.Deferring is { } deferred) { deferred.Cursor(CursorOp.Press, Player, default); return; }
        _input.Recording?.Cursor(CursorOp.Press, Player, default);
        EnsurePositioned();
        LastUsed = _clock();
        if (IsPressed) return;
        IsPressed = true;
        _input.SetCursorTouch(FingerId, Position, true);
    }

    public void Release()
    {
        if (!IsPressed) return;
        if (_input.Deferring is { } deferred) { deferred.Cursor(CursorOp.Release, Player, default); return; }
        _input.Recording?.Cursor(CursorOp.Release, Player, default);
        LastUsed = _clock();
        IsPressed = false;
        _input.SetCursorTouch(FingerId, Position, false);
    }

    // The host cancelled every touch (focus lost): the cursor's press went with them.
    internal void LetGo() => IsPressed = false;

    internal void Save(BinaryWriter w)
    {
        w.Write(_hasArea);
        w.Write(_area.XMin); w.Write(_area.YMin); w.Write(_area.Width); w.Write(_area.Height);
        w.Write(_positioned);
        InputState.Vec(w, _position);
        w.Write(IsPressed);
        w.Write(Visible);
        w.Write(LastUsed);
    }

    internal void Restore(BinaryReader r)
    {
        _hasArea = r.ReadBoolean();
        _area = new Rect(InputState.Finite(r.ReadSingle()), InputState.Finite(r.ReadSingle()), InputState.Finite(r.ReadSingle()), InputState.Finite(r.ReadSingle()));
        _positioned = r.ReadBoolean();
        _position = InputState.Vec(r);
        IsPressed = r.ReadBoolean();
        Visible = r.ReadBoolean();
        double used = r.ReadDouble();
        LastUsed = double.IsNaN(used) || double.IsPositiveInfinity(used) ? throw new InvalidDataException("a cursor's time is not valid") : used;
    }

    private void EnsurePositioned()
    {
        if (_positioned) return;
        _positioned = true;
        Position = Area.Center;
    }

    private void MoveTo(Vector2 p, bool wake)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
        _positioned = true;
        var a = Area;
        // The upper and right edges belong to the next area over (see Rect.Contains).
        var clamped = new Vector2(Math.Clamp(p.X, a.XMin, MathF.Max(a.XMin, a.XMax - 1f)), Math.Clamp(p.Y, a.YMin, MathF.Max(a.YMin, a.YMax - 1f)));
        if (clamped == Position) return;
        Position = clamped;
        if (wake) LastUsed = _clock();
        if (IsPressed) _input.SetCursorTouch(FingerId, clamped, true);
    }
}
