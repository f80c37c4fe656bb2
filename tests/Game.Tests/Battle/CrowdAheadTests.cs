using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Battle;

/// <summary>
/// A continued battle's figures are made while it is built, so its restore only switches them on, and a big crowd
/// is switched on over a few frames while its counts are whole at once.
/// </summary>
public class CrowdAheadTests
{
    [Theory]
    [InlineData(1_500, 1_200, 2_700)]
    [InlineData(5, 5, 500)]     // a small crowd fits in the pool's own first figures
    public void The_pool_holds_the_saved_crowd_before_the_restore_and_makes_no_more_for_it(int blue, int red, int pool)
    {
        var saved = Battles.Saved();
        saved.Pl1points = blue;
        saved.Pl2points = red;
        using var s = Battles.Open(beforeStart: f => Battles.WriteSlot(f, 0, saved));
        s.RunFrames(1);
        var people = s.World.FindObjectOfType<PeoplePoolManager>()!;
        Assert.Equal(pool, people.peopleList.Count);
        Assert.Equal(0, s.World.CountWithTag("PersonasBlue") + s.World.CountWithTag("PersonasRed"));

        s.RunSeconds(0.5);
        Assert.Equal(pool, people.peopleList.Count);
        var counter = s.Get<Counter>()!;
        Assert.Equal((blue, red), (counter.PersonasPL1, counter.PersonasPL2));
        Assert.Equal((blue, red), (s.World.CountWithTag("PersonasBlue"), s.World.CountWithTag("PersonasRed")));
    }

    [Fact]
    public void A_new_battle_makes_only_the_pools_own_figures()
    {
        using var s = Battles.Open(scene: GameScenes.Battle);
        s.RunFrames(1);
        Assert.Equal(500, s.World.FindObjectOfType<PeoplePoolManager>()!.peopleList.Count);
    }

    [Fact]
    public void A_big_crowd_is_counted_whole_at_the_restore_and_its_figures_come_in_400_a_frame()
    {
        var saved = Battles.Saved();
        saved.Pl1points = 3_000;
        saved.Pl2points = 2_500;
        using var s = Battles.Open(beforeStart: f => Battles.WriteSlot(f, 0, saved));
        var counter = s.Get<Counter>()!;
        var jobs = s.Get<OficiosManager>()!;
        s.Until(() => counter.PersonasPL1 > 1, 1.0, "the restore");

        // What a save or a rule reads is the whole crowd from the restore's frame on.
        Assert.Equal((3_000, 2_500), (counter.PersonasPL1, counter.PersonasPL2));
        Assert.Equal((3_000, 2_500), (jobs._personasLibres1, jobs._personasLibres2));
        Assert.Equal((400, 400), (s.World.CountWithTag("PersonasBlue"), s.World.CountWithTag("PersonasRed")));
        s.RunFrames(1);
        Assert.Equal((800, 800), (s.World.CountWithTag("PersonasBlue"), s.World.CountWithTag("PersonasRed")));
        // Red is whole a frame before blue.
        s.RunFrames(5);
        Assert.Equal((2_800, 2_500), (s.World.CountWithTag("PersonasBlue"), s.World.CountWithTag("PersonasRed")));
        s.RunFrames(1);
        Assert.Equal((3_000, 2_500), (s.World.CountWithTag("PersonasBlue"), s.World.CountWithTag("PersonasRed")));
        s.RunSeconds(1);
        Assert.Equal((3_000, 2_500), (s.World.CountWithTag("PersonasBlue"), s.World.CountWithTag("PersonasRed")));
        Assert.Equal((3_000, 2_500), (counter.PersonasPL1, counter.PersonasPL2));
    }
}
