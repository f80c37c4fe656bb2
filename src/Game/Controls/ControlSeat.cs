using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Controls;

/// <summary>One player's place at the desk: their keys and pad, what they last steered with, and the cursor's and hint's pictures.</summary>
internal sealed class ControlSeat(ControlMap map)
{
    public readonly ControlMap Map = map;

    /// <summary>Player 2's keys, where there is no player 2 (one planet on screen): they steer this seat too, so the arrows and Enter play.</summary>
    public ControlMap? Spare;
    public ControlKind Kind;
    public float KeysHeld, StickHeld;
    public bool PressedByControls;
    /// <summary>The press keys or A were held as a panel gave the cursor back: they press again only once let go.</summary>
    public bool KeyPressWaits, PadPressWaits;
    public double LastUse = double.NegativeInfinity;

    /// <summary>The pad that drives this seat: the player's own at first, another one after it took a lost pad's place.</summary>
    public int PadIndex = map.Pad;
    public bool PadWasConnected;

    public RectTransform? Ring;
    public Image? RingImage;
    public GameObject? HintPlate;
    public Text? Hint;
    public Image? HintBack;
    public GameObject? TagPlate;
    public Text? Tag;
    /// <summary>The device the tag's text was made for.</summary>
    internal string? TagShownFor;
    internal double TagChangedAt;

    /// <summary>Played in this battle by keys, a pad or the mouse: the half has a device.</summary>
    public bool Played;
    /// <summary>The control the hint's text was made for.</summary>
    internal ControlKind? HintShownFor;

    // Asked every frame: made once, not per call.
    private static readonly string[] KindKeys = ["PlayerControls.Kind0", "PlayerControls.Kind1", "PlayerControls.Kind2"];

    internal static string KindKey(int player) => player is >= 0 and <= 2 ? KindKeys[player] : "PlayerControls.Kind" + player;

    /// <summary>What this player last used, kept for the world's life (across battles); the pad when it is plugged in, else the keyboard, at first.</summary>
    public void Recall(World world)
    {
        if (world.Statics.TryGetValue(KindKey(Map.Player), out var v) && v is ControlKind k) Kind = k;
        else Kind = world.Input.GetGamepad(PadIndex).Connected ? ControlKind.Gamepad : ControlKind.Keyboard;
    }

    /// <summary>Unscaled seconds at which the keys or the mouse last played this seat (−∞: never).</summary>
    public double HandsUsedAt = double.NegativeInfinity;

    public void Use(World world, ControlKind kind)
    {
        Played = true;
        if (kind != ControlKind.Gamepad) HandsUsedAt = world.Time.UnscaledTimeExact;
        // Only a change is stored: storing boxes the value.
        if (Kind == kind && world.Statics.ContainsKey(KindKey(Map.Player))) return;
        Kind = kind;
        world.Statics[KindKey(Map.Player)] = kind;
    }
}
