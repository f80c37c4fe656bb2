/*
 * Checks how gathered material gets from a player's collectors into the stocks. A test sets the
 * waiting amount on a Materials panel, runs frames so that the collector appears, taps it and
 * compares the stocks of both players.
 */
using VoxelPlanets.Engine.Scripting;
namespace VoxelPlanets.Game.Tests.Battle;

public class GatheringTests
{
    [Fact]
    public void A_tap_on_the_stone_collector_moves_the_whole_amount_into_the_stock()
    {
        using var b = Battles.Open();
        b.RunSeconds(2.5);
        var panel = b.Get<Materials>("MaterialsPl1")!;
        panel._rocaPL1 = 7;
        b.RunFrames(2);
        // The sound is picked by its position in the list, so its name is checked first; a
        // reordered list then fails here instead of testing another sound.
        var collect = b.Audio.sounds[22];
        Assert.Equal("Collect", collect.Name);
        Assert.False(collect.source!.IsPlaying);
        Assert.Equal("x7", b.Child("roca1", "Amount").GetComponent<VoxelPlanets.Engine.Text>()!.Value);

        b.TapOn("Col_roca1");
        b.RunFrames(1);

        Assert.Equal(7, b.All.RocaPl1);
        Assert.Equal(0, panel._rocaPL1);
        Assert.True(collect.source.IsPlaying);
        // Nothing else was collected, and player 2's stocks are untouched.
        Assert.Equal(0, b.All.MaderaPl1 + b.All.MetalPl1 + b.All.RocaPl2);
        b.RunFrames(2);
        Assert.False(b.World.Find("roca1")?.ActiveSelf ?? false);
    }

    [Fact]
    public void Each_player_collects_only_from_their_own_collectors_wherever_the_zoom_is()
    {
        using var b = Battles.Open();
        b.RunSeconds(2.5);
        // One collector is filled for each player, with different amounts, so a tap that reached
        // the wrong one would show in the stocks.
        b.Get<Materials>("MaterialsPl2")!._metalPL2 = 4;
        b.Get<Materials>("MaterialsPl1")!._maderaPL1 = 3;
        // Zoomed far in: the collectors stay where they were on the screen.
        b.Get<zoom>()!.Zoom(-40f, false);
        b.RunFrames(2);
        b.TapOn("Col_metal2");
        b.RunFrames(2);
        Assert.Equal(4, b.All.MetalPl2);
        Assert.Equal(0, b.All.MaderaPl1);
        b.TapOn("Col_madera1");
        b.RunFrames(1);
        Assert.Equal(3, b.All.MaderaPl1);
        Assert.Equal(0, b.All.MetalPl1);
    }
}
