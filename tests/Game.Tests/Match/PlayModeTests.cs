/*
 * Applies a play mode while the match is being built, then checks that the counter, the alert mode
 * and the wave line carry that mode's flags once frames have run.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Match;

public sealed class PlayModeTests
{
    [Theory]
    // mode, one planet (isTUT of the shared classes, notTUT of the wave line), one-player game (isSingle)
    [InlineData(PlayMode.TwoPlayer, false, false)]
    [InlineData(PlayMode.OnePlayer, true, true)]
    [InlineData(PlayMode.Tutorial, true, false)]
    public void The_scene_mode_sets_every_components_flags_and_what_starts_later_reads_it(PlayMode mode, bool onePlanet, bool single)
    {
        Counter counter = null!;
        AlertMode alert = null!;
        warningLineController line = null!;
        NatureControl tree = null!;
        using var m = new MatchWorld(configure: w =>
        {
            counter = w.Counter;
            alert = w.Build.Managers.Alert;
            line = w.World.FindObjectOfType<warningLineController>(includeInactive: true)!;
            PlayModes.Apply(w.World, mode, counter, alert, line);
            // The tree is created after Apply and is not among its arguments, so its flag has to
            // come from the mode kept for the world. The frames run below give its script time to
            // start and read it.
            tree = w.World.Create("Tree", w.Blue.Transform).AddComponent<NatureControl>();
        });
        m.RunSeconds(0.1f);

        Assert.Equal(mode, PlayModes.Of(m.World));
        Assert.Equal((onePlanet, single), (counter.isTUT, counter.isSingle));
        Assert.Equal((onePlanet, single), (alert.isTUT, alert.isSingle));
        Assert.Equal((onePlanet, single), (line.notTUT, line.isSingle));
        Assert.Equal(onePlanet, tree.imTUT);
    }
}
