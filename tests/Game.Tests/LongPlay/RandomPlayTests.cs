using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Battle.Parts;
using VoxelPlanets.Game.Diagnostics;

namespace VoxelPlanets.Game.Tests.LongPlay;

/// <summary>Battles played carelessly one after another keep their books straight and leave nothing behind.</summary>
public class RandomPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Battle_after_battle_every_count_stays_what_stands(int seed)
    {
        using var s = new Scenario(Scenes.GameScenes.Definition, Scenes.GameScenes.Battle, seed, dt: 1f / 30f);
        var play = new RandomPlay(s.World, seed);
        var faults = new List<string>();
        while (s.Time < 600 && faults.Count < 10)
        {
            play.BeforeFrame();
            s.RunFrames(1);
            // At 30 frames a second this checks twice per game second, and skips moments when the
            // play is not settled.
            if (s.World.Time.FrameCount % 15 == 0 && play.Settled)
                faults.AddRange(PlayLedger.Check(s.World).Select(f => $"{s.Time:F1} s, {s.World.Scenes.ActiveSceneName}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(play.Battles >= 4, $"only {play.Battles} battles");
    }

    // A rematch goes from the countdown to the next battle without the menu: that battle's first frames, before its
    // people are handed out, hold the start head count of 1 on both planets, and the new battle is played and checked.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_rematch_is_a_new_battle_whose_books_are_checked_once_its_people_are_out(int seed)
    {
        using var s = new Scenario(Scenes.GameScenes.Definition, Scenes.GameScenes.Battle, seed, dt: 1f / 30f);
        var play = new RandomPlay(s.World, seed);
        var faults = new List<string>();
        int checkedAfterRematch = 0, battlesBefore = 0;
        bool hit = false, rematched = false;
        while (s.Time < 40)
        {
            // An asteroid ends the first battle before the players would.
            if (!hit && s.Time > 10 && s.World.Scenes.ActiveSceneName == Scenes.GameScenes.Battle) { s.Get<HealthManager>()!.TakeDamagePl2(1000); hit = true; }
            if (hit && !rematched && s.Get<AllManager>()?.startTimerToStopGame == true) { battlesBefore = play.Battles; s.Get<ResultBanner>()!.Rematch(); rematched = true; }
            play.BeforeFrame();
            s.RunFrames(1);
            if (!play.Settled) continue;
            if (rematched) checkedAfterRematch++;
            faults.AddRange(PlayLedger.Check(s.World).Select(f => $"{s.Time:F2} s, {s.World.Scenes.ActiveSceneName}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(rematched);
        Assert.True(play.Battles > battlesBefore, "the rematch was not taken for a new battle");
        Assert.True(checkedAfterRematch > 100, $"the rematch was checked {checkedAfterRematch} frames");
    }

    // A pause in the first frames holds the restores: the head count still holds its start value while the books are empty.
    [Fact]
    public void A_battle_paused_before_its_people_are_out_is_checked_once_they_are()
    {
        using var s = new Scenario(Scenes.GameScenes.Definition, Scenes.GameScenes.Battle, 1, dt: 1f / 30f);
        s.RunFrames(1);
        s.Get<PauseMenu>()!.Pause();
        s.RunSeconds(3);
        Assert.Equal((1, 0), (s.Get<Counter>()!.PersonasPL1, s.Get<OficiosManager>()!._personasLibres1));
        Assert.Empty(PlayLedger.Check(s.World));
        s.Get<PauseMenu>()!.Resume();
        s.RunSeconds(3);
        Assert.Equal((5, 5), (s.Get<Counter>()!.PersonasPL1, s.Get<OficiosManager>()!._personasLibres1));
        Assert.Empty(PlayLedger.Check(s.World));
    }

    // A big crowd's births count the head count up again every frame; the careless players still end the battle.
    [Fact]
    public void A_battle_whose_births_keep_the_count_up_is_ended_all_the_same()
    {
        using var s = new Scenario(Scenes.GameScenes.Definition, Scenes.GameScenes.Battle, 1, dt: 1f / 30f);
        var play = new RandomPlay(s.World, 1, longestBattle: 40);
        bool decided = false;
        while (s.Time < 150 && !decided)
        {
            play.BeforeFrame();
            if (s.Get<Counter>() is { } counter) { counter.PersonasPL1++; counter.PersonasPL2++; }
            s.RunFrames(1);
            decided = MatchPlanets.Find(s.World)?.Decided == true;
        }
        Assert.True(decided, "the battle never ended");
    }
}
