namespace VoxelPlanets.Game.Controls;

/// <summary>
/// The keys that belong to one player of a battle shared between machines: their default keys. Escape is not among
/// them: pausing a shared battle pauses both machines' session, not one world's menu.
/// </summary>
public static class SeatKeys
{
    // Both machines must read keys alike, so a networked battle plays with the default keys on both.
    public static IReadOnlyList<string> Of(int player)
    {
        var map = ControlMap.Default(player);
        return ControlMap.Actions.SelectMany(a => KeyBindings.KeysOf(map, a)).ToArray();
    }
}
