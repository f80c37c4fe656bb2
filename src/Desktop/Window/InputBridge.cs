using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Window;

/// <summary>
/// Feeds the window's mouse and keyboard into the engine's input model: the left button is the one
/// touch and the pointer, the wheel is scroll, keys go by name. Positions are logical screen pixels.
/// </summary>
internal sealed class InputBridge
{
    private bool _down;
    private bool _focused = true;

    public void Poll(World world, in ScreenLayout layout)
    {
        var input = world.Input;
        bool focused = Raylib.IsWindowFocused();
        if (!focused && _focused)
        {
            // Keys and buttons let go while another window has focus would otherwise stay held.
            input.ReleaseAll();
            _down = false;
        }
        _focused = focused;

        Vector2 pos = layout.WindowToLogical(Raylib.GetMousePosition());
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (pressed) input.SetPointer(pos, true);
        if (released) input.SetPointer(pos, false);
        input.SetPointer(pos, down);
        _down = down;

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(pos, wheel);

        foreach (var (key, name) in KeyNames.All)
        {
            if (Raylib.IsKeyPressed(key)) input.KeyDown(name);
            if (Raylib.IsKeyReleased(key)) input.KeyUp(name);
        }
    }
}
