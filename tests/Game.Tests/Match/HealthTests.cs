/*
 * Checks the health of both planets and what hangs on it: the low-life music, the death
 * presentation, the health bars and the rig that carries a planet round its centre. Most tests
 * step the world twice first, so that the managers have set their starting health, then overwrite
 * the fields and step again to let the frame logic react. TakeDamage acts at once, while the music
 * switch and the cut to the maximum wait for the next frame.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Match;

public sealed class HealthTests
{
    [Theory]
    [InlineData(100, 21, 0, true)]   // above the 20 % mark: normal music
    [InlineData(100, 21, 1, false)]  // at 20: the low-life theme starts
    [InlineData(104, 21, 0, true)]   // 104 × 20 / 100 truncates to 20
    [InlineData(104, 21, 1, false)]
    public void Low_life_music_follows_the_twenty_percent_mark(int max, int health, int damage, bool normal)
    {
        using var m = new MatchWorld();
        m.Step(2);
        m.Health.maxHealthPl1 = max;
        m.Health.currentHealthPl1 = health;
        // This frame settles the music for health 21, above the mark in each row, so the damage
        // below is the only possible crossing.
        m.Step();
        m.Health.TakeDamagePl1(damage);
        m.Step();
        // True stands for normal music. With a maximum of 104 the mark is 2080 / 100 = 20.8, cut
        // to 20, so 21 is still above it and 20 is not.
        Assert.Equal(normal, m.Health.playOnce);
    }

    [Fact]
    public void The_music_switch_happens_once_per_crossing_and_either_planet_suffices()
    {
        using var m = new MatchWorld();
        m.Step(2);
        // Only planet 2 is low while planet 1 is full, which is enough to change the theme.
        m.Health.currentHealthPl2 = 20;
        m.Step();
        Assert.False(m.Health.playOnce);
        // Ten more frames at the same health must not flip the flag back.
        m.Step(10);
        Assert.False(m.Health.playOnce);
        m.Health.currentHealthPl2 = 21;
        m.Step();
        Assert.True(m.Health.playOnce);
    }

    [Fact]
    public void Health_starts_full_in_a_new_battle_and_as_saved_in_a_restored_one()
    {
        using var fresh = new MatchWorld();
        fresh.Step(2);
        Assert.Equal((100, 100), (fresh.Health.currentHealthPl1, fresh.Health.currentHealthPl2));

        using var saved = new MatchWorld(configure: w => w.All.SaveFile = 1);
        // Saved before the first step, because the health is taken over when the managers start.
        SaveManager.SaveGameData(saved.World, 1, new GameData { Pl1health = 35, Pl2health = 70 });
        saved.Step(2);
        Assert.Equal((35, 70), (saved.Health.currentHealthPl1, saved.Health.currentHealthPl2));
    }

    [Fact]
    public void Only_the_first_death_of_a_battle_starts_a_presentation()
    {
        GameObject cam1 = null!, cam2 = null!, screen = null!, panels = null!;
        using var m = new MatchWorld(configure: w =>
        {
            cam1 = w.World.Create("Holder");
            cam2 = w.World.Create("Holder");
            screen = w.World.Create("Screen");
            panels = w.World.Create("Panels");
            w.Health.pl1Camera = cam1;
            w.Health.pl2Camera = cam2;
            w.Health.generalScreen = screen;
            w.Health.recolContainer = panels;
            var bar = w.World.Create("Bar");
            w.Health.healthBarPl1 = bar.AddComponent<HealthBar>();
        });
        var blue = DeathPresentation.AttachCamera(cam1, player1: true);
        var red = DeathPresentation.AttachCamera(cam2, player1: false);
        var overlay = screen.AddComponent<Animator>();
        m.Step(2);
        m.Health.currentHealthPl1 = 1;
        // Zero damage at 1 health is no death, so the round stays open.
        m.Health.TakeDamagePl1(0);
        Assert.True(m.Health.onTime);

        m.Health.currentHealthPl1 = 5;
        m.Health.TakeDamagePl1(5);
        // Health of exactly zero decides the round within the call itself, and the collecting
        // panels are hidden with it.
        Assert.False(m.Health.onTime);
        Assert.False(panels.ActiveSelf);
        m.Step();
        // The dying player's camera and the shared overlay both start; the animation state is
        // visible only after a frame.
        Assert.Equal(DeathPresentation.CameraState, blue.CurrentStateName);
        Assert.True(overlay.IsTriggerSet(DeathPresentation.ScreenTrigger));

        // The round is decided: the winner takes no more damage, so it cannot die as well.
        m.Health.TakeDamagePl2(140);
        m.Step();
        Assert.Equal((0, 100), (m.Health.currentHealthPl1, m.Health.currentHealthPl2));
        Assert.NotEqual(DeathPresentation.CameraState, red.CurrentStateName);
    }

    [Fact]
    public void A_heal_past_the_maximum_is_cut_on_the_next_frame()
    {
        using var m = new MatchWorld();
        m.Step(2);
        // Written straight to the field, as a heal would leave it; the cut to 100 comes with the
        // frame.
        m.Health.currentHealthPl1 = 120;
        m.Step();
        Assert.Equal(100, m.Health.currentHealthPl1);
    }

    [Theory]
    [InlineData(250, 2000, false, 1.2296f, 1f)]
    [InlineData(100, 2000, false, 1f, 1f)]
    [InlineData(250, 2000, true, 1.2296f, 2f)]
    public void A_number_bar_stretches_with_its_maximum_but_never_below_its_scene_width(int max, int screenHeight, bool single, float width, float height)
    {
        // The screen size is set before the battle is built, so everything that reads it sees 2000
        // from the start.
        using var m = new MatchWorld(beforeBuild: w => w.Input.SetScreen(1000, screenHeight));
        var bar = m.World.Create("Bar");
        var hb = bar.AddComponent<HealthBar>();
        hb.slider = bar.AddComponent<Slider>();
        hb.isUI = true;
        hb.isSingle = single;
        // At 100 the bar keeps its scene width, and 250 stretches it by far less than 2.5 times.
        // Only a single-player bar changes its height with this screen.
        hb.SetMaxHealth(max);
        Assert.Equal(width, bar.Transform.LocalScale.X, 3);
        Assert.Equal(height, bar.Transform.LocalScale.Y);
    }

    [Fact]
    public void A_bar_clamps_what_it_shows_and_its_number_never_shows_a_debt()
    {
        using var m = new MatchWorld();
        var bar = m.World.Create("Bar");
        var hb = bar.AddComponent<HealthBar>();
        hb.slider = bar.AddComponent<Slider>();
        hb.fill = m.World.Create("Fill").AddComponent<Image>();
        hb.gradient = Gradient.Through(Color.Red, Color.Green);
        hb.Life = m.World.Create("Life").AddComponent<Text>();
        hb.isUI = true;
        hb.SetMaxHealth(100);
        Assert.Equal(Color.Green, hb.fill.Color);
        // A negative health shows as empty: slider and number stop at 0 and the colour is the
        // gradient's low end.
        hb.SetHealth(-30);
        Assert.Equal(0, hb.slider.Value);
        Assert.Equal("0", hb.Life.Value);
        Assert.Equal(Color.Red, hb.fill.Color);
    }

    [Fact]
    public void A_rig_circles_its_centre_at_its_radius()
    {
        Planet rig = null!;
        Vector3 centre = default;
        using var m = new MatchWorld(configure: w =>
        {
            // Player 1's own rig, set off inside its circle and turned fast enough to see a quarter turn.
            rig = w.Build.Blue.Rig;
            centre = rig.center!.Position;
            // Starts 2 from the centre on the z axis, inside the radius of 5 set below.
            rig.Transform.Position = centre + new Vector3(0, 0, 2);
            rig.radius = 5;
            rig.radiusSpeed = 1;
            rig.rotationSpeed = 90;
        });
        m.Step();
        Assert.Equal(5f, (rig.Transform.Position - centre).Length(), 3); // moved out from 2 to the radius at once
        // One second at 90 degrees turns the offset from about (0, 0, 5) to (5, 0, 0), without
        // changing its length.
        m.RunSeconds(1);
        Assert.Equal(5f, (rig.Transform.Position - centre).Length(), 3);
        Assert.Equal(5f, rig.Transform.Position.X - centre.X, 1); // a quarter turn about the up axis
    }

    [Fact]
    public void A_planets_end_blows_it_up_and_keeps_only_the_camera_holder()
    {
        using var m = new MatchWorld();
        var rig = m.Build.Red.Rig;
        // Taken before the end, since it is compared with what is left under the rig afterwards.
        var holder = m.Build.Red.Holder;
        var view = m.Cam2;
        m.Step();
        // Moved away from 50, so that the value below can only come from the planet's end.
        view.FieldOfView = 70;
        rig.diePl2();
        m.Step();
        Assert.Equal(50f, view.FieldOfView);
        Assert.False(m.Red.IsAlive());
        // The rig's own death call reaches AllManager as well, which starts the countdown to the
        // end of the battle.
        Assert.True(m.All.startTimerToStopGame);
        Assert.Equal(new[] { holder.Transform }, rig.Transform.Children);
    }
}
