/*
 * Follows a fatal hit from the damage call through the camera animation to the planet's explosion.
 * The rig, camera holder, warning line and wreck template are wired in the configure callback, and
 * the animators are attached before the first frame. The checks then sit 0.1 s on either side of
 * the end of the camera move.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Match;

public sealed class PresentationTests
{
    [Fact]
    public void A_fatal_hit_plays_the_camera_move_and_then_blows_the_planet_up_once()
    {
        GameObject holder = null!, line = null!;
        using var m = new MatchWorld(configure: w =>
        {
            var rig = w.World.Create("System Blue");
            var planet = rig.AddComponent<Planet>();
            planet.allManager = w.Manager;
            holder = w.World.Create("Holder", rig.Transform);
            holder.Transform.LocalPosition = DeathPresentation.HomePosition;
            var cam = w.World.Create("Main Camera Pl1", holder.Transform).AddComponent<Camera>();
            planet.Camera = cam.GameObject;
            w.Blue.Transform.SetParent(rig.Transform);
            w.Health.pl1Camera = holder;
            line = w.World.Create("WarningLine");
            w.Health.warningLine = line;
            w.All.blueDestructibleTemplate = w.World.CreateTemplate("BlueWreck");
        });
        DeathPresentation.AttachCamera(holder, player1: true);
        var lineAnimator = line.AddComponent<Animator>();
        m.Step(2);

        m.Health.TakeDamagePl1(150);
        // Just before the move ends the planet must still stand and the countdown must not run,
        // though the holder is already rising and the warning line has its trigger.
        m.RunSeconds(DeathPresentation.CameraMoveSeconds - 0.1f);
        Assert.True(m.Blue.IsAlive());
        Assert.False(m.All.startTimerToStopGame);
        Assert.True(lineAnimator.IsTriggerSet(DeathPresentation.ScreenTrigger));
        Assert.True(holder.Transform.LocalPosition.Y > DeathPresentation.HomePosition.Y);

        m.RunSeconds(0.2f);
        Assert.False(m.Blue.IsAlive());
        Assert.True(m.All.startTimerToStopGame);
        Assert.NotNull(m.World.Find("BlueWreck"));
        Assert.True(holder.IsAlive());

        // Three more seconds would give a repeated event time to leave a second wreck, which
        // Single would reject.
        m.RunSeconds(3);
        Assert.Single(m.World.Objects, o => o.Name == "BlueWreck" && o.IsAlive()); // the event ran once
    }
}
