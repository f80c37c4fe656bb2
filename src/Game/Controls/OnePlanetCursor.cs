using VoxelPlanets.Engine;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Controls;

/// <summary>
/// Player 1's cursor on the one planet (the one-player game, the tutorial), by keys or a pad, as in the battle (with
/// no player 2 there, player 2's keys steer it too: the arrows and Enter are where a lone player looks for them): the
/// cursor plays the world and the player's own interface (the HUD, the shop, the backpacks); the keys' ring serves
/// the panels over them (the pause menu, the game-over panel, the tutorial's introduction and closing panel).
/// </summary>
internal static class OnePlanetCursor
{
    public static PlayerControls Build(World world, BattleSide side)
    {
        var controls = ControlsOverlay.Build(world, onePlanet: true);
        controls.Stage = side.Canvas;
        side.Canvas.TakesFocus = false;
        var backPacks = world.FindIncludingInactive("BackPackCanvas" + side.Pl)?.GetComponent<Canvas>();
        if (backPacks != null) backPacks.TakesFocus = false;
        return controls;
    }
}
