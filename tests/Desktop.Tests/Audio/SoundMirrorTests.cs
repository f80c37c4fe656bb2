/*
 * Drives a SoundMirror with the voices of a real engine world and records what it asks of the
 * output device. Each stage changes the source or its mixer group, steps the world, calls Sync
 * with the engine's voices and then reads the recorded calls. The stages build on one another,
 * since the same voice is started, turned down, paused and stopped.
 */
using VoxelPlanets.Desktop.Audio;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Tests.Audio;

public class SoundMirrorTests
{
    /// <summary>
    /// Turns each request into a line of text with levels rounded to two decimals, so a test can
    /// compare plain strings. Update leaves no line.
    /// </summary>
    private sealed class FakeOutput : ISoundOutput
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Handles count up from 0, which is why the expected lines below name handle 0.
        /// </summary>
        private int _next;
        public int Start(AudioClip clip, float position, bool loop, float volume, float pitch)
        {
            Calls.Add($"start {clip.Name} loop={loop} vol={volume:0.00}");
            return _next++;
        }
        public void SetVolume(int handle, float volume) => Calls.Add($"volume {handle} {volume:0.00}");
        public void SetPitch(int handle, float pitch) => Calls.Add($"pitch {handle} {pitch:0.00}");
        public void SetPaused(int handle, bool paused) => Calls.Add($"paused {handle} {paused}");
        public void Stop(int handle) => Calls.Add($"stop {handle}");
        public void Update() { }
    }

    [Fact]
    public void The_device_follows_the_engine_voices_start_volume_pause_and_stop()
    {
        var world = ScratchFolder.WorldWithoutFiles();
        var mixer = world.Audio.CreateMixer("Main");
        var music = mixer.AddGroup("Music");
        // 44100 samples at 44100 Hz are one second of silence; looping keeps the voice going
        // between the stages.
        var clip = AudioClip.Create("song", new float[44100], 44100);
        var source = world.Create("Player").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = true;
        source.OutputAudioMixerGroup = music;
        var output = new FakeOutput();
        var mirror = new SoundMirror(output);

        source.Play();
        world.Step(1f / 60f);
        mirror.Sync(world.Audio.Voices);
        Assert.Equal(new[] { "start song loop=True vol=1.00" }, output.Calls);

        // −6 dB on the group halves the level; the sound keeps playing, only its volume follows.
        music.VolumeDb = -6.0206f;
        // 10^(−6.0206 / 20) is 0.5, recorded as "0.50".
        world.Step(1f / 60f);
        mirror.Sync(world.Audio.Voices);
        Assert.Equal("volume 0 0.50", output.Calls[^1]);

        source.Pause();
        world.Step(1f / 60f);
        mirror.Sync(world.Audio.Voices);
        Assert.Equal("paused 0 True", output.Calls[^1]);

        source.Stop();
        world.Step(1f / 60f);
        mirror.Sync(world.Audio.Voices);
        Assert.Equal("stop 0", output.Calls[^1]);
        Assert.Equal(0, mirror.PlayingCount);
    }
}
