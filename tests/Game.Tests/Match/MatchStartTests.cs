using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Match;

/// <summary>A battle restores from the record its match was started with, read once, not from the file as it is later.</summary>
public class MatchStartTests
{
    private static Scenario BattleStartedWith(Action<World> before) => Scenario.Of(w =>
    {
        var build = new BattleBuild(w);
        foreach (var step in BattleScene.Steps) step.Run(build);
    }, seed: 3, beforeBuild: before, dt: Battles.Dt, width: 1920, height: 1080);

    [Fact]
    public void Every_manager_restores_from_the_record_handed_over()
    {
        using var s = BattleStartedWith(w =>
        {
            var given = Battles.Saved(wood1: 41, stone1: 32, metal1: 23);
            given.wave = 4;
            given.Pl1health = 70;
            Assert.True(SaveManager.SaveGameData(w, 0, given));
            MatchStart.Set(w, MatchStart.Battle2(w, 0));
            // The slot changes after the start was read: the battle still continues what it was given.
            Assert.True(SaveManager.SaveGameData(w, 0, Battles.Saved(wood1: 1)));
        });
        s.RunSeconds(2.2);
        Assert.Equal((41, 32, 23), (s.All.MaderaPl1, s.All.RocaPl1, s.All.MetalPl1));
        Assert.Equal(4, s.WaveLine.Wave);
        Assert.Equal(70, s.Health.currentHealthPl1);
        Assert.True(s.All.Match.IsRestored(RestorePart.Health | RestorePart.Shop | RestorePart.Stocks | RestorePart.Wave | RestorePart.Jobs));
    }

    [Fact]
    public void A_start_used_by_one_battle_is_not_continued_by_the_next()
    {
        using var s = BattleStartedWith(w =>
        {
            Assert.True(SaveManager.SaveGameData(w, 0, Battles.Saved(wood1: 9)));
            var start = MatchStart.Battle2(w, 0);
            MatchStart.Set(w, start);
            // An earlier battle of this world has continued it already.
            MatchStart.Claim(w, new object(), PlayMode.TwoPlayer, 0);
            Assert.True(SaveManager.SaveGameData(w, 0, Battles.Saved(wood1: 12)));
        });
        s.RunSeconds(2.2);
        Assert.Equal(12, s.All.MaderaPl1);
    }
}
