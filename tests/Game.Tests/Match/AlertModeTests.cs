/*
 * Drives AlertMode inside a MatchWorld, from StartAlert to the moment when no object tagged
 * Asteroid is left. Cameras, buttons and panels are attached by hand while the world is
 * configured, so each test wires only what it looks at. The tests cover the look and locking of
 * both players' screens, a second alert during the first, and the effect on rocket targeting.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Match;

public sealed class AlertModeTests
{
    private sealed class Side
    {
        public GameObject Launch = null!, Menu = null!, Info = null!, BackPackOpen = null!, Materials = null!, MenuPanel = null!;
    }

    /// <summary>
    /// Creates one player's controls, with the suffix keeping the names of the two sides apart. The
    /// four buttons carry an Image and a Button because the checks read both colour and
    /// interactability; Materials and MenuPanel are bare objects that are only switched on or off.
    /// </summary>
    private static Side Buttons(World world, string suffix)
    {
        GameObject Button(string name)
        {
            var g = world.Create(name + suffix);
            g.AddComponent<Image>();
            g.AddComponent<Button>();
            return g;
        }
        return new Side
        {
            Launch = Button("Launch"), Menu = Button("Menu"), Info = Button("Info"), BackPackOpen = Button("BackPackOpen"),
            Materials = world.Create("Materials" + suffix), MenuPanel = world.Create("MenuPanel" + suffix),
        };
    }

    [Fact]
    public void An_alert_reddens_widens_and_locks_until_the_last_asteroid_is_gone()
    {
        AlertMode alert = null!;
        Side s1 = null!, s2 = null!;
        using var m = new MatchWorld(configure: w =>
        {
            alert = w.Manager.AddComponent<AlertMode>();
            alert.PL1 = w.Cam1;
            alert.PL2 = w.Cam2;
            s1 = Buttons(w.World, "PL1");
            s2 = Buttons(w.World, "PL2");
            (alert.LaunchButtonPL1, alert.MenuButtonPL1, alert.ButtonInfoPL1, alert.BackPackOpenPL1) = (s1.Launch, s1.Menu, s1.Info, s1.BackPackOpen);
            (alert.LaunchButtonPL2, alert.MenuButtonPL2, alert.ButtonInfoPL2, alert.BackPackOpenPL2) = (s2.Launch, s2.Menu, s2.Info, s2.BackPackOpen);
            (alert.MaterialsPL1, alert.MenuPl1, alert.MaterialsPL2, alert.MenuPl2) = (s1.Materials, s1.MenuPanel, s2.Materials, s2.MenuPanel);
        });
        m.Step();
        // This one tagged object keeps the alert going; destroying it further down is what lets
        // the alert end.
        var rock = m.World.Create("Rock");
        rock.Tag = "Asteroid";
        alert.StartAlert("All");
        m.RunSeconds(2);

        // Two seconds leave time for the colour and the field of view to reach their end values,
        // from 60 to 80 for the view.
        Assert.Equal(Color.Hex("#260000"), m.Cam1.BackgroundColor);
        Assert.Equal(80f, m.Cam2.FieldOfView, 2);
        // The view held before the alert is remembered here, and it is the value the camera
        // returns to afterwards.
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
            // back by itself.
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
            alert = w.Manager.AddComponent<AlertMode>();
            // Only player 1's camera is wired, since this test reads nothing but its field of
            // view.
            alert.PL1 = w.Cam1;
        });
        m.Step();
        var rock = m.World.Create("Rock");
        rock.Tag = "Asteroid";
        alert.StartAlert("PL1");
        m.RunSeconds(2);
        alert.StartAlert("PL1");
        // The second StartAlert stores the current view again. By then it is 80, so 80 replaces
        // the remembered 60 and the camera stays at 80 when the rock is gone.
        Assert.Equal(80f, alert.beforeFovPL1, 2);
        m.World.Destroy(rock);
        m.RunSeconds(2);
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
            alert = w.Manager.AddComponent<AlertMode>();
            var targets = w.Manager.AddComponent<TargetsManager>();
            targets.pl1planet = w.Blue;
            targets.pl2planet = w.Red;
        });
        bool pl1 = attack == "PL1";
        var enemy = pl1 ? m.Red : m.Blue;
        // Markers belonging to a player stand on the enemy's planet, and the extra Markers object
        // makes that planet the marker's grandparent, which is needed for it to be numbered.
        var marker = m.World.Create("Target", m.World.Create("Markers", enemy.Transform).Transform);
        marker.Tag = pl1 ? "TargetPL1" : "TargetPL2";
        if (rocketFlying) m.World.Create("RocketBlue").Tag = "Rocket";
        m.Step(2);
        // Being renamed with serial 0 proves that the marker was registered before the alert
        // starts; otherwise its survival or removal would say nothing about targeting.
        Assert.Equal(pl1 ? "TgRed0" : "TgBlue0", marker.Name);

        alert.StartAlert(attack);
        m.Step();

        Assert.Equal(kept, marker.IsAlive());
        // The serial counter follows the marker: it stays at 1 while the marker is kept and goes
        // back to 0 when targeting is called off.
        Assert.Equal(kept ? 1 : 0, pl1 ? m.All.indexRocketRed : m.All.indexRocketBlue);
    }
}
