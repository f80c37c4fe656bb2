using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.LongPlay;

/// <summary>A one-player planet that is lost plays no further: the wave it died in is its last and its record.</summary>
public class LostOnePlayerTests
{
    [Fact]
    public void A_wave_due_while_the_planet_dies_never_comes_and_the_record_is_the_wave_it_died_in()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.SinglePlayer, 3);
        var line = s.Get<warningLineController>()!;
        // Wave 1 comes at 28 s, inside the death presentation of a planet lost half a second before.
        s.RunSeconds(27.5);
        s.Get<TUT_HealthManager>()!.TakeDamagePl1(1000);
        s.RunSeconds(4);

        Assert.True(s.Get<SingleGameOver>()!.Over);
        Assert.Equal(0, line.Wave);
        Assert.Empty(s.World.FindGameObjectsWithTag("Asteroid"));
        Assert.Equal(0, PlayerSave.LoadPlayerData(s.World)?.maxWave ?? 0);
        Assert.False(s.World.Storage.Exists(SingleSave.FileName));
    }
}
