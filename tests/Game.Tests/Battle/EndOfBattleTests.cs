/*
 * Drives a running battle to its end conditions and checks what the rest of the game does about
 * them. One test moves the red planet's health across the low-life limit and back and watches the
 * songs; the other destroys the planet and follows the end countdown through a pause to the save
 * and the menu. Both change health directly and then run frames, since the managers react only as
 * the world runs.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Battle;

public class EndOfBattleTests
{
    private static Sound Entry(Scenario b, string name) => b.Audio.sounds.First(s => s.Name == name);

    [Fact]
    public void The_low_life_song_takes_over_at_20_percent_and_goes_when_health_is_back()
    {
        using var b = Battles.Open();
        b.RunSeconds(1);
        // 21 is one point above the limit; the damage of 1 below lands on 20, which already counts
        // as low.
        b.Health.currentHealthPl2 = 21;
        b.RunFrames(3);
        Assert.False(b.Audio.lowHealth);
        Assert.False(Entry(b, "LowLifeSong1").source!.IsPlaying);

        b.Health.TakeDamagePl2(1);
        b.RunFrames(3);
        Assert.True(b.Audio.lowHealth);
        Assert.True(Entry(b, "LowLifeSong1").source!.IsPlaying);
        Assert.All(BattleAudio.CalmSongs, name => Assert.False(Entry(b, name).source!.IsPlaying));

        b.Health.currentHealthPl2 = 21;
        b.RunFrames(3);
        Assert.False(b.Audio.lowHealth);
        Assert.False(Entry(b, "LowLifeSong1").source!.IsPlaying);
    }

    [Fact]
    public void The_end_countdown_stands_still_while_paused_and_then_saves_and_opens_the_menu()
    {
        using var b = Battles.Open(scene: "MainMenu");
        b.RunFrames(2);
        // Starting a new game from the menu is what sets SaveFile to 2, the slot read back at the
        // end.
        b.Call("LoadScene.NewSaveFile2");
        b.Until(() => b.World.Scenes.ActiveSceneName == "Battle", 20, "the battle after the loading screen");
        b.RunFrames(2);
        Assert.Equal(2, b.All.SaveFile);
        b.RunSeconds(2.5);

        b.Health.currentHealthPl2 = 10;
        // 30 damage on 10 health overshoots by 20, which gives the check for a saved health of 0
        // its meaning.
        b.Health.TakeDamagePl2(30);
        b.Until(() => b.All.startTimerToStopGame, 5, "the red planet blowing up");
        Assert.Null(b.World.Find("PlanetRed"));
        Assert.NotNull(b.World.Find("Holder"));
        b.RunSeconds(4);

        b.Press("CanvasPl1", "PausePL1");
        float before = b.All.Timer;
        Assert.InRange(before, 3.9f, 4.1f);
        Assert.Equal(0f, b.World.Time.TimeScale);
        Assert.True(b.World.Find("PauseMenuUI")!.ActiveSelf);
        // Thirty seconds is far more than the countdown has left, so a timer that ignored the
        // pause would open the menu here.
        b.RunSeconds(30);
        Assert.Equal("Battle", b.World.Scenes.ActiveSceneName);
        Assert.Equal(before, b.All.Timer);

        b.Press("PauseCanvas", "PauseMenuUI", "Resume");
        Assert.Equal(1f, b.World.Time.TimeScale);
        // The timer counts up: from about 4 this runs some 5.6 seconds more, to 9.6. No file may
        // exist yet, and the menu must open within the next second.
        b.RunSeconds(9.6 - before);
        Assert.Equal("Battle", b.World.Scenes.ActiveSceneName);
        Assert.False(b.World.Storage.Exists(SaveManager.Slot2File));
        b.Until(() => b.World.Scenes.ActiveSceneName == "MainMenu", 1, "the menu");
        var saved = b.ReadSlot(2)!;
        // Health ends at 0, never below.
        Assert.Equal(0, saved.Pl2health);
        Assert.Equal(100, saved.Pl1health);
        Assert.Equal(1f, b.World.Time.TimeScale);
    }
}
