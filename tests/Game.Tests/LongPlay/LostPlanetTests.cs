/*
 * Follows a battle past the death of the red planet and into the menu. A timed script empties the
 * planet, then supplies stocks and tries to buy; the test first checks that nothing was spent or
 * built, then runs on until the menu is active and looks for leftovers.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.LongPlay;

/// <summary>After a planet dies nothing more is bought or born on it, and nothing of the battle reaches the menu.</summary>
public class LostPlanetTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_lost_planet_takes_no_purchases_or_births_and_leaves_nothing_in_the_menu(int seed)
    {
        using var s = Battles.Open(seed: seed);
        // The stocks arrive just before the purchases, so a refusal cannot be put down to lack of
        // wood or rock: both must still read 100 at 9.3.
        s.Play("""
            at 3 set Counter.PersonasPL2 0
            at 9 set AllManager.MaderaPl2 100
            at 9 set AllManager.RocaPl2 100
            at 9.1 call IdleManager.buyautopl2
            at 9.1 call IdleManager.BuyTouchPl2
            """);
        s.RunUntil(9.3);
        Assert.False(s.World.Find("PlanetRed").IsAlive());
        Assert.Equal((100, 100), (s.All.MaderaPl2, s.All.RocaPl2));
        Assert.Equal((0, 0), (s.Shop.Pl2Fabric, s.Shop.Pl2Houses));
        Assert.DoesNotContain(s.World.Objects, o => o.Tag is "FabricaRed" or "Casas" or "PersonasRed");

        s.RunUntil(25);
        Assert.Equal(GameScenes.MainMenu, s.World.Scenes.ActiveSceneName);
        Assert.Contains("\"casaSpaceCounter\": null", s.Dump("casaSpaceCounter"));
        Assert.All(s.World.Objects, o => Assert.True(o.SceneName == GameScenes.MainMenu || o.SurvivesSceneChange, $"{o.Name} of {o.SceneName} is still alive"));
    }
}
