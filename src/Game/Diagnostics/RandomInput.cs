using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Diagnostics;

/// <summary>
/// A careless player who only uses the input a real one has: taps whatever control is on the screen, taps
/// anywhere, holds and drags, presses the players' keys. Nothing it does reaches the game but through input, so
/// a game it plays can be replayed and verified. It never presses QUIT; asked never to leave, it taps nothing that leads out of the game. Seeded apart from the world.
/// </summary>
public sealed class RandomInput
{
    private static readonly string[] Keys =
    {
        "W", "A", "S", "D", "Space", "Up", "Down", "Left", "Right", "Enter", "E", "Q", "Tab",
    };

    private readonly World _world;
    private readonly Random _rng;
    private readonly double _leaveChance;
    private double _next;
    private double _releaseAt = double.MaxValue;
    private string? _heldKey;

    /// <param name="leaveChance">How often an act is Escape (the pause menu, and from it perhaps the main menu).</param>
    public RandomInput(World world, int seed, double leaveChance = 0.01)
    {
        _world = world;
        _rng = new Random(seed);
        _leaveChance = leaveChance;
    }

    private double Now => _world.Time.UnscaledTimeExact;

    /// <summary>Acts for the coming step, before it runs; the caller steps the world.</summary>
    public void BeforeStep()
    {
        var input = _world.Input;
        if (Now >= _releaseAt)
        {
            _releaseAt = double.MaxValue;
            if (_heldKey != null) { input.KeyUp(_heldKey); _heldKey = null; }
            if (input.IsHeld(0)) input.SetPointer(input.MousePosition, false);
        }
        if (Now < _next) return;
        _next = Now + 0.2 + _rng.NextDouble() * 1.2;
        double roll = _rng.NextDouble();
        if (roll < _leaveChance) { input.PressKey("Escape"); return; }
        if (roll < 0.6) TapControl();
        else if (roll < 0.75) { if (_leaveChance > 0) input.Tap(RandomPoint()); }
        else if (roll < 0.9)
        {
            if (_heldKey != null) return;
            _heldKey = Keys[_rng.Next(Keys.Length)];
            input.KeyDown(_heldKey);
            _releaseAt = Now + 0.05 + _rng.NextDouble() * 1.5;
        }
        else if (!input.IsHeld(0))
        {
            input.SetPointer(RandomPoint(), true);
            input.SetPointer(RandomPoint(), true);
            _releaseAt = Now + 0.05 + _rng.NextDouble() * 2;
        }
    }

    // With no leaving asked for, the buttons that lead out of the game are left alone too.
    private static bool Leaves(string path) =>
        path.Contains("GoMenu", StringComparison.OrdinalIgnoreCase) || path.Contains("Quit", StringComparison.OrdinalIgnoreCase)
        || path.Contains("Exit", StringComparison.OrdinalIgnoreCase) || path.Contains("Leave", StringComparison.OrdinalIgnoreCase)
        || path.Contains("Pause", StringComparison.OrdinalIgnoreCase);

    private Vector2 RandomPoint() => new(_rng.Next(_world.Input.ScreenWidth), _rng.Next(_world.Input.ScreenHeight));

    private void TapControl()
    {
        var controls = ScreenElements.Read(_world)
            .Where(e => e.Control != null && e.Interactable && !e.Covered && e.Text is not ("QUIT" or "SALIR") && (_leaveChance > 0 || !Leaves(e.Path)))
            .ToList();
        if (controls.Count == 0) { _world.Input.Tap(RandomPoint()); return; }
        _world.Input.Tap(controls[_rng.Next(controls.Count)].Rect.Center);
    }
}
