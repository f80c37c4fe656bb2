/*
 * Runs the alert that AlertMode starts for one player or for both, against a battle built by
 * MatchWorld. An object tagged Asteroid keeps the alert going, so each camera test creates one
 * before StartAlert, lets the change play out for two seconds, then destroys it to see the way
 * back. The last test checks instead what an alert does to rocket targets already placed, which
 * AllManager names and counts.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Match;

public sealed class AlertModeTests
{
    /// <summary>
    /// One player's alert controls, gathered so that the same assertions can run over both sides in
    /// a loop.
    /// </summary>
    private sealed class Side
    {
        public GameObject Launch = null!, Menu = null!, Info = null!, BackPackOpen = null!, Materials = null!, MenuPanel = null!;
    }

    [Fact]
    public void An_alert_reddens_widens_and_locks_until_the_last_asteroid_is_gone()
    {
        AlertMode alert = null!;
        Side s1 = null!, s2 = null!;
        using var m = new MatchWorld(configure: w =>
        {
            // The references are taken while the world is being configured, so the test still
            // holds them after the alert has switched the objects off.
            alert = w.Build.Managers.Alert;
            s1 = new Side { Launch = alert.LaunchButtonPL1!, Menu = alert.MenuButtonPL1!, Info = alert.ButtonInfoPL1!, BackPackOpen = alert.BackPackOpenPL1!, Materials = alert.MaterialsPL1!, MenuPanel = alert.MenuPl1! };
            s2 = new Side { Launch = alert.LaunchButtonPL2!, Menu = alert.MenuButtonPL2!, Info = alert.ButtonInfoPL2!, BackPackOpen = alert.BackPackOpenPL2!, Materials = alert.MaterialsPL2!, MenuPanel = alert.MenuPl2! };
            // A view wider than the battle's start, so the alert's own width and the view it returns to differ.
            w.Cam1.FieldOfView = w.Cam2.FieldOfView = 60f;
        });
        m.Step();
        var rock = m.World.Create("Rock");
        rock.Tag = "Asteroid";
        // "All" alerts both players at once; "PL1" and "PL2" in the tests below alert one.
        alert.StartAlert("All");
        m.RunSeconds(2);

        Assert.Equal(Color.Hex("#260000"), m.Cam1.BackgroundColor);
        // Widened from the 60 set above. Two seconds are enough for the change to finish, hence
        // the comparison to two decimals.
        Assert.Equal(80f, m.Cam2.FieldOfView, 2);
        // The view to return to is the one the camera had when the alert began.
        Assert.Equal(60f, alert.beforeFovPL1);
        foreach (var s in new[] { s1, s2 })
        {
            Assert.Equal(Color.Hex("#666666"), s.Launch.GetComponent<Image>()!.Color);
            Assert.False(s.Launch.GetComponent<Button>()!.Interactable);
            Assert.False(s.BackPackOpen.GetComponent<Button>()!.Interactable);
            Assert.False(s.Materials.ActiveSelf);
            Assert.False(s.MenuPanel.ActiveSelf);
        }
        Assert.Single(alert.Asteroids);

        // With the only tagged object gone, the alert has to end by itself; nothing here calls it
        // off.
        m.World.Destroy(rock);
        m.RunSeconds(2);
        Assert.False(alert.canClearAlertMode);
        Assert.Equal(Color.Hex("#070823"), m.Cam1.BackgroundColor);
        Assert.Equal(60f, m.Cam1.FieldOfView, 2);
        foreach (var s in new[] { s1, s2 })
        {
            Assert.Equal(Color.White, s.Menu.GetComponent<Image>()!.Color);
            Assert.True(s.Launch.GetComponent<Button>()!.Interactable);
            Assert.True(s.BackPackOpen.GetComponent<Button>()!.Interactable);
            Assert.True(s.Materials.ActiveSelf);
            // The menu panel stays closed after the alert, unlike the materials panel, which comes
            // back.
            Assert.False(s.MenuPanel.ActiveSelf);
        }
        Assert.Empty(alert.Asteroids);
    }

    [Fact]
    public void A_second_wave_during_an_alert_leaves_the_camera_at_the_widened_view()
    {
        AlertMode alert = null!;
        using var m = new MatchWorld(configure: w =>
        {
            alert = w.Build.Managers.Alert;
        });
        m.Step();
        var rock = m.World.Create("Rock");
        rock.Tag = "Asteroid";
        alert.StartAlert("PL1");
        m.RunSeconds(2);
        alert.StartAlert("PL1");
        // The second call stores the current view, already widened to 80, over the first one. No
        // frame has run since, so the value is stored within StartAlert itself.
        Assert.Equal(80f, alert.beforeFovPL1, 2);
        m.World.Destroy(rock);
        m.RunSeconds(2);
        // The return therefore goes from 80 to 80, and the camera stays wide although no asteroid
        // is left.
        Assert.Equal(80f, m.Cam1.FieldOfView, 2);
    }

    // Player 1's targeting keeps its markers while a rocket flies; player 2's is always called off whole.
    [Theory]
    [InlineData("PL1", true, true)]
    [InlineData("PL1", false, false)]
    [InlineData("PL2", true, false)]
    [InlineData("PL2", false, false)]
    public void An_alert_calls_off_targeting_and_keeps_markers_only_for_player_ones_flying_rockets(string attack, bool rocketFlying, bool kept)
    {
        AlertMode alert = null!;
        using var m = new MatchWorld(configure: w =>
        {
            alert = w.Build.Managers.Alert;
        });
        bool pl1 = attack == "PL1";
        // A player's targets stand on the opponent's planet: TargetPL1 on red, TargetPL2 on blue.
        var enemy = pl1 ? m.Red : m.Blue;
        // The holder in between matters, because a marker is numbered only when its grandparent is
        // the planet.
        var marker = m.World.Create("Target", m.World.Create("Markers", enemy.Transform).Transform);
        marker.Tag = pl1 ? "TargetPL1" : "TargetPL2";
        if (rocketFlying) m.World.Create("RocketBlue").Tag = "Rocket";
        m.Step(2);
        // The new name shows that the marker was registered with serial 0, which moves that
        // planet's index to 1.
        Assert.Equal(pl1 ? "TgRed0" : "TgBlue0", marker.Name);

        alert.StartAlert(attack);
        m.Step();

        Assert.Equal(kept, marker.IsAlive());
        // A kept marker keeps its serial in use, so the index stays at 1; a cancelled one sets it
        // back to 0.
        Assert.Equal(kept ? 1 : 0, pl1 ? m.All.indexRocketRed : m.All.indexRocketBlue);
    }
}
