namespace VoxelPlanets.Game.Audio;

/// <summary>The short effects of the battle, each made from a few synthesiser calls.</summary>
public static class SoundEffects
{
    /// <summary>Effect names this class can make.</summary>
    public static IReadOnlyList<string> Names { get; } = new[]
    {
        "pop", "multiPop", "Explosion", "DieExplosion", "AsteroidAlert", "Upgrade", "Change", "Collect", "Open", "Close", "Slide",
    };

    /// <summary>The samples of one effect, or null for a name that is not an effect.</summary>
    public static float[]? Render(string name)
    {
        float[] b;
        switch (name)
        {
            case "pop":
                // A bubble: quick downward glide.
                b = Buffer(0.14);
                Synth.Sweep(b, 0, 0.13, 1100, 420, 0.8f, 0.002f, 22f, 0.2f);
                break;
            case "multiPop":
                // Three bubbles falling in pitch: someone leaving a job.
                b = Buffer(0.34);
                for (int i = 0; i < 3; i++) Synth.Sweep(b, i * 0.08, 0.12, 1000 - i * 170, 420 - i * 60, 0.7f, 0.002f, 24f, 0.2f);
                break;
            case "Explosion":
                b = Buffer(1.3);
                Synth.Noise(b, 0, 1.25, 5000, 250, 0.9f, 0.003f, 3.2f, 0xA1B2C3u);
                Synth.Sweep(b, 0, 0.6, 95, 38, 0.9f, 0.003f, 6f, 0.3f);
                break;
            case "DieExplosion":
                // Two blasts and a long rumble as the planet comes apart.
                b = Buffer(3.2);
                Synth.Noise(b, 0, 1.6, 6000, 300, 0.9f, 0.003f, 2.2f, 0x1234567u);
                Synth.Noise(b, 0.38, 2.6, 3000, 120, 0.8f, 0.01f, 1.3f, 0x7654321u);
                Synth.Noise(b, 0.1, 3.0, 260, 80, 0.9f, 0.2f, 0.9f, 0x5555AAAu);
                Synth.Sweep(b, 0, 1.2, 80, 30, 1f, 0.004f, 2.5f, 0.3f);
                Synth.Sweep(b, 0.38, 1.0, 70, 28, 0.8f, 0.004f, 3f, 0.3f);
                break;
            case "AsteroidAlert":
                // A two-tone chime rising and falling four times: urgent without being harsh.
                b = Buffer(1.75);
                for (int i = 0; i < 8; i++)
                    Synth.Note(b, i * 0.2, 0.16, i % 2 == 0 ? 659.3f : 880f, 0.45f, Instrument.Keys);
                break;
            case "Upgrade":
                b = Buffer(1.1);
                float[] up = { 523.3f, 659.3f, 784f, 1046.5f };
                for (int i = 0; i < up.Length; i++) Synth.Note(b, i * 0.07, i == up.Length - 1 ? 0.5 : 0.12, up[i], 0.4f, Instrument.Bell);
                break;
            case "Change":
                // A soft tick; the catalogue varies its pitch on every use.
                b = Buffer(0.2);
                Synth.Note(b, 0, 0.04, 880, 0.5f, Instrument.Keys);
                Synth.Note(b, 0, 0.03, 1320, 0.2f, Instrument.Bell);
                break;
            case "Collect":
                b = Buffer(0.55);
                Synth.Note(b, 0, 0.08, 1318.5f, 0.45f, Instrument.Bell);
                Synth.Note(b, 0.07, 0.2, 1975.5f, 0.4f, Instrument.Bell);
                break;
            case "Open":
                b = Buffer(0.24);
                Synth.Sweep(b, 0, 0.22, 320, 880, 0.55f, 0.01f, 6f, 0.25f);
                Synth.Noise(b, 0, 0.2, 1500, 4000, 0.15f, 0.05f, 6f, 0x3333u);
                break;
            case "Close":
                b = Buffer(0.24);
                Synth.Sweep(b, 0, 0.22, 880, 320, 0.55f, 0.01f, 6f, 0.25f);
                Synth.Noise(b, 0, 0.2, 4000, 1500, 0.15f, 0.05f, 6f, 0x4444u);
                break;
            case "Slide":
                // A whoosh: noise swelling and opening up, then closing.
                b = Buffer(0.4);
                Synth.Noise(b, 0, 0.38, 700, 3500, 0.7f, 0.16f, 3f, 0x6666u);
                break;
            default:
                return null;
        }
        Synth.Normalize(b, name is "Explosion" or "DieExplosion" ? 0.9f : 0.75f);
        Synth.Fade(b, 0.001, 0.01);
        return b;
    }

    private static float[] Buffer(double seconds) => new float[Synth.Samples(seconds)];
}
