using System.Globalization;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Controls;

/// <summary>
/// Both players' own cursors in the battle. Each player's keys or pad move their cursor inside their half and press
/// with it: a touch of the cursor's own finger, so everything that answers touches answers both players at once.
/// The pad also turns the planet, zooms and backs out of panels (its Start pauses, through the pause menu); keys zoom too. The mouse is left as it is.
/// Draws the cursors and, in the first seconds, a hint under each half for what that player last used.
/// </summary>
public sealed class PlayerControls : Component
{
    internal const float HideAfterSeconds = 4f;
    internal const float HintSeconds = 7f;
    internal const float ZoomDegreesPerSecond = 45f;
    internal const float TurnPixelsPerSecond = 600f;
    internal const float TriggerDeadZone = 0.15f;
    /// <summary>How long a half's keys and mouse rest before a new pad may take that half over.</summary>
    internal const float TakeOverIdleSeconds = 3f;

    /// <summary>Where each player's cursor points, in script pixels (origin top-left), and what each last steered with.</summary>
    public Vector2 CursorPl1, CursorPl2;
    public ControlKind KindPl1, KindPl2;

    internal readonly List<ControlSeat> Seats = new();

    /// <summary>One planet on screen (the one-player game, the tutorial): player 1's cursor roams the whole window, and
    /// the canvases it plays are the scene's choice (it clears their <see cref="Canvas.TakesFocus"/>), not the halves.</summary>
    internal bool WholeWindow;

    /// <summary>Where the one planet's interface shows (the one-player game's portrait area): the cursor stays on it.</summary>
    internal Canvas? Stage;
    internal ControlTexts Texts = ControlTexts.English;
    private zoom? _zoom;
    private double _startedAt = double.NaN;
    private readonly List<Button> _buttons = new();

    protected override void Start()
    {
        _zoom = World.FindObjectOfType<zoom>();
        foreach (var seat in Seats) seat.Recall(World);
        PadLostLine ??= World.FindIncludingInactive("PadLost")?.GetComponent<Text>();
        PadTexts = BindingTexts.For(World.Localization.SelectedCode);
    }

    protected override void Update()
    {
        var input = World.Input;
        double now = World.Time.UnscaledTimeExact;
        if (double.IsNaN(_startedAt)) _startedAt = now;
        float dt = World.Time.UnscaledDeltaTime;
        bool paused = Snl_PauseMenu.AnyPaused(World);

        // A click or a wheel turn counts as using the mouse; where the pointer merely rests says nothing.
        Vector2 mouse = input.MouseScrollDelta.Y != 0f ? input.ScrollPosition : input.MousePosition;
        bool mouseUsed = input.GetMouseButtonDown(0) || input.MouseScrollDelta.Y != 0f;

        // The halves' own panels are for the cursors; a panel over the whole screen (the pause menu) takes the keys' focus.
        var canvases = World.Ui.Canvases;
        if (!WholeWindow)
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i].ViewportRect.Width < 0.99f || canvases[i].ViewportRect.Height < 0.99f) canvases[i].TakesFocus = false;
        bool panel = World.Ui.Focused != null;

        foreach (var seat in Seats) WatchPad(seat, input, paused);
        if (_lost != null) AwaitPad(input);
        else Join(input);

        foreach (var seat in Seats)
        {
            var cursor = input.Cursor(seat.Map.Player);
            cursor.Area = WholeWindow ? StageArea(input) : Half(input, seat.Map.IsLeft);
            if (panel)
            {
                GiveWay(seat, cursor, input);
                // What works the panel still counts as what the player last used.
                if (NavigationUsed(input, seat.Map)) seat.Use(World, ControlKind.Keyboard);
                else if (input.GetGamepad(seat.PadIndex) is { Connected: true } held && (held.Buttons != GamepadButtons.None || CursorMotion.Stick(held.LeftStick) != Vector2.Zero))
                    seat.Use(World, ControlKind.Gamepad);
                else if (mouseUsed && cursor.Area.Contains(mouse)) seat.Use(World, ControlKind.Mouse);
                continue;
            }
            bool keys = Keyboard(seat, cursor, input, dt, paused);
            bool pad = Pad(seat, cursor, input, dt, paused);
            // Moved or pressed since the last frame by neither keys nor a pad: a script driving it as a pad.
            bool driven = cursor.LastUsed != seat.LastUse;
            seat.LastUse = cursor.LastUsed;
            if (keys) seat.Use(World, ControlKind.Keyboard);
            else if (pad || driven) seat.Use(World, ControlKind.Gamepad);
            else if (mouseUsed && cursor.Area.Contains(mouse)) seat.Use(World, ControlKind.Mouse);
            ControlsOverlay.Show(seat, cursor, Texts, now - _startedAt, input.GetGamepad(seat.PadIndex).Connected, now);
            var shown = new Vector2(cursor.Position.X, input.ScreenHeight - cursor.Position.Y);
            if (seat.Map.IsLeft) { CursorPl1 = shown; KindPl1 = seat.Kind; }
            else { CursorPl2 = shown; KindPl2 = seat.Kind; }
        }
    }

    // Leaving the battle: nothing stays pressed or highlighted by a cursor nobody draws any more.
    protected override void OnDisable()
    {
        foreach (var seat in Seats)
        {
            var cursor = World.Input.Cursor(seat.Map.Player);
            if (seat.PressedByControls) cursor.Release();
            seat.PressedByControls = false;
            cursor.Visible = false;
        }
        Array.Clear(_keyHeld);
        Array.Clear(_padHeld);
    }

    /// <summary>The text that tells a lost pad, on the pause menu (scene set-up).</summary>
    internal Text? PadLostLine;
    internal BindingTexts PadTexts = BindingTexts.English;

    private ControlSeat? _lost;
    private bool _pausedForPad;

    // A pad pulled out mid-battle stops the battle: what it held lets go (its seat reads a disconnected pad), and the
    // game waits for it, or for A on another pad, which then drives that seat.
    private void WatchPad(ControlSeat seat, InputState input, bool paused)
    {
        bool connected = input.GetGamepad(seat.PadIndex).Connected;
        if (seat.PadWasConnected && !connected && _lost == null)
        {
            _lost = seat;
            _pausedForPad = !paused;
            if (_pausedForPad) World.FindObjectOfType<MatchPause>()?.Pause();
            if (PadLostLine != null)
            {
                PadLostLine.Value = string.Format(CultureInfo.InvariantCulture, PadTexts.PadLost, seat.Map.Player);
                PadLostLine.GameObject.SetActive(true);
            }
        }
        seat.PadWasConnected = connected;
    }

    private void AwaitPad(InputState input)
    {
        var lost = _lost!;
        if (!input.GetGamepad(lost.PadIndex).Connected)
        {
            int taker = -1;
            for (int i = 0; i < InputState.MaxGamepads && taker < 0; i++)
                if (input.GetGamepadButtonDown(i, GamepadButtons.A) && !Seats.Any(s => s != lost && s.PadIndex == i && s.PadWasConnected)) taker = i;
            if (taker < 0) return;
            lost.PadIndex = taker;
            lost.PadWasConnected = true;
        }
        _lost = null;
        PadLostLine?.GameObject.SetActive(false);
        if (_pausedForPad && Snl_PauseMenu.AnyPaused(World)) World.FindObjectOfType<MatchPause>()?.Resume();
        _pausedForPad = false;
    }

    private static readonly GamepadButtons[] AllButtons = Enum.GetValues<GamepadButtons>().Where(b => b != GamepadButtons.None).ToArray();

    // A pad that drives no half joins at its first button: it takes the first half without a device, else the half
    // whose keys and mouse have rested longest, when they have rested a while and no pad of its own is plugged in:
    // a player who puts the keyboard down and picks up a pad expects it to play. The keys go on working there.
    private void Join(InputState input)
    {
        double now = World.Time.UnscaledTimeExact;
        for (int i = 0; i < InputState.MaxGamepads; i++)
        {
            if (!input.GetGamepad(i).Connected || Drives(i) || !AnyButtonDown(input, i)) continue;
            ControlSeat? free = null, idle = null;
            foreach (var s in Seats)
            {
                if (input.GetGamepad(s.PadIndex).Connected) continue;
                if (!s.Played) { free = s; break; }
                if (now - s.HandsUsedAt >= TakeOverIdleSeconds && (idle == null || s.HandsUsedAt < idle.HandsUsedAt)) idle = s;
            }
            var seat = free ?? idle;
            if (seat == null) return;
            seat.PadIndex = i;
            seat.PadWasConnected = true;
        }
    }

    private bool Drives(int pad)
    {
        foreach (var s in Seats) if (s.PadIndex == pad) return true;
        return false;
    }

    private static bool AnyButtonDown(InputState input, int pad)
    {
        foreach (var b in AllButtons) if (input.GetGamepadButtonDown(pad, b)) return true;
        return false;
    }

    // While the focus works a panel, what the cursor held lets go, so one press is not taken twice.
    private void GiveWay(ControlSeat seat, PlayerCursor cursor, InputState input)
    {
        int p = seat.Map.Player;
        _keyHeld[p] = _padHeld[p] = false;
        if (seat.PressedByControls) cursor.Release();
        seat.PressedByControls = false;
        seat.KeysHeld = seat.StickHeld = 0f;
        // The press that works the panel (or closes it) is the panel's, however long it is held.
        var map = seat.Map;
        seat.KeyPressWaits = Any(input, map.Press) || (seat.Spare != null && Any(input, seat.Spare.Press));
        seat.PadPressWaits = input.GetGamepad(seat.PadIndex) is { Connected: true } pad && pad.IsDown(GamepadButtons.A);
    }

    private Rect StageArea(InputState input)
    {
        var v = Stage.IsAlive() ? Stage.ViewportRect : Rect.Unit;
        int w = input.ScreenWidth, h = input.ScreenHeight;
        return new Rect(v.X * w, v.Y * h, v.Width * w, v.Height * h);
    }

    /// <summary>The half a player's cursor stays in: player 1's the left (the top in a tall window), player 2's the other.</summary>
    internal static Rect Half(InputState input, bool left) => Interface.SplitScreen.Half(left, input.ScreenWidth, input.ScreenHeight);

    private bool Keyboard(ControlSeat seat, PlayerCursor cursor, InputState input, float dt, bool paused)
    {
        var map = seat.Map;
        var spare = seat.Spare;
        var dir = CursorMotion.Keys(Held(input, map.Up, spare?.Up), Held(input, map.Down, spare?.Down),
            Held(input, map.Left, spare?.Left), Held(input, map.Right, spare?.Right));
        bool used = dir != Vector2.Zero;
        if (used)
        {
            seat.KeysHeld += dt;
            cursor.MoveBy(dir * CursorMotion.Speed(seat.KeysHeld, input.ScreenHeight) * dt);
        }
        else seat.KeysHeld = 0f;

        bool press = Any(input, map.Press) || (spare != null && Any(input, spare.Press));
        // Held on from a panel: the cursor's again once let go.
        if (seat.KeyPressWaits) { seat.KeyPressWaits = press; press = false; }
        used |= press || AnyUp(input, map.Press) || (spare != null && AnyUp(input, spare.Press));
        bool zoomOut = Any(input, map.ZoomOut) || (spare != null && Any(input, spare.ZoomOut));
        bool zoomIn = Any(input, map.ZoomIn) || (spare != null && Any(input, spare.ZoomIn));
        float zoom = (zoomOut ? 1f : 0f) - (zoomIn ? 1f : 0f);
        if (zoom != 0f)
        {
            used = true;
            if (!paused) _zoom?.Zoom(zoom * ZoomDegreesPerSecond * dt, map.IsLeft);
        }
        Press(seat, cursor, press, fromPad: false);
        return used;
    }

    private bool Pad(ControlSeat seat, PlayerCursor cursor, InputState input, float dt, bool paused)
    {
        var map = seat.Map;
        var pad = input.GetGamepad(seat.PadIndex);
        if (!pad.Connected)
        {
            // A pad pulled out mid-press lets go of what it held.
            if (seat.PressedByControls && _padHeld[map.Player]) Press(seat, cursor, false, fromPad: true);
            return false;
        }
        var stick = CursorMotion.Stick(pad.LeftStick);
        var dpad = CursorMotion.Keys(pad.IsDown(GamepadButtons.DPadUp), pad.IsDown(GamepadButtons.DPadDown),
            pad.IsDown(GamepadButtons.DPadLeft), pad.IsDown(GamepadButtons.DPadRight));
        if (stick == Vector2.Zero) stick = dpad;
        bool used = stick != Vector2.Zero || pad.Buttons != GamepadButtons.None;
        if (stick != Vector2.Zero)
        {
            seat.StickHeld += dt;
            cursor.MoveBy(stick * CursorMotion.Speed(seat.StickHeld, input.ScreenHeight) * dt);
        }
        else
        {
            seat.StickHeld = 0f;
            if (seat.Kind == ControlKind.Gamepad) ButtonPull.Apply(World, cursor, dt, _buttons);
        }

        var turn = CursorMotion.Stick(pad.RightStick);
        float zoom = Trigger(pad.LeftTrigger) - Trigger(pad.RightTrigger);
        used |= turn != Vector2.Zero || zoom != 0f;
        if (!paused)
        {
            if (turn != Vector2.Zero) PlanetOf(seat)?.TurnBy(turn.X * TurnPixelsPerSecond * dt, turn.Y * TurnPixelsPerSecond * dt);
            if (zoom != 0f) _zoom?.Zoom(zoom * ZoomDegreesPerSecond * dt, map.IsLeft);
        }
        if (input.GetGamepadButtonDown(seat.PadIndex, GamepadButtons.B)) BackOut.Press(World, cursor.Area, _buttons);
        bool a = pad.IsDown(GamepadButtons.A);
        if (seat.PadPressWaits) { seat.PadPressWaits = a; a = false; }
        Press(seat, cursor, a, fromPad: true);
        return used;
    }

    // Keys and the pad press the same cursor: it is held while either holds it, and what a script pressed is left alone.
    private readonly bool[] _keyHeld = new bool[InputState.MaxCursors + 1];
    private readonly bool[] _padHeld = new bool[InputState.MaxCursors + 1];

    private void Press(ControlSeat seat, PlayerCursor cursor, bool down, bool fromPad)
    {
        int p = seat.Map.Player;
        if (fromPad) _padHeld[p] = down; else _keyHeld[p] = down;
        bool want = _keyHeld[p] || _padHeld[p];
        if (want && !seat.PressedByControls)
        {
            cursor.Press();
            seat.PressedByControls = true;
        }
        else if (!want && seat.PressedByControls)
        {
            cursor.Release();
            seat.PressedByControls = false;
        }
    }

    private bool NavigationUsed(InputState input, ControlMap map)
    {
        var keys = World.Ui.Keys;
        return input.GetKeyDown(keys.Up) || input.GetKeyDown(keys.Down) || input.GetKeyDown(keys.Left) || input.GetKeyDown(keys.Right)
            || AnyDown(input, keys.Submit) || AnyDown(input, keys.Back)
            || input.GetKeyDown(map.Up) || input.GetKeyDown(map.Down) || input.GetKeyDown(map.Left) || input.GetKeyDown(map.Right);

        static bool AnyDown(InputState input, List<string> names)
        {
            foreach (var k in names) if (input.GetKeyDown(k)) return true;
            return false;
        }
    }

    private RotatePlanet? PlanetOf(ControlSeat seat) =>
        World.Find(seat.Map.IsLeft ? "PlanetBlue" : "PlanetRed")?.GetComponent<RotatePlanet>();

    private static float Trigger(float t) => t > TriggerDeadZone ? (t - TriggerDeadZone) / (1f - TriggerDeadZone) : 0f;

    private static bool Held(InputState input, string key, string? spare) => input.GetKey(key) || (spare != null && input.GetKey(spare));

    private static bool Any(InputState input, string[] keys)
    {
        foreach (var k in keys) if (input.GetKey(k)) return true;
        return false;
    }

    private static bool AnyUp(InputState input, string[] keys)
    {
        foreach (var k in keys) if (input.GetKeyUp(k)) return true;
        return false;
    }
}
