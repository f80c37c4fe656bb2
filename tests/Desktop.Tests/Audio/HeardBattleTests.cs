using VoxelPlanets.Engine;
using VoxelPlanets.Game;

namespace VoxelPlanets.Desktop.Tests.Audio;

/// <summary>The battle's music and ambience as heard: the sounds are swapped for steady tones of their own pitch, so
/// each one's level can be read out of the mix.</summary>
public class HeardBattleTests
{
    private const double Calm = 440, LowLife = 660, SceneMusic = 550, Nature = 300, Crowd = 700, Screams = 1500;

    /// <summary>Every song becomes a 440 Hz tone (the low-life song 660 Hz, the scene music 550 Hz); the ambience layers their own tones.</summary>
    private static HeardScene Battle((float, float)? volumes)
    {
        var h = new HeardScene("Battle", volumes);
        var audio = h.Get<AudioManager>("AllManager");
        foreach (var s in audio.sounds)
            if (s.audioMixerGroup?.Name == "Music")
                s.source!.Clip = HeardScene.Tone(s.Name switch { "LowLifeSong1" => LowLife, "MainMenu" => SceneMusic, _ => Calm });
        audio.Play("MainMenu");
        var loops = h.World.Find(AmbienceLayers.ObjectName)!.GetComponents<AudioSource>();
        foreach (var p in loops)
            p.Clip = HeardScene.Tone(p.OutputAudioMixerGroup!.Name switch { "Normal" => Nature, "People" => Crowd, _ => Screams });
        return h;
    }

    private static void Zoom(HeardScene h, float pl1, float pl2)
    {
        var a = h.Get<AudioAmbience>("AllManager");
        a.Pl1Cam!.FieldOfView = pl1;
        a.Pl2Cam!.FieldOfView = pl2;
    }

    [Fact]
    public void The_music_steps_down_the_zoom_table_and_an_alert_raises_its_pitch()
    {
        // Effects and ambience off, so only the music sounds: the calm song once the scene music is over.
        using var h = Battle((0f, AudioMixer.SilenceDb));
        h.Get<AudioManager>("AllManager").StopPlaying("MainMenu");
        var zooms = new (float Fov, double Level)[] { (60, 0), (45, -5), (35, -10), (25, -20), (15, -40), (8, -80) };
        double t = 1;
        foreach (var (fov, _) in zooms)
        {
            Zoom(h, fov, 75f);
            t += 3;
            h.RunUntil(t);
        }
        var alert = h.Get<AlertMode>("AllManager");
        Zoom(h, 60f, 60f);
        h.RunUntil(t + 3);
        // The alert lasts while an asteroid is about.
        var asteroid = h.World.Create("Asteroid");
        asteroid.Tag = "Asteroid";
        alert.StartAlert("All");
        h.RunUntil(t + 5);
        h.World.Destroy(asteroid);
        h.RunUntil(t + 7);
        var wav = h.Finish();

        double full = wav.ToneDb(Calm, 3, 4);
        for (int i = 0; i < zooms.Length; i++)
        {
            double heard = wav.ToneDb(Calm, 1 + 3 * (i + 1) - 0.5, 1 + 3 * (i + 1));
            if (zooms[i].Level <= AudioMixer.SilenceDb) Assert.True(heard < -100, $"{zooms[i].Fov}°: {heard:F1} dB");
            else Assert.Equal(zooms[i].Level, heard - full, 0);
        }
        // During the alert the music plays 1.2 times as fast; afterwards at its own pitch again.
        Assert.InRange(wav.Frequency(t + 3.5, t + 5), Calm * 1.2 - 4, Calm * 1.2 + 4);
        Assert.InRange(wav.Frequency(t + 5.5, t + 7), Calm - 4, Calm + 4);
    }

    [Fact]
    public void A_planet_at_a_fifth_of_its_health_swaps_the_calm_music_for_the_low_life_song()
    {
        using var h = Battle((0f, AudioMixer.SilenceDb));
        var audio = h.Get<AudioManager>("AllManager");
        Zoom(h, 60f, 60f);
        h.RunUntil(2);
        audio.StopPlaying("MainMenu");
        h.RunUntil(4);
        h.Scenario.Set("HealthManager.currentHealthPl2", 20);
        h.RunUntil(6);
        h.Scenario.Set("HealthManager.currentHealthPl2", 100);
        h.RunUntil(8);
        var wav = h.Finish();

        Assert.True(wav.ToneDb(Calm, 3, 4) > -25);
        Assert.True(wav.ToneDb(LowLife, 3, 4) < -100);
        Assert.True(wav.ToneDb(LowLife, 5, 6) > -25);
        Assert.True(wav.ToneDb(Calm, 5, 6) < -100);
        // Back to health: the low-life song stops and a calm song follows.
        Assert.True(wav.ToneDb(LowLife, 7, 8) < -100);
        Assert.True(wav.ToneDb(Calm, 7, 8) > -25);
    }

    [Fact]
    public void Zooming_in_brings_up_the_ambience_and_population_and_health_choose_its_layers()
    {
        // Music off: the ambience alone.
        using var h = Battle((AudioMixer.SilenceDb, 0f));
        Zoom(h, 48f, 60f);
        h.RunUntil(3);                                              // 5 people at 48°: nature, 40 dB down
        Zoom(h, 18f, 60f);
        h.RunUntil(5);                                              // zoomed in: 30 dB more
        h.Scenario.Set("Counter.PersonasPL1", 30);
        h.RunUntil(7);                                              // nature 5 dB lower, crowd at −20
        h.Scenario.Set("Counter.PersonasPL1", 80);
        h.RunUntil(9);                                              // crowd only
        h.Scenario.Set("HealthManager.currentHealthPl1", 15);
        h.RunUntil(11);                                             // screams at −17.5
        h.Scenario.Set("HealthManager.currentHealthPl1", 5);
        h.RunUntil(13);                                             // screams at +5
        var wav = h.Finish();

        Assert.True(wav.Db(0.05, 0.95) < -100, "the first second is silent");
        double far = wav.ToneDb(Nature, 2, 3), near = wav.ToneDb(Nature, 4, 5);
        Assert.Equal(30, near - far, 0);
        Assert.Equal(-5, wav.ToneDb(Nature, 6, 7) - near, 0);
        Assert.True(wav.ToneDb(Crowd, 4, 5) < -100);
        double crowd30 = wav.ToneDb(Crowd, 6, 7), crowd80 = wav.ToneDb(Crowd, 8, 9);
        Assert.Equal(20, crowd80 - crowd30, 0);
        Assert.True(wav.ToneDb(Nature, 8, 9) < -100);
        Assert.True(wav.ToneDb(Screams, 8, 9) < -100);
        Assert.InRange(wav.ToneDb(Screams, 12, 13) - wav.ToneDb(Screams, 10, 11), 22, 23);
    }

    [Fact]
    public void Stored_volumes_lower_what_is_heard_from_the_first_frame()
    {
        double Heard((float, float)? volumes, double hz)
        {
            using var h = Battle(volumes);
            Zoom(h, 18f, 60f);
            h.RunUntil(4);
            return h.Finish().ToneDb(hz, 3, 4);
        }
        // Music and effects at 0 (no settings file) against −12 and −20 stored: the music 12 dB down, the ambience
        // (which follows the effects volume) 20 dB down.
        Assert.Equal(-12, Heard((-12f, -20f), SceneMusic) - Heard(null, SceneMusic), 0);
        Assert.Equal(-20, Heard((-12f, -20f), Nature) - Heard(null, Nature), 0);

        using var first = Battle((AudioMixer.SilenceDb, 0f));
        first.RunUntil(1);
        Assert.True(first.Finish().ToneDb(SceneMusic, 0, 1) < -100, "music turned off is not heard in the first second either");
    }
}
