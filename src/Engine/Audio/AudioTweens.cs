namespace VoxelPlanets.Engine;

/// <summary>Tweens of sound players and mixer parameters; none allocates beyond the pooled tween.</summary>
public static class AudioTweens
{
    public static Tween DOFade(this AudioSource source, float to, float duration)
        => source.World.Tweens.To(source, static s => s.Volume, static (s, v) => s.Volume = v, to, duration);

    public static Tween DOPitch(this AudioSource source, float to, float duration)
        => source.World.Tweens.To(source, static s => s.Pitch, static (s, v) => s.Pitch = v, to, duration);

    /// <summary>Tweens an exposed parameter (dB for volumes); the tween's target is the parameter. An unknown name does nothing.</summary>
    public static Tween DOSetFloat(this AudioMixer mixer, string parameter, float to, float duration)
    {
        var p = mixer.Parameter(parameter);
        if (p == null) return default;
        return mixer.World.Tweens.To(p, static x => x.Value, static (x, v) => x.Value = v, to, duration);
    }
}
