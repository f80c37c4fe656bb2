/*
 * Lets RandomPlay act before each frame of a long scenario while PlayLedger compares the books
 * with the world. Faults are gathered with their time and scene, and reported together at the end.
 */
using VoxelPlanets.Engine.Scripting;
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
}
