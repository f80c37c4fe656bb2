/*
 * Runs volume, pitch and mixer-parameter tweens side by side in one world and checks that they
 * land on their targets.
 */
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Audio;

public class AudioTweenTests
{
    [Fact]
    public void Player_volume_and_mixer_parameters_tween_to_their_targets()
    {
        var w = TestWorlds.New();
        var source = w.Create("Speaker").AddComponent<AudioSource>();
        var mixer = w.Audio.CreateMixer("Music");
        mixer.ExposeVolume("Volume", mixer.Master);
        source.Volume = 1f;

        source.DOFade(0f, 1f);
        source.DOPitch(1.5f, 0.5f);
        mixer.DOSetFloat("Volume", -20f, 1f);
        // An unknown parameter yields an inactive tween, not an exception.
        Assert.False(mixer.DOSetFloat("Missing", 0f, 1f).IsActive);
        w.Frames(30);
        Assert.InRange(source.Volume, 0.01f, 0.99f);
        // 61 frames in all, one more than a one-second tween needs.
        w.Frames(31);

        Assert.Equal(0f, source.Volume, 4);
        Assert.Equal(1.5f, source.Pitch, 4);
        Assert.True(mixer.GetFloat("Volume", out float db));
        Assert.Equal(-20f, db, 3);
    }
}
