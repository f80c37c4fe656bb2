using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// The player's controls over a replay: Space pauses, Right steps while paused, Shift+Left/Right jump a second and
/// Ctrl+Left/Right ten, Home/End go to the start and the end, 1/2/3 pick ×1/×4/×16, a press on the timeline jumps
/// there (on release, so a drag only shows where), Escape leaves; Right held while paused steps on after a moment.
/// On a pad: A pauses, the d-pad steps (right) and jumps a second (left while paused, either way while playing), the
/// shoulders jump ten seconds, Y changes the speed, B leaves. They live in a world of their own: the real keys, pads
/// and pointer reach them and never the replayed game.
/// </summary>
public sealed class ReplayControls : Component
{
    public ReplayPlayer? Player;
    public Image? Timeline;
    public RectTransform? Played;
    public RectTransform? Knob;
    public RectTransform? Hover;
    public Text? Clock, State, Title, JumpText, EndTitle, EndLine, PauseCaption, HoverTime;
    public GameObject? JumpPlate, EndPlate;
    public Button[] SpeedButtons = Array.Empty<Button>();

    /// <summary>The player asked to leave (Escape, or the window's own close).</summary>
    public bool LeaveRequested { get; private set; }

    private const float HoldDelay = 0.4f;

    private bool _dragging;
    private float _rightHeld;
    private long _shownStep = -1;
    private string _shownState = "";

    public void Leave() => LeaveRequested = true;

    public void TogglePause() => Player?.TogglePause();

    public void SetSpeed(int speed) => Player?.SetSpeed(speed);

    protected override void Update()
    {
        // These keys are the player's own: the focus ring would take Space and the arrows too.
        World.Ui.KeysTaken = true;
        World.Ui.FocusVisible = false;
        var player = Player;
        if (player == null) return;
        var input = World.Input;
        if (input.GetKeyDown("Escape")) Leave();
        if (input.GetKeyDown("Space")) player.TogglePause();
        if (input.GetKeyDown("1")) player.SetSpeed(1);
        if (input.GetKeyDown("2")) player.SetSpeed(4);
        if (input.GetKeyDown("3")) player.SetSpeed(16);
        if (input.GetKeyDown("Home")) player.JumpTo(0);
        if (input.GetKeyDown("End")) player.JumpTo(player.Length);
        bool shift = input.GetKey("LeftShift") || input.GetKey("RightShift");
        bool ctrl = input.GetKey("LeftControl") || input.GetKey("RightControl");
        double by = ctrl ? 10 : shift ? 1 : 0;
        if (input.GetKeyDown("Right"))
        {
            if (by > 0) player.JumpBySeconds(by);
            else player.StepOne();
        }
        if (input.GetKeyDown("Left") && by > 0) player.JumpBySeconds(-by);
        // Held, Right goes on a step a frame: slow motion by hand.
        _rightHeld = input.GetKey("Right") && by == 0 ? _rightHeld + World.Time.UnscaledDeltaTime : 0f;
        if (_rightHeld > HoldDelay) player.StepOne();
        Pads(player, input);
        Pointer(player, input);
    }

    private void Pads(ReplayPlayer player, InputState input)
    {
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            bool Down(GamepadButtons b) => input.GetGamepadButtonDown(pad, b);
            if (Down(GamepadButtons.B)) Leave();
            if (Down(GamepadButtons.A)) player.TogglePause();
            if (Down(GamepadButtons.Y)) player.SetSpeed(ReplayPlayer.Speeds[(Array.IndexOf(ReplayPlayer.Speeds, player.Speed) + 1) % ReplayPlayer.Speeds.Length]);
            if (Down(GamepadButtons.DPadRight)) { if (player.Paused) player.StepOne(); else player.JumpBySeconds(1); }
            if (Down(GamepadButtons.DPadLeft)) player.JumpBySeconds(-1);
            if (Down(GamepadButtons.RightShoulder)) player.JumpBySeconds(10);
            if (Down(GamepadButtons.LeftShoulder)) player.JumpBySeconds(-10);
        }
    }

    private void Pointer(ReplayPlayer player, InputState input)
    {
        if (Timeline == null) return;
        var at = input.MousePosition;
        if (input.GetMouseButtonDown(0) && Timeline.RectTransform.GetScreenRect() is var r && Inside(r, at)) _dragging = true;
        if (_dragging && input.GetMouseButtonUp(0))
        {
            _dragging = false;
            player.JumpTo(StepAt(player, at.X));
        }
        else if (_dragging && !input.GetMouseButton(0)) _dragging = false;
    }

    // The bar is thin: a press a little above or below it still counts.
    private static bool Inside(Rect r, System.Numerics.Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin - 24f && p.Y <= r.YMax + 24f;

    private long StepAt(ReplayPlayer player, float x)
    {
        var r = Timeline!.RectTransform.GetScreenRect();
        float f = r.Width > 0 ? Math.Clamp((x - r.XMin) / r.Width, 0f, 1f) : 0f;
        return (long)Math.Round(f * (double)player.Length);
    }

    protected override void LateUpdate()
    {
        var player = Player;
        if (player == null) return;
        var texts = UiTexts.Of(World);
        long shown = player.Target ?? player.Step;
        float f = player.Length > 0 ? (float)Math.Clamp(player.Step / (double)player.Length, 0, 1) : 1f;
        if (Played != null) Played.AnchorMax = new(f, 1f);
        if (Knob != null) Knob.AnchorMin = Knob.AnchorMax = new(f, 0.5f);
        if (Hover != null)
        {
            Hover.GameObject.SetActive(_dragging || player.Jumping);
            long at = _dragging ? StepAt(player, World.Input.MousePosition.X) : shown;
            float h = player.Length > 0 ? (float)Math.Clamp(at / (double)player.Length, 0, 1) : 0f;
            Hover.AnchorMin = Hover.AnchorMax = new(h, 0.5f);
            // Where a drag would land, or where the jump goes.
            if (HoverTime != null) HoverTime.Value = ReplayTexts.Clock(player.Seconds(at));
        }
        if (player.Step != _shownStep && Clock != null)
        {
            _shownStep = player.Step;
            Clock.Value = ReplayTexts.Clock(player.Seconds(player.Step)) + " / " + ReplayTexts.Clock(player.Seconds(player.Length));
        }
        string state = player.Ended ? "" : player.Paused ? texts[TextKey.ReplayPaused] : "×" + player.Speed;
        if (state != _shownState && State != null)
        {
            _shownState = state;
            State.Value = state;
        }
        if (PauseCaption != null) PauseCaption.Value = texts[player.Paused ? TextKey.Resume : TextKey.Pause];
        for (int i = 0; i < SpeedButtons.Length && i < ReplayPlayer.Speeds.Length; i++)
            SpeedButtons[i].GetComponent<Image>()!.Color = ReplayPlayer.Speeds[i] == player.Speed ? Palette.Affordable : Palette.Button;

        if (JumpPlate != null)
        {
            JumpPlate.SetActive(player.Jumping);
            if (player.Jumping && JumpText != null) JumpText.Value = texts[TextKey.ReplayJumping] + " " + (int)(player.JumpProgress * 100) + "%";
        }
        if (EndPlate != null)
        {
            EndPlate.SetActive(player.Ended);
            if (player.Ended) ShowEnd(player, texts);
        }
    }

    /// <summary>The replayed game shows its own result (the battle's banner, the game-over panel): the end says it only once.</summary>
    private static bool ShowsItsResult(World replayed) =>
        replayed.FindObjectOfType<Battle.Parts.ResultBanner>()?.Plate is { } plate && plate.ActiveInHierarchy
        || replayed.FindObjectOfType<FrontEnd.SingleGameOver>() is { Over: true };

    private void ShowEnd(ReplayPlayer player, UiTexts texts)
    {
        string outcome = player.Replay.Outcome;
        if (EndTitle != null)
        {
            bool title = player.Differs != null || !ShowsItsResult(player.World);
            EndTitle.GameObject.SetActive(title);
            var band = RectTransform.Of(EndPlate!);
            band.SizeDelta = new(band.SizeDelta.X, title ? 190f : 84f);
            EndTitle.Value = player.Differs != null ? texts[TextKey.ReplayDiffers] : ReplayTexts.Outcome(texts, outcome) ?? texts[TextKey.ReplayUnfinished];
            EndTitle.Color = player.Differs != null ? Palette.Warning
                : outcome == "blue planet wins" ? Palette.Player1
                : outcome == "red planet wins" ? Palette.Player2
                : ReplayTexts.WaveLost(outcome) != null ? Palette.HealthLow : Palette.Text;
        }
        if (EndLine != null) EndLine.Value = texts[TextKey.ReplayEnded];
    }
}
