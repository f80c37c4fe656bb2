using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The introduction's loop: a low, slowly breathing drone. Every partial and both swells complete whole
/// cycles in the loop's length, so it repeats without a seam; the dialogue bends its pitch and volume.
/// </summary>
public static class IntroDrone
{
    public const string Name = "IntroDrone";
    private const double Seconds = 8.0;

    // (frequency in Hz, level, swell cycles per loop): whole cycles per loop keep the seam silent.
    private static readonly (double Hz, float Level, int Swell)[] Partials =
    {
        (110.0, 0.50f, 1), (110.375, 0.30f, 2), (165.0, 0.24f, 3), (220.0, 0.16f, 2),
        (220.5, 0.10f, 1), (330.0, 0.07f, 4), (440.25, 0.04f, 3), (55.0, 0.35f, 1),
    };

    private static readonly Lazy<float[]> Pcm = new(Render);

    /// <summary>This world's clip of the drone (made once per process, shared by every world).</summary>
    public static AudioClip Clip(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        const string key = "VoxelPlanets.Tutorial.IntroDrone";
        if (world.Statics.TryGetValue(key, out var o) && o is AudioClip clip) return clip;
        clip = AudioClip.Create(Name, Pcm.Value, Synth.SampleRate);
        world.Statics[key] = clip;
        return clip;
    }

    internal static float[] Render()
    {
        int n = (int)Math.Round(Seconds * Synth.SampleRate);
        var pcm = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Synth.SampleRate;
            double loopTurns = t / Seconds;
            float sum = 0f;
            foreach (var (hz, level, swell) in Partials)
            {
                float breathe = 0.65f + 0.35f * Synth.Sine(loopTurns * swell);
                sum += level * breathe * Synth.Sine(hz * t);
            }
            pcm[i] = sum;
        }
        Synth.Normalize(pcm, 0.6f);
        return pcm;
    }
}
