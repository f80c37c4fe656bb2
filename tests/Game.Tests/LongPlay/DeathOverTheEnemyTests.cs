/*
 * Checks that a lost planet is removed by whose it is, not by where the camera looks. Each test
 * moves the player's camera to the attack view, waits three seconds, deals 1000 damage to that
 * player's own planet, and waits four more for the death to play out. The battle is tried from
 * both sides, the one-player game from its single side.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Diagnostics;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.LongPlay;

/// <summary>
/// A planet that dies while its player's camera is over the other planet, aiming: its death ends that planet, and the
/// other one, which has won, stays.
/// </summary>
public class DeathOverTheEnemyTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_battle_planet_lost_while_its_camera_aims_at_the_other_leaves_the_winner_standing(bool player1)
    {
        using var s = Battles.Open();
        s.RunSeconds(3);
        var targets = s.Get<TargetsManager>()!;
        if (player1) targets.CameraPL1(); else targets.CameraPL2();
        s.RunSeconds(3);
        var health = s.Get<HealthManager>()!;
        if (player1) health.TakeDamagePl1(1000); else health.TakeDamagePl2(1000);
        s.RunSeconds(4);

        string lost = player1 ? "PlanetBlue" : "PlanetRed", won = player1 ? "PlanetRed" : "PlanetBlue";
        Assert.False(s.World.Find(lost).IsAlive());
        Assert.True(s.World.Find(won).IsAlive(), "the winner's planet was removed");
        Assert.True(s.All.startTimerToStopGame);
        // An empty list means the ledger found no count at odds with the world after the loss.
        Assert.Empty(PlayLedger.Check(s.World));
    }

    [Fact]
    public void A_one_player_planet_lost_in_the_attack_view_is_the_planet_that_goes()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.SinglePlayer, 3);
        s.RunSeconds(3);
        // Fetched before the damage, so the check at the end is about this very object and not
        // whatever a later search by name would return.
        var blueModel = s.World.Find("PlanetBlue")!;
        s.Get<TUT_TargetsManager>()!.CameraPL1();
        s.RunSeconds(3);
        s.Get<TUT_HealthManager>()!.TakeDamagePl1(1000);
        s.RunSeconds(4);

        Assert.True(s.Get<SingleGameOver>()!.Over);
        Assert.False(blueModel.IsAlive());
        Assert.True(s.World.Find("PlanetRed").IsAlive(), "the planet looked at was removed");
    }
}
