/*
 * Checks the sound file that AudioFileBackend writes while a world runs, by measuring level and
 * frequency in stretches of the finished WAV. Each test plays a 440 Hz tone through a Rig, changes
 * the player or mixer between calls to Run, then calls Finish and compares the result with values
 * worked out from the settings. Finish comes after the last Run, because it closes the backend
 * before reading the file.
 */
using VoxelPlanets.Desktop.Audio;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Tests.Audio;

public class AudioFileTests
{
    private const float Dt = 1f / 60f;

    private sealed class Rig : IDisposable
    {
        public readonly World World = ScratchFolder.WorldWithoutFiles();
        /// <summary>
        /// The GUID gives each rig its own file, so tests running side by side do not write over
        /// one another.
        /// </summary>
        public readonly string File = Path.Combine(Path.GetTempPath(), "vp-wav-" + Guid.NewGuid().ToString("N") + ".wav");
        public readonly AudioMixer Mixer;
        public readonly AudioMixerGroup Group;
        private readonly AudioFileBackend _sound;

        public Rig()
        {
            Mixer = World.Audio.CreateMixer("Main");
            Group = Mixer.AddGroup("Music");
            // The tests reach the group's volume and pitch through these exposed names, so the
            // strings passed to SetFloat and ClearFloat must match them.
            Mixer.ExposeVolume("Volume", Group);
            Mixer.ExposePitch("Pitch", Group);
            _sound = new AudioFileBackend(File);
        }

        /// <summary>A player of a 440 Hz sine of <paramref name="seconds"/> at 22050 Hz, full scale.</summary>
        public AudioSource Tone(float seconds, bool loop)
        {
            var samples = new float[(int)(seconds * 22050)];
            for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(2 * MathF.PI * 440 * i / 22050f);
            var s = World.Create("Tone").AddComponent<AudioSource>();
            s.PlayOnAwake = false;
            s.Clip = AudioClip.Create("tone", samples, 22050);
            s.Loop = loop;
            s.OutputAudioMixerGroup = Group;
            return s;
        }

        /// <summary>
        /// Rounding gives whole steps despite the float Dt: 0.5 seconds is 30 steps and 1.5 seconds
        /// is 90. Each Sync follows its Step, so the backend sees the state that step left.
        /// </summary>
        public void Run(double seconds)
        {
            for (int i = 0; i < (int)Math.Round(seconds / Dt); i++)
            {
                World.Step(Dt);
                _sound.Sync(World);
            }
        }

        public Wav Finish()
        {
            _sound.Dispose();
            return Wav.Read(File);
        }

        /// <summary>
        /// Runs after Finish has already disposed the backend, so a second Dispose there must do no
        /// harm. A file that cannot be deleted does not fail the test.
        /// </summary>
        public void Dispose()
        {
            _sound.Dispose();
            try { System.IO.File.Delete(File); } catch (IOException) { }
        }
    }

    // A full-scale sine is −3 dB RMS.
    private const double FullSine = -3.01;

    [Fact]
    public void The_file_holds_each_stretch_at_the_level_volume_group_and_exposed_parameter_give_and_pause_is_silent()
    {
        using var rig = new Rig();
        var tone = rig.Tone(10f, loop: false);
        tone.Volume = 0.5f;
        tone.Play();
        rig.Run(1);                              // 0..1: player volume 0.5 → −6 dB
        rig.Mixer.SetFloat("Volume", -20f);
        rig.Run(1);                              // 1..2: and −20 dB on the group
        tone.Pause();
        rig.Run(1);                              // 2..3: paused
        tone.UnPause();
        rig.Mixer.SetFloat("Volume", AudioMixer.SilenceDb);
        rig.Run(1);                              // 3..4: the group at −80 is silence
        rig.Mixer.ClearFloat("Volume");
        rig.Run(1);                              // 4..5: back to the group's own 0 dB
        var wav = rig.Finish();

        Assert.Equal(44100, wav.Rate);
        Assert.Equal(2, wav.Channels);
        // Five runs of 60 steps make 5 seconds, so paused and silenced time must still take up
        // room in the file.
        Assert.Equal(5.0, wav.Seconds, 3);
        // Halving the amplitude is 20·log10(0.5) ≈ −6.02 dB, giving about −9.03 here and −29.03
        // with the group's −20 dB added. The windows stop short of the whole seconds, where the
        // settings change.
        Assert.Equal(FullSine - 6.02, wav.Db(0.1, 0.9), 1);
        Assert.Equal(FullSine - 26.02, wav.Db(1.1, 1.9), 1);
        Assert.True(wav.Db(2.05, 2.95) < -100);
        Assert.True(wav.Db(3.05, 3.95) < -100);
        Assert.Equal(FullSine - 6.02, wav.Db(4.1, 4.9), 1);
        // Paused time does not count: the tone resumes where it stopped and is heard to its end (10 s of clip by 5 s of run).
        Assert.InRange(wav.Frequency(4.1, 4.9), 435, 445);
    }

    [Fact]
    public void Pitch_of_player_and_group_speeds_the_clip_up_and_a_clip_that_does_not_loop_ends_on_time()
    {
        using var rig = new Rig();
        var tone = rig.Tone(2f, loop: false);
        tone.Pitch = 1.5f;
        tone.Play();
        rig.Run(0.5);
        rig.Mixer.SetFloat("Pitch", 2f);         // 1.5 × 2 = 3
        rig.Run(1.5);
        var wav = rig.Finish();

        // 440 Hz at 1.5× is 660 Hz, and at 3× it is 1320 Hz.
        Assert.InRange(wav.Frequency(0.05, 0.45), 655, 665);
        Assert.InRange(wav.Frequency(0.55, 0.75), 1300, 1340);
        // 2 s of clip: 0.75 s of it go in the first half second at 1.5×, the rest at 3× by 0.5 + 1.25 / 3 ≈ 0.92 s.
        Assert.True(wav.Db(0.6, 0.85) > -10);
        Assert.True(wav.Db(1.0, 2.0) < -100);
    }

    [Fact]
    public void A_loop_goes_on_past_its_clip_and_stopping_it_silences_the_file_at_once()
    {
        using var rig = new Rig();
        var tone = rig.Tone(0.5f, loop: true);
        tone.Play();
        rig.Run(2);
        tone.Stop();
        rig.Run(1);
        var wav = rig.Finish();

        // Four passes of the half-second clip fill the 2 seconds. The clip holds 220 whole cycles,
        // so its ends meet smoothly, and a gap at a seam would pull down the level measured across
        // it.
        Assert.Equal(FullSine, wav.Db(0.1, 1.9), 1);
        Assert.InRange(wav.Frequency(0.1, 1.9), 437, 443);
        Assert.True(wav.Db(2.05, 3) < -100);
    }
}
