/*
 * Checks the catalogue the game really uses, with its full-length clips, and the mixers its
 * entries are routed to. A catalogue can be handed out before its clips are made, so a test has to
 * call SoundLibrary.EnsureReady or WaitFor, or play the sound, before it reads samples. Clips and
 * mixers are made once per world and shared, while the Sound entries are new for each catalogue.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Audio;

public class BattleAudioTests
{
    /// <summary>
    /// The order here is not the catalogue's, so the test sorts both lists before comparing. A
    /// missing, extra or doubled name still fails.
    /// </summary>
    private static readonly string[] NamesOfTheGame =
    {
        "MainMenu", "Lucerna", "CalmSong", "CalmSong2", "CalmSong3", "CalmSong4", "CalmSong5", "CalmSong6", "CalmSong7",
        "CalmSong8", "CalmSong9", "CalmSong10", "CalmSong11", "LowLifeSong1", "DeadSong", "DieExplosion", "Explosion",
        "AsteroidAlert", "Upgrade", "Change", "Collect", "pop", "multiPop", "Open", "Close", "Slide",
    };

    [Fact]
    public void The_catalogue_holds_every_sound_of_the_game_as_a_real_clip_with_Collect_and_Change_in_place()
    {
        var w = AudioKit.NewWorld();
        var mixers = GameMixers.Create(w);
        var sounds = BattleAudio.Catalogue(w, mixers);

        // AudioManager varies the pitch of these two by position, so they must stay at 22 and 23.
        Assert.Equal("Collect", sounds[22].Name);
        Assert.Equal("Change", sounds[23].Name);
        Assert.Equal(NamesOfTheGame.OrderBy(n => n), sounds.Select(s => s.Name).OrderBy(n => n));

        foreach (var s in sounds)
        {
            SoundLibrary.EnsureReady(s.Clip);
            var clip = s.Clip!;
            // Same rule as in AudioKit.Catalogue: DeadSong and LowLifeSong1 count as songs,
            // Upgrade as an effect.
            bool song = s.Name.Contains("Song") || s.Name is "MainMenu" or "Lucerna";
            Assert.True(Synth.Rms(clip.Samples) > 0.03f, $"{s.Name} is too quiet");
            Assert.All(clip.Samples, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f, $"{s.Name} clips"));
            Assert.Same(song ? mixers.Music : mixers.SFX, s.audioMixerGroup);
            if (song) Assert.InRange(clip.Length, 15f, 45f);
            else Assert.InRange(clip.Length, 0.1f, 4f);
            // An effect must start at once; a song may open softly.
            if (!song) Assert.True(Synth.Rms(clip.Samples.AsSpan(0, clip.Frequency / 20)) > 0.01f, $"{s.Name} starts late");
        }
        Assert.Equal(new[] { "LowLifeSong1" }, sounds.Where(s => s.loop).Select(s => s.Name));
    }

    [Fact]
    public void The_songs_differ_from_one_another()
    {
        var w = AudioKit.NewWorld();
        // Only entries with a song recipe are kept, which drops the effects.
        var sounds = BattleAudio.Catalogue(w, GameMixers.Create(w)).Where(s => Songs.Find(s.Name) != null).ToList();
        SoundLibrary.WaitFor(sounds.Select(s => s.Name));
        // Compare a few seconds from the middle of each song: copies, or one song in another key at the same tempo, would correlate.
        var windows = sounds.Select(s => s.Clip!.Samples.AsSpan(s.Clip.Frequency * 8, s.Clip.Frequency * 4).ToArray()).ToList();
        // Starting j after i compares each pair once and never a song with itself.
        for (int i = 0; i < windows.Count; i++)
            for (int j = i + 1; j < windows.Count; j++)
                Assert.True(MathF.Abs(Correlation(windows[i], windows[j])) < 0.5f, $"{sounds[i].Name} sounds like {sounds[j].Name}");
        // No two recipes may share both root note and tempo; sharing one of them is allowed.
        Assert.Equal(sounds.Count, Songs.All.Select(r => (r.RootMidi, r.Bpm)).Distinct().Count());
    }

    [Fact]
    public void Clips_are_made_once_and_shared_by_the_catalogues_of_one_world()
    {
        var w = AudioKit.NewWorld();
        var mixers = GameMixers.Create(w);
        var a = BattleAudio.Catalogue(w, mixers);
        var b = BattleAudio.Catalogue(w, mixers);
        Assert.All(a.Zip(b), p => Assert.Same(p.First.Clip, p.Second.Clip));
        // Entries are separate objects, so a volume or pitch changed in one catalogue does not
        // reach the other.
        Assert.NotSame(a[0], b[0]);
        Assert.Null(SoundLibrary.Clip(w, "no such sound"));
    }

    [Fact]
    public void The_mixers_expose_every_parameter_of_the_mix_and_are_made_once_per_run()
    {
        var w = AudioKit.NewWorld();
        var m = GameMixers.Create(w);
        Assert.True(m.SfxMixer.SetFloat("Volume", -10f));
        Assert.Equal(-10f, m.SFX.CurrentVolumeDb);
        Assert.True(m.MusicMixer.SetFloat("Volume", -20f));
        Assert.Equal(-20f, m.Music.CurrentVolumeDb);
        // Setting the music's volume must leave the effects' volume as it was, although both
        // parameters have the same name.
        Assert.Equal(-10f, m.SFX.CurrentVolumeDb);
        Assert.True(m.MusicMixer.SetFloat("PitchMusic", 1.2f));
        Assert.Equal(1.2f, m.Music.CurrentPitch, 3);
        foreach (var (p, g) in new[] { ("MasterVol", m.MasterAmbience), ("NormalAmbience", m.Normal), ("PeopleAmbience", m.People), ("ScreamAmbience", m.Terror) })
        {
            Assert.True(m.AmbienceMixer.SetFloat(p, 5f), p);
            // A group reports its own level without its parent's: Normal reads 5, not 10, although
            // MasterAmbience above it is already at 5.
            Assert.Equal(5f, g.CurrentVolumeDb);
        }
        Assert.Same(m.MasterAmbience, m.Normal.Parent);

        var again = GameMixers.Create(w);
        Assert.Same(m.MusicMixer, again.MusicMixer);
        Assert.Same(m.Terror, again.Terror);
        // The effects, music and ambience mixers; the second Create added none.
        Assert.Equal(3, w.Audio.Mixers.Count);
    }

    [Fact]
    public void A_song_played_before_it_is_made_is_finished_first()
    {
        var w = AudioKit.NewWorld();
        var sounds = BattleAudio.Catalogue(w, GameMixers.Create(w));
        var m = AudioKit.Scene(w, "Battle", sounds);
        m.Play("CalmSong7");
        var clip = sounds.First(s => s.Name == "CalmSong7").Clip!;
        // Checked without any waiting, so Play itself must have finished the clip.
        Assert.True(SoundLibrary.IsReady(clip));
        Assert.True(Synth.Rms(clip.Samples) > 0.03f);
    }

    /// <summary>
    /// Normalised correlation: 1 for the same shape at any loudness, -1 for an inverted copy, near
    /// 0 for unrelated sound. For {1, 2} and {2, 4} the sums are 10, 5 and 20, giving 10 / 10 = 1.
    /// The small constant turns silence into 0 instead of a division by zero. b must be at least as
    /// long as a.
    /// </summary>
    private static float Correlation(float[] a, float[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++) { ab += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        return (float)(ab / Math.Sqrt(aa * bb + 1e-12));
    }
}
