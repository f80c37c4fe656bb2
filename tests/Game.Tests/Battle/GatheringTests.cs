namespace VoxelPlanets.Game.Tests.Battle;

public class GatheringTests
{
    [Fact]
    public void A_tap_on_the_stone_collector_moves_the_whole_amount_into_the_stock()
    {
        using var b = new BattleRun();
        b.Seconds(2.5);
        var panel = b.S.Get<Materials>("MaterialsPl1")!;
        panel._rocaPL1 = 7;
        b.Frames(2);
        var collect = b.Audio.sounds[22];
        Assert.Equal("Collect", collect.Name);
        Assert.False(collect.source!.IsPlaying);
        Assert.Equal("x7", b.Child("roca1", "Amount").GetComponent<VoxelPlanets.Engine.Text>()!.Value);

        b.S.TapOn("Col_roca1");
        b.Frames(1);

        Assert.Equal(7, b.All.RocaPl1);
        Assert.Equal(0, panel._rocaPL1);
        Assert.True(collect.source.IsPlaying);
        // Nothing else was collected, and player 2's stocks are untouched.
        Assert.Equal(0, b.All.MaderaPl1 + b.All.MetalPl1 + b.All.RocaPl2);
        b.Frames(2);
        Assert.False(b.World.Find("roca1")?.ActiveSelf ?? false);
    }

    [Fact]
    public void Each_player_collects_only_from_their_own_collectors_wherever_the_zoom_is()
    {
        using var b = new BattleRun();
        b.Seconds(2.5);
        b.S.Get<Materials>("MaterialsPl2")!._metalPL2 = 4;
        b.S.Get<Materials>("MaterialsPl1")!._maderaPL1 = 3;
        // Zoomed far in: the collectors stay where they were on the screen.
        b.S.Get<zoom>()!.Zoom(-40f, false);
        b.Frames(2);
        b.S.TapOn("Col_metal2");
        b.Frames(2);
        Assert.Equal(4, b.All.MetalPl2);
        Assert.Equal(0, b.All.MaderaPl1);
        b.S.TapOn("Col_madera1");
        b.Frames(1);
        Assert.Equal(3, b.All.MaderaPl1);
        Assert.Equal(0, b.All.MetalPl1);
    }
}
