using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>Gamepad buttons by position on an Xbox-style pad (A at the bottom of the right face).</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    A = 1, B = 2, X = 4, Y = 8,
    Start = 16, Back = 32,
    LeftShoulder = 64, RightShoulder = 128,
    DPadUp = 256, DPadDown = 512, DPadLeft = 1024, DPadRight = 2048,
}

/// <summary>
/// One pad as the host last read it. Sticks run from −1 to 1 with y up (pushed away from the player);
/// triggers from 0 (released) to 1.
/// </summary>
public readonly record struct GamepadState(bool Connected, Vector2 LeftStick, Vector2 RightStick, float LeftTrigger, float RightTrigger, GamepadButtons Buttons)
{
    public static readonly GamepadState Disconnected = default;

    public bool IsDown(GamepadButtons b) => (Buttons & b) != 0;

    /// <summary>The same state with out-of-range or non-finite readings brought into range (a host may pass a faulty driver's numbers).</summary>
    public GamepadState Clamped() => this with
    {
        LeftStick = Stick(LeftStick), RightStick = Stick(RightStick),
        LeftTrigger = Unit(LeftTrigger), RightTrigger = Unit(RightTrigger),
    };

    private static Vector2 Stick(Vector2 v) => new(Math.Clamp(Finite(v.X), -1f, 1f), Math.Clamp(Finite(v.Y), -1f, 1f));
    private static float Unit(float v) => Math.Clamp(Finite(v), 0f, 1f);
    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
