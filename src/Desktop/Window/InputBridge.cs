using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Window;

/// <summary>
/// Feeds the window's mouse, keyboard and gamepads into the engine's input model: the left button is a touch and
/// the pointer, the wheel is scroll, keys go by name, pads by number. Every press and release of the mouse and
/// the keys reaches the model as its own event, in order, even when both happen within one frame. Positions are
/// logical screen pixels.
/// </summary>
internal sealed class InputBridge : IDisposable
{
    // The finger the mouse uses while a script holds the pointer, so the two never move each other.
    private const int SpareFinger = InputState.MaxFingers - 1;

    private readonly X11Buttons? _x11 = X11Buttons.TryOpen();
    private readonly PadBridge _pads = new();
    private readonly List<(bool Down, Vector2 Screen)> _edges = new();
    private readonly HashSet<KeyboardKey> _pressedKeys = new();
    private bool _down;
    private int _finger;
    private bool _focused = true;

    /// <summary>The key went down since the last poll, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => _pressedKeys.Contains(key);

    public void Poll(World world, in ScreenLayout layout)
    {
        var input = world.Input;
        bool focused = Raylib.IsWindowFocused();
        // Keys and buttons let go while another window has focus would otherwise stay held.
        if (!focused && _focused) _down = false;
        input.SetFocus(focused);
        _focused = focused;

        Vector2 window = Raylib.GetMousePosition();
        _edges.Clear();
        if (_x11 != null) RawEdges(ref window);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _edges.Add((true, window));
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _edges.Add((false, window));
        }
        foreach (var (down, at) in _edges) Button(input, down, layout.WindowToLogical(at));

        Vector2 pos = layout.WindowToLogical(window);
        if (_down) input.SetTouch(_finger, pos, true);
        else if (!input.IsHeld(0)) input.SetPointer(pos, false);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(pos, wheel);

        Keys(input);
        _pads.Poll(input);
    }

    // Window-relative edges from the X server; a press counts only on this window while it has focus.
    private void RawEdges(ref Vector2 window)
    {
        int before = _edges.Count;
        _x11!.Drain(_edges);
        Vector2 origin = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        for (int i = before; i < _edges.Count; i++)
        {
            var (down, screen) = _edges[i];
            Vector2 p = screen - origin;
            bool inside = p.X >= 0 && p.Y >= 0 && p.X < w && p.Y < h;
            if (down && !(inside && (_focused || Raylib.IsCursorOnScreen()))) { _edges.RemoveAt(i--); continue; }
            _edges[i] = (down, p);
            // The window's own pointer position may not have caught up with this connection yet.
            window = p;
        }
    }

    private void Button(InputState input, bool down, Vector2 pos)
    {
        if (down == _down) return;
        if (down) _finger = input.IsHeld(0) ? SpareFinger : 0;
        input.SetTouch(_finger, pos, down);
        _down = down;
    }

    private void Keys(InputState input)
    {
        _pressedKeys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressedKeys.Add((KeyboardKey)k);
        foreach (var (name, keys) in KeyNames.All)
        {
            bool pressed = false, down = false, released = false;
            foreach (var key in keys)
            {
                // Raylib's queue of pressed keys keeps presses that were let go again before this frame.
                pressed |= _pressedKeys.Contains(key) || Raylib.IsKeyPressed(key);
                down |= Raylib.IsKeyDown(key);
                released |= Raylib.IsKeyReleased(key);
            }
            if (pressed)
            {
                input.KeyUp(name); // a release before this press, within the frame
                input.KeyDown(name);
                if (!down) input.KeyUp(name);
            }
            else if (released && !down) input.KeyUp(name);
        }
    }

    public void Dispose() => _x11?.Dispose();
}
