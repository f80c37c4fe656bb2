namespace VoxelPlanets.Game.Tests.Audio;

public class SynthScratchTests
{
    [Fact]
    public void Songs_made_side_by_side_come_out_as_made_alone_and_leave_no_scratch_pool_behind()
    {
        var recipes = new[] { Songs.Find("CalmSong3")!, Songs.Find("CalmSong7")!, Songs.Find("LowLifeSong1")! };
        var alone = recipes.Select(Songs.Render).ToArray();

        // Four of each at once: their scratch comes from one pool, and no song may see another's.
        var together = new float[recipes.Length * 4][];
        Parallel.For(0, together.Length, i => together[i] = Songs.Render(recipes[i % recipes.Length]));

        for (int i = 0; i < together.Length; i++) Assert.Equal(alone[i % recipes.Length], together[i]);
        // Other tests make songs at the same time; the pool must be gone once they are all done.
        SpinWait.SpinUntil(() => !SynthScratch.InUse, TimeSpan.FromSeconds(30));
        Assert.False(SynthScratch.InUse);
    }
}
