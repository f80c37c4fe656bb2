/*
 * Runs the game scenes and reads the audio mixer to check how the mix follows camera zoom,
 * population, planet health and stored volumes. The player with the smaller field of view controls
 * the ambience layers, and a tie leaves control where it was. Tests run the scene past its first
 * second, before which the mix is not driven, then change the inputs and let time pass. Layer
 * levels switch within a few frames, while the music glides and needs longer to settle.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Audio;

public class AmbienceTests
{
    /// <summary>
    /// Reads the mixer's current decibel levels through the groups held by the scene's
    /// AudioAmbience, so each property reflects the moment it is called.
    /// </summary>
    private sealed class Mix(Scenario s)
    {
        private readonly AudioAmbience _a = s.Get<AudioAmbience>("AllManager")!;

        public float Get(AudioMixerGroup? g, string p)
        {
            // A parameter name the mixer does not know fails the test here, with that name as the
            // message, instead of passing as a level of 0.
            Assert.True(g!.Mixer.GetFloat(p, out float v), p);
            return v;
        }

        public float Music => Get(_a.Music, "Volume");
        public float Sfx => Get(_a.SFX, "Volume");
        public float Master => Get(_a.MasterAmbience, "MasterVol");
        public float Normal => Get(_a.Normal, "NormalAmbience");
        public float Crowd => Get(_a.People, "PeopleAmbience");
        public float Scream => Get(_a.Terror, "ScreamAmbience");
    }

    private static Scenario Battle(out Mix mix, out AudioAmbience a)
    {
        var s = new Scenario(GameScenes.Definition, "Battle");
        // One frame runs before the component is fetched and handed to the test. The caller
        // disposes of the scenario.
        s.RunFrames(1);
        a = s.Get<AudioAmbience>("AllManager")!;
        mix = new Mix(s);
        return s;
    }

    /// <summary>
    /// Sets both fields of view in degrees; the smaller one is the closer view. The mix reacts in
    /// later frames, so run some before checking.
    /// </summary>
    private static void Zoom(Scenario s, float pl1, float pl2)
    {
        var a = s.Get<AudioAmbience>("AllManager")!;
        a.Pl1Cam!.FieldOfView = pl1;
        a.Pl2Cam!.FieldOfView = pl2;
    }

    [Fact]
    public void The_first_second_leaves_the_mixer_alone_then_the_mix_follows_the_start_zoom()
    {
        using var s = Battle(out var mix, out var a);
        // The start falls between 0.9 and 1.1 s, so the checks sit on either side of it.
        s.RunUntil(0.9);
        Assert.False(a.hasStarted);
        Assert.Equal(AudioMixer.SilenceDb, mix.Normal);
        Assert.Equal(AudioMixer.SilenceDb, mix.Scream);
        s.RunUntil(1.1);
        Assert.True(a.hasStarted);
        s.RunUntil(4);
        // Both cameras at the start field of view of 40: music at −5, ambience 32 dB down, the nature bed for 5 people.
        Assert.Equal(40f, a._Zoom);
        Assert.Equal(-5f, mix.Music, 1);
        // Effects volume (0) plus 8 minus the field of view, giving -32.
        Assert.Equal(0f + 8f - 40f, mix.Master);
        Assert.Equal((10f, AudioMixer.SilenceDb), (mix.Normal, mix.Crowd));
        Assert.Equal(AudioMixer.SilenceDb, mix.Scream);
    }

    [Fact]
    public void Both_at_sixty_with_thirty_people_and_player_2_zooming_in_takes_the_layers_and_lowers_the_music()
    {
        using var s = Battle(out var mix, out var a);
        // Gives player 1 the closer view first, so the later tie has a known holder of the layers.
        Zoom(s, 50f, 60f);
        s.RunUntil(1.5);
        Assert.True(a.Pl1Control);
        Zoom(s, 60f, 60f);
        s.Set("Counter.PersonasPL1", 30);
        s.Set("Counter.PersonasPL2", 80);
        s.RunUntil(4);
        // Equal zooms: player 1 keeps the layers.
        Assert.True(a.Pl1Control);
        Assert.Equal(0f, mix.Music, 1);
        // Levels for player 1's 30 people. Player 2's 80 would give silence and 0.
        Assert.Equal((5f, -20f), (mix.Normal, mix.Crowd));

        Zoom(s, 60f, 35f);
        // 0.2 s is enough for the layers to change hands, but the music is still gliding and is
        // checked later.
        s.RunUntil(4.2);
        Assert.False(a.Pl1Control);
        Assert.Equal((AudioMixer.SilenceDb, 0f), (mix.Normal, mix.Crowd));
        s.RunUntil(5);
        Assert.InRange(mix.Music, -10f, -8f);
        s.RunUntil(6);
        Assert.Equal(-10f, mix.Music, 0);
        // The ambience master uses the closer view: 8 - 35 = -27.
        Assert.Equal(0f + 8f - 35f, mix.Master);
        // Retweened every frame, yet never more than one tween on the music volume.
        Assert.InRange(s.World.Tweens.ActiveCount, 0, 8);
    }

    [Fact]
    public void The_population_table_holds_at_its_exact_boundaries_and_switches_between_them()
    {
        using var s = Battle(out var mix, out _);
        // Player 1 has the closer view, so that player's population selects the levels.
        Zoom(s, 30f, 60f);
        s.RunUntil(1.5);
        // The order of the rows matters. A count of 20 keeps the levels already in force: after 15
        // it reads (10, -30), but after 76 it stays at (-80, 0). A count of 9 then brings the
        // nature bed back.
        var rows = new (int People, float Normal, float Crowd)[]
        {
            (5, 10, -80), (10, 10, -80), (15, 10, -30), (20, 10, -30), (21, 5, -20), (50, 5, -20),
            (51, 0, -10), (75, 0, -10), (76, -80, 0), (20, -80, 0), (9, 10, -80),
        };
        foreach (var (people, normal, crowd) in rows)
        {
            s.Set("Counter.PersonasPL1", people);
            s.RunFrames(2);
            // The count is on both sides so that a failure message shows which row broke.
            Assert.Equal((people, normal, crowd), (people, mix.Normal, mix.Crowd));
        }
    }

    /// <summary>
    /// Above 20 percent the layer is silent. From 20 down to 10 it rises in a straight line from
    /// -40 to 5, so 15 gives -17.5, and below 10 it stays at 5.
    /// </summary>
    [Theory]
    [InlineData(15, -17.5f)]
    [InlineData(5, 5f)]
    [InlineData(25, -80f)]
    [InlineData(20, -40f)]
    [InlineData(10, 5f)]
    [InlineData(0, 5f)]
    public void The_scream_layer_follows_the_health_of_the_planet_in_view(int percent, float expected)
    {
        using var s = Battle(out var mix, out _);
        // Player 2 has the closer view. Player 1's health is set to 100 below, which would mean
        // silence if the wrong planet were used.
        Zoom(s, 60f, 30f);
        s.RunUntil(1.5);
        s.Set("HealthManager.currentHealthPl2", percent);
        s.Set("HealthManager.currentHealthPl1", 100);
        s.RunFrames(2);
        Assert.Equal(expected, mix.Scream, 3);
    }

    [Theory]
    [InlineData(3f, -12f, 0f, -12f)]      // stored above 0: used as 0
    [InlineData(-10f, 12f, -10f, 0f)]
    [InlineData(-10f, -20f, -10f, -20f)]
    public void Stored_volumes_set_the_effects_and_lift_the_music_never_above_zero(float music, float sfx, float heardMusic, float heardSfx)
    {
        // The save is written while the scenario's data is being prepared, so the volumes are in
        // place when the scene starts.
        using var s = new Scenario(GameScenes.Definition, "Battle", prepareData: data =>
            PlayerSave.SavePlayerData(new World(data), new PlayerData { volMusic = music, volSFX = sfx, language = "en" }));
        s.RunFrames(1);
        var a = s.Get<AudioAmbience>("AllManager")!;
        var mix = new Mix(s);
        // At 60 the zoom takes nothing off the music, which leaves the stored volume as the level
        // to expect.
        Zoom(s, 60f, 60f);
        s.RunUntil(5);
        Assert.Equal((heardMusic, heardSfx), (a.volMusic, a.volSFX));
        Assert.Equal(heardSfx, mix.Sfx);
        Assert.Equal(heardMusic, mix.Music, 1);
        // The stored effects volume moves the ambience too: -12 + 8 - 60 = -64 in the first row.
        Assert.Equal(heardSfx + 8f - 60f, mix.Master);
    }

    [Fact]
    public void In_the_one_player_game_player_1s_zoom_population_and_health_drive_the_whole_mix()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.SinglePlayer);
        s.RunFrames(1);
        var a = s.Get<TUT_AudioAmbience>("AllManager")!;
        // The one-player scene has its own ambience type, which Mix does not accept, so the levels
        // are read through this local helper.
        float Get(AudioMixerGroup? g, string p) { Assert.True(g!.Mixer.GetFloat(p, out float v)); return v; }
        s.RunUntil(0.9);
        Assert.False(a.hasStarted);
        Assert.Equal(AudioMixer.SilenceDb, Get(a.Normal, "NormalAmbience"));

        a.Pl1Cam!.FieldOfView = 18f;
        s.Set("Counter.PersonasPL1", 80);
        s.RunUntil(3.5);
        Assert.True(a.Pl1Control);
        // A field of view of 18 takes the music down to -40. It is compared to the nearest whole
        // decibel because it gets there by gliding.
        Assert.Equal(-40f, Get(a.Music, "Volume"), 0);
        Assert.Equal(8f - 18f, Get(a.MasterAmbience, "MasterVol"));
        Assert.Equal((AudioMixer.SilenceDb, 0f), (Get(a.Normal, "NormalAmbience"), Get(a.People, "PeopleAmbience")));
        Assert.Equal(AudioMixer.SilenceDb, Get(a.Terror, "ScreamAmbience"));

        // 15 percent of the maximum health, so the scream level matches the -17.5 of the
        // two-player scene.
        s.Set("TUT_HealthManager.currentHealthPl1", s.Get<TUT_HealthManager>()!.maxHealthPl1 * 15 / 100);
        s.RunFrames(2);
        Assert.Equal(-17.5f, Get(a.Terror, "ScreamAmbience"), 3);
    }
}
