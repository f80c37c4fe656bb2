using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Window;

/// <summary>
/// Reads Raylib's gamepads into the engine's input model each frame. Availability is asked every frame, so a
/// pad plugged in or pulled out mid-game is picked up or let go without a restart.
/// </summary>
internal sealed class PadBridge
{
    // Some drivers read 0 (half pressed, once mapped) until a trigger first moves: until then it counts as released.
    private readonly bool[,] _triggerMoved = new bool[InputState.MaxGamepads, 2];

    private static readonly (GamepadButton Raylib, GamepadButtons Engine)[] Buttons =
    {
        (GamepadButton.RightFaceDown, GamepadButtons.A), (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X), (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.MiddleRight, GamepadButtons.Start), (GamepadButton.MiddleLeft, GamepadButtons.Back),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder), (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.LeftFaceUp, GamepadButtons.DPadUp), (GamepadButton.LeftFaceDown, GamepadButtons.DPadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DPadLeft), (GamepadButton.LeftFaceRight, GamepadButtons.DPadRight),
    };

    public void Poll(InputState input)
    {
        for (int i = 0; i < InputState.MaxGamepads; i++)
        {
            if (!Raylib.IsGamepadAvailable(i))
            {
                input.SetGamepad(i, GamepadState.Disconnected);
                _triggerMoved[i, 0] = _triggerMoved[i, 1] = false;
                continue;
            }
            var buttons = GamepadButtons.None;
            foreach (var (rl, engine) in Buttons)
                if (Raylib.IsGamepadButtonDown(i, rl)) buttons |= engine;
            // Raylib's sticks have y down; its triggers rest at −1.
            var left = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            var right = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightY));
            float lt = Trigger(i, 0, Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftTrigger));
            float rt = Trigger(i, 1, Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightTrigger));
            input.SetGamepad(i, new GamepadState(true, left, right, lt, rt, buttons));
        }
    }

    private float Trigger(int pad, int which, float axis)
    {
        if (axis != 0f) _triggerMoved[pad, which] = true;
        return _triggerMoved[pad, which] ? (axis + 1f) * 0.5f : 0f;
    }
}
