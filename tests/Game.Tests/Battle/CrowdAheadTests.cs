using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Battle;

/// <summary>A continued battle's figures are made while it is built, so its restore only switches them on.</summary>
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
}
