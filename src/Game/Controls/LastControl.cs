using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Controls;

/// <summary>
/// What a player last used (mouse, keys or pad) and the name of its press, for texts that say "press": kept by
/// the players' controls for the world's life, across scenes.
/// </summary>
public static class LastControl
{
    /// <summary>Player 1's (or 2's) last control; before any use, the pad when one is plugged in, else the keyboard.</summary>
    public static ControlKind Of(World world, int player = 1)
    {
        if (world.Statics.TryGetValue(ControlSeat.KindKey(player), out var v) && v is ControlKind k) return k;
        return world.Input.GetGamepad(player - 1).Connected ? ControlKind.Gamepad : ControlKind.Keyboard;
    }

    /// <summary>What to press with that control: the player's chosen press key ("SPACE"), the pad's "A", or null for the mouse (a click or a tap).</summary>
    public static string? PressName(World world, int player = 1) => Of(world, player) switch
    {
        ControlKind.Keyboard => KeyBindingsPage.Shown(ControlMap.Current(world)[player - 1].Press[0]),
        ControlKind.Gamepad => "A",
        _ => null,
    };
}
