/*
 * Exercises the people pool through EconomyFixture: figures are requested for a planet, switched
 * off to give them back, and requested again. The tests pin down the order of reuse, when the pool
 * grows, and what happens to destroyed figures and planets.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Tests.Economy;

namespace VoxelPlanets.Game.Tests.LongPlay;

/// <summary>The pool hands out switched-off figures without searching, and nothing to a planet that is gone.</summary>
public class PeoplePoolTests
{
    [Fact]
    public void A_figure_switched_off_is_handed_out_again_before_the_pool_grows()
    {
        using var f = new EconomyFixture(poolSize: 6);
        var handed = Enumerable.Range(0, 6).Select(_ => f.Pool.RequestPeople(true, "New")!).ToList();
        Assert.Equal(f.Pool.peopleList, handed);   // oldest first, while the pool is fresh
        // Number 4 is switched off before number 1 and must come back first, so reuse follows the
        // order of switching off, not the place in the list. The requests name different planets,
        // yet draw on the same figures.
        handed[4].SetActive(false);
        handed[1].SetActive(false);
        Assert.Same(handed[4], f.Pool.RequestPeople(false, "New"));
        Assert.Same(handed[1], f.Pool.RequestPeople(true, "New"));
        Assert.Equal(6, f.Pool.peopleList.Count);

        var grown = f.Pool.RequestPeople(true, "New");
        Assert.Equal(7, f.Pool.peopleList.Count);
        Assert.Same(f.Pool.peopleList[^1], grown);
        Assert.True(grown!.ActiveSelf);
    }

    [Fact]
    public void A_figure_switched_off_twice_or_removed_is_never_handed_out_twice()
    {
        using var f = new EconomyFixture(poolSize: 3);
        var a = f.Pool.RequestPeople(true, "New")!;
        a.SetActive(false);
        a.SetActive(true);
        a.SetActive(false);
        var b = f.Pool.RequestPeople(true, "New")!;
        f.World.Destroy(f.Pool.RequestPeople(true, "New"));
        f.Step();
        // One of the three original figures is destroyed, so b and these three can be four
        // different living figures only if the pool grows by two.
        var handed = new[] { f.Pool.RequestPeople(true, "New"), f.Pool.RequestPeople(true, "New"), f.Pool.RequestPeople(true, "New") };
        Assert.All(handed, g => Assert.True(g.IsAlive() && g.ActiveSelf));
        Assert.Equal(handed.Length + 1, handed.Append(b).Distinct().Count());
    }

    [Fact]
    public void Nobody_is_placed_on_a_planet_that_is_gone()
    {
        using var f = new EconomyFixture(poolSize: 4);
        f.World.Destroy(f.PlanetRed);
        f.Step();
        Assert.Null(f.Pool.RequestPeople(false, "New"));
        Assert.All(f.Pool.peopleList, g => Assert.False(g.ActiveSelf));
        // Losing the red planet must not stop the pool from serving the blue one.
        Assert.NotNull(f.Pool.RequestPeople(true, "New"));
    }
}
