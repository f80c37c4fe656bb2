/*
 * Checks sound playback by stepping a world and reading both the AudioSource and the list of
 * voices published for output. Player supplies a world with one source, Clip makes silent clips of
 * a known length, and FramesPlaying counts steps until the sound ends. Voices follow a source only
 * once a frame has run, so the tests step between changing a source and looking at Voices. Later
 * tests route sources through mixer groups with exposed parameters, and the last one measures
 * allocations.
 */
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// At 1000 sample frames a second, lengths in seconds turn into whole frames: 0.25 s is 250.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// The cast comes before the multiplication by channels, so the array holds a whole number of
    /// frames for any channel count.
    /// </summary>
    private static AudioClip Clip(float seconds, int channels = 1, string name = "beep")
        => AudioClip.Create(name, new float[(int)(seconds * Rate) * channels], Rate, channels);

    private static (World, AudioSource) Player(float seconds = 1f, bool playOnAwake = false)
    {
        var w = TestWorlds.New();
        var clip = Clip(seconds);
        // Clip and PlayOnAwake are set inside the callback so that the source already has them
        // when it is first enabled; the play-on-awake test depends on that.
        var s = w.Build(() =>
        {
            var src = w.Create("Speaker").AddComponent<AudioSource>();
            src.Clip = clip;
            src.PlayOnAwake = playOnAwake;
            return src;
        });
        return (w, s);
    }

    /// <summary>Frames stepped until the sound ends, not counting the one that ends it.</summary>
    private static int FramesPlaying(World w, AudioSource s, int limit = 1000)
    {
        // The first step after Play leaves the position at 0 and later ones add 1/60 s. A 1 s clip
        // thus still plays after 60 steps and ends on the 61st, which is not counted. The limit
        // keeps a sound that never ends from hanging the test.
        int n = 0;
        while (s.IsPlaying && n < limit) { w.Step(TestWorlds.Dt); if (s.IsPlaying) n++; }
        return n;
    }

    /// <summary>
    /// Length is whole frames over rate. 2001 samples in two channels make 1000 full frames, so 1
    /// s; counting the half frame would give 1.0005, which a comparison to four decimals would
    /// catch.
    /// </summary>
    [Theory]
    [InlineData(2000, 1, 2f)]
    [InlineData(2000, 2, 1f)]
    [InlineData(2001, 2, 1f)]
    [InlineData(0, 1, 0f)]
    public void Clip_length_comes_from_frames_and_rate(int samples, int channels, float seconds)
    {
        var c = AudioClip.Create("c", new float[samples], Rate, channels);
        Assert.Equal(seconds, c.Length, 4);
        Assert.Equal(channels, c.Channels);
        Assert.Equal(Rate, c.Frequency);
    }

    [Fact]
    public void Clip_refuses_impossible_formats()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("c", new float[4], 0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("c", new float[4], Rate, 0));
        Assert.Throws<ArgumentNullException>(() => AudioClip.Create("c", null!, Rate, 1));
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void A_clip_plays_for_its_length_over_pitch_then_stops(float pitch, int frames)
    {
        var (w, s) = Player();
        w.Frames(1);
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        // Length is divided by pitch: 1 s at pitch 2 takes 0.5 s, or 30 frames. Ending by itself
        // also puts Time back to 0.
        Assert.Equal(frames, FramesPlaying(w, s));
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Playback_runs_on_real_time_and_is_frozen_only_by_pause()
    {
        var (w, s) = Player();
        // Scaled time now stands still, so progress can only come from real time.
        w.Time.TimeScale = 0f;
        s.Play();
        // One frame starts the sound at 0 and the other 30 bring it to 30/60 = 0.5 s.
        w.Frames(31);
        Assert.Equal(0.5f, s.Time, 3);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        w.Frames(100);
        Assert.Equal(0.5f, s.Time, 3);
        s.UnPause();
        // Half a second is left, which is 30 frames. The clip was already under way, so no
        // starting frame is added, and the 30th step ends it: 29 are counted.
        Assert.Equal(29, FramesPlaying(w, s));
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_its_voice()
    {
        var (w, s) = Player();
        s.Loop = true;
        s.Play();
        w.Frames(1);
        long serial = w.Audio.Voices[0].Serial;
        // After the starting frame, 90 frames cover 1.5 s of a 1 s clip, so it wraps once and
        // stands at 0.5. The unchanged serial shows that a wrap is not treated as a new start.
        w.Frames(90);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);
        Assert.Equal(serial, w.Audio.Voices[0].Serial);
        Assert.True(w.Audio.Voices[0].Loop);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_and_end_on_their_own()
    {
        var (w, s) = Player(seconds: 2f);
        var pop = Clip(0.25f, name: "pop");
        s.Volume = 0.5f;
        s.Play();
        // A one-shot's volume is its own scale times the source's volume: 0.5 * 0.5 = 0.25.
        s.PlayOneShot(pop, 0.5f);
        w.Frames(1);
        Assert.Equal(2, w.Audio.Voices.Count);
        var shot = w.Audio.Voices.Single(v => v.IsOneShot);
        Assert.Same(pop, shot.Clip);
        Assert.Equal(0.25f, shot.Volume, 4);
        Assert.False(shot.Loop);

        // The pop lasts 0.25 s, or 15 frames after its starting one, so it is gone now while the 2
        // s clip goes on.
        w.Frames(15);
        Assert.Single(w.Audio.Voices);
        Assert.False(w.Audio.Voices[0].IsOneShot);

        s.PlayOneShot(pop);
        // Stop silences the source's one-shots along with its clip, which is why no voice is left
        // after the next frame.
        s.Stop();
        w.Frames(1);
        Assert.Empty(w.Audio.Voices);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]   // backwards, from the end
    public void A_one_shot_alone_counts_as_playing_for_its_length(float pitch)
    {
        // The source's own clip is never started, so IsPlaying rests on the one-shot alone. Its
        // duration uses the size of the pitch without the sign: 0.1 s is 6 frames in either
        // direction.
        var (w, s) = Player();
        s.Pitch = pitch;
        s.PlayOneShot(Clip(0.1f));
        Assert.True(s.IsPlaying);
        Assert.Equal(6, FramesPlaying(w, s));
    }

    [Fact]
    public void Each_start_or_jump_gets_a_new_voice_serial()
    {
        var (w, s) = Player();
        s.Play();
        w.Frames(1);
        // The serial tells a continuing sound from a new one: it holds while playback runs on, and
        // changes when Time is set or Play is called again.
        long first = w.Audio.Voices[0].Serial;
        w.Frames(5);
        Assert.Equal(first, w.Audio.Voices[0].Serial);
        s.Time = 0.75f;
        w.Frames(1);
        long jumped = w.Audio.Voices[0].Serial;
        Assert.NotEqual(first, jumped);
        // The range leaves room for one frame of progress: 0.75 + 1/60 is about 0.767.
        Assert.InRange(w.Audio.Voices[0].Position, 0.75f, 0.77f);
        s.Play();
        w.Frames(1);
        Assert.NotEqual(jumped, w.Audio.Voices[0].Serial);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("remove")]
    public void Leaving_the_world_stops_the_sound(string how)
    {
        var (w, s) = Player();
        s.Play();
        w.Frames(1);
        switch (how)
        {
            case "deactivate": s.GameObject.SetActive(false); break;
            case "disable": s.Enabled = false; break;
            case "remove": w.Destroy(s.GameObject); break;
        }
        w.Frames(1);
        Assert.False(s.IsPlaying);
        Assert.Empty(w.Audio.Voices);
        // Play has no effect on a source that is disabled, inactive or destroyed.
        s.Play();
        Assert.False(s.IsPlaying);
        // A disabled or inactive source stays registered and can come back; only destroying its
        // object takes it out of Sources.
        Assert.Equal(how == "remove" ? 0 : 1, w.Audio.Sources.Count);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_player_is_first_enabled_and_again_on_each_activation()
    {
        var (w, s) = Player(playOnAwake: true);
        // No frame has been stepped yet, so the sound was started by enabling the source, not by a
        // later update.
        Assert.True(s.IsPlaying);
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Volume_goes_through_mute_and_the_mixer_group_chain()
    {
        var (w, s) = Player();
        var mixer = w.Audio.CreateMixer("Main");
        // -6.0206 dB is a factor of 10^(-6.0206 / 20) = 0.5. Songs sits below Music and adds no
        // change of its own, so a source volume of 0.8 comes out as 0.4.
        var music = mixer.AddGroup("Music", volumeDb: -6.0206f);
        var songs = mixer.AddGroup("Songs", music);
        mixer.ExposeVolume("MusicVol", music);
        s.OutputAudioMixerGroup = songs;
        s.Volume = 0.8f;
        s.Play();
        w.Frames(1);
        Assert.Equal(0.4f, w.Audio.Voices[0].Volume, 3);

        // Mute only brings the voice's volume to 0; the clip keeps running underneath.
        s.Mute = true;
        w.Frames(1);
        Assert.Equal(0f, w.Audio.Voices[0].Volume);
        Assert.True(s.IsPlaying);
        s.Mute = false;
        // -80 dB counts as full silence, so the result is exactly 0 and not the small factor
        // 0.0001.
        mixer.SetFloat("MusicVol", -80f);
        w.Frames(1);
        Assert.Equal(0f, w.Audio.Voices[0].Volume);
        Assert.Same(mixer, w.Audio.FindMixer("Main"));
    }

    /// <summary>
    /// Decibels down the chain add up, which multiplies the linear factors: -6.0206 twice gives 0.5
    /// * 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 0.25f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(-200f, 0f, 0f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(6.0206f, 0f, 2f)]
    public void Effective_volume_multiplies_decibels_down_the_chain(float childDb, float masterDb, float linear)
    {
        var mixer = TestWorlds.New().Audio.CreateMixer("m");
        var child = mixer.AddGroup("c", volumeDb: childDb);
        mixer.Master.VolumeDb = masterDb;
        Assert.Equal(linear, AudioMixer.EffectiveLinearVolume(child), 3);
        // A null group gives 1, so a source with no output group keeps its own volume.
        Assert.Equal(1f, AudioMixer.EffectiveLinearVolume(null));
    }

    [Fact]
    public void Exposed_parameters_drive_their_group_and_clear_back_to_it()
    {
        var mixer = TestWorlds.New().Audio.CreateMixer("m");
        var amb = mixer.AddGroup("Ambience", volumeDb: -10f);
        mixer.ExposeVolume("AmbVol", amb);

        Assert.True(mixer.GetFloat("AmbVol", out float db));
        Assert.Equal(-10f, db);
        // The parameter overrides the group's own volume without replacing it, so clearing it
        // brings -10 back. Values below -80 are accepted but clamped.
        Assert.True(mixer.SetFloat("AmbVol", -30f));
        Assert.Equal(-30f, amb.CurrentVolumeDb);
        Assert.True(mixer.SetFloat("AmbVol", -500f));
        mixer.GetFloat("AmbVol", out db);
        Assert.Equal(-80f, db);
        Assert.True(mixer.ClearFloat("AmbVol"));
        Assert.Equal(-10f, amb.CurrentVolumeDb);

        // Unknown names and NaN are reported by a false result, not by an exception.
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out db));
        Assert.False(mixer.ClearFloat("Nope"));
        Assert.False(mixer.SetFloat("AmbVol", float.NaN));
    }

    [Fact]
    public void A_pitch_parameter_speeds_up_every_player_routed_below_its_group()
    {
        var (w, s) = Player();
        var mixer = w.Audio.CreateMixer("Music");
        var songs = mixer.AddGroup("Songs");
        // Pitch is exposed on Master while the source plays into Songs, so the value has to travel
        // down the chain. At pitch 2 the 1 s clip lasts 30 frames.
        mixer.ExposePitch("PitchMusic", mixer.Master);
        s.OutputAudioMixerGroup = songs;
        Assert.True(mixer.SetFloat("PitchMusic", 2f));
        Assert.True(mixer.GetFloat("PitchMusic", out float pitch));
        Assert.Equal(2f, pitch);
        w.Frames(1);
        s.Play();
        Assert.Equal(30, FramesPlaying(w, s));

        s.Play();
        w.Frames(1);
        Assert.Equal(2f, w.Audio.Voices[0].Pitch);
        // Clearing in mid-play reaches the running voice on the next frame.
        mixer.ClearFloat("PitchMusic");
        w.Frames(1);
        Assert.Equal(1f, w.Audio.Voices[0].Pitch);
    }

    [Fact]
    public void A_copy_of_a_playing_template_starts_silent_with_its_own_voices()
    {
        var w = TestWorlds.New();
        var template = w.CreateTemplate("Sfx");
        var src = template.AddComponent<AudioSource>();
        src.Clip = Clip(1f);
        src.PlayOnAwake = false;
        var copy = w.Instantiate(template).GetComponent<AudioSource>()!;
        // Only the copy plays. The template's source stays silent and unregistered, so Sources
        // holds just one entry.
        copy.PlayOneShot(Clip(0.5f));
        w.Frames(1);
        Assert.True(copy.IsPlaying);
        Assert.False(src.IsPlaying);
        Assert.Single(w.Audio.Sources);
    }

    [Fact]
    public void The_audio_step_allocates_nothing()
    {
        var w = TestWorlds.New();
        var clip = Clip(5f);
        var pop = Clip(0.05f);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 50; i++)
        {
            var s = w.Create("s" + i).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = i % 2 == 0;
            s.Play();
            sources.Add(s);
        }
        // The warm-up starts 50 pops on each step, so more of them overlap than in the measured
        // loop and the lists reach their largest size before counting begins.
        for (int i = 0; i < 10; i++) { foreach (var s in sources) s.PlayOneShot(pop); StepAudio(w); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            if (i % 10 == 0) foreach (var s in sources) s.PlayOneShot(pop);
            StepAudio(w);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // All 210 steps make 3.5 s, less than the 5 s clip, so the 25 sources that do not loop
        // still have their voices as well.
        Assert.Equal(50, w.Audio.Voices.Count(v => !v.IsOneShot));

        // Runs only the audio update and then the publishing of voices, which keeps the rest of
        // the world's step out of the measurement.
        static void StepAudio(World w)
        {
            w.Audio.Step(TestWorlds.Dt);
            w.Audio.PublishVoices();
        }
    }
}
