using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Diagnostics;
using VoxelPlanets.Game.Tests.Economy;
using VoxelPlanets.Game.Tests.Match;

namespace VoxelPlanets.Game.Tests.LongPlay;

/// <summary>Head, tree and rock counts never drift from what stands.</summary>
public class HeadCountTests
{
    // Two factories; a worker goes in and out again, so the place given back may land in the other factory; then a
    // hit on the first factory. Its own count may say one inside though nobody works there, or minus one.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void A_hit_factory_never_kills_more_than_work_there_nor_makes_a_worker(int seed)
    {
        using var s = Battles.Open(seed: seed);
        s.Play("""
            at 3 set AllManager.MaderaPl1 100
            at 3 set AllManager.RocaPl1 100
            at 3.1 call IdleManager.buyautopl1
            at 3.2 call IdleManager.buyautopl1
            at 3.5 call OficiosManager.masPersonasFabricas true
            at 3.55 call OficiosManager.masPersonasFabricas false
            at 4.5 call OficiosManager.menosPersonasFabrica true
            at 4.55 call OficiosManager.menosPersonasFabrica false
            at 5.1 call casaSpaceCounter@FabricaBlue.DiePeople
            """);
        s.RunUntil(5.5);
        Assert.Equal((0, 0, 5, 5), (s.Jobs._personasFabrica1, s.Get<PeoplePostLife>()!.PRFabricBlue, s.Jobs._personasLibres1, s.Counter.PersonasPL1));
        Assert.Empty(PlayLedger.Check(s.World));
    }

    [Fact]
    public void Withered_trees_leave_the_list_so_felling_never_counts_below_what_stands()
    {
        var trees = new List<GameObject>();
        using var m = new MatchWorld(configure: w =>
        {
            w.ClearNature();
            w.Quiet();
            for (int i = 0; i < 4; i++)
            {
                var tree = w.World.Create("Tree" + i, w.Blue.Transform);
                if (i < 2) tree.AddComponent<NatureControl>().whatIAm = "TreeBlue";
                w.All.treesBlue.Add(tree);
                trees.Add(tree);
            }
            w.All.treesBlueInt = 4;
            w.All.timeTree = w.All.timeRock = 10_000;
        });
        m.RunSeconds(101);
        Assert.Equal(2, m.All.treesBlueInt);
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            m.All.deleteResource(true, true);
            m.Step();
            counts.Add(m.All.treesBlueInt);
            Assert.Equal(trees.Count(t => t.IsAlive()), m.All.treesBlueInt);
        }
        Assert.Equal(new[] { 1, 0, 0, 0 }, counts);
    }

    // A gatherer taken out before it has settled at the trees or the rocks: it leaves the queue, and neither settled
    // count goes below zero, whichever way the draw falls.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_gatherer_taken_out_before_it_settles_leaves_the_queue_and_no_count_goes_below_zero(int seed)
    {
        using var f = new EconomyFixture(seed: seed);
        f.StepSeconds(2.1f);
        var periods = (f.Post.StartTreeBlueTime, f.Post.StartRockBlueTime);
        f.Jobs.masPersonasRecogerMantein(true);
        f.Jobs.masPersonasRecogerMantein(false);
        f.Jobs.menosPersonasRecojer(true);
        f.Jobs.menosPersonasRecojer(false);
        f.Step();
        var post = f.Post;
        Assert.Equal((0, 0, 0), (post.PRTreeBlue, post.PRRockBlue, post.PeopleInRecolectingBlue));
        Assert.Equal((0, 5), (f.Jobs._personasRecojer1, f.Jobs._personasLibres1));
        Assert.Equal(periods, (post.StartTreeBlueTime, post.StartRockBlueTime));
    }
}
