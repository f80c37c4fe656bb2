using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Audio;

/// <summary>The ambience mix's tables, shared by the two-player mixer and its one-player twin.</summary>
public static class AmbienceMix
{
    /// <summary>Music level (dB) for the field of view that governs the mix: the closer the zoom, the quieter.</summary>
    public static float MusicLevel(float z)
    {
        if (z >= 50f) return 0f;
        if (z >= 40f) return -5f;
        if (z >= 30f) return -10f;
        if (z >= 20f) return -20f;
        if (z > 8f) return -40f;
        return AudioMixer.SilenceDb;
    }

    /// <summary>
    /// Nature and crowd levels (dB) for a planet of <paramref name="people"/>; false at exactly 10, 20, 50 or 75,
    /// where the layers keep what they had.
    /// </summary>
    public static bool PopulationLevels(float people, out float normal, out float crowd)
    {
        (normal, crowd) = people switch
        {
            < 10f => (10f, AudioMixer.SilenceDb),
            > 10f and < 20f => (10f, -30f),
            > 20f and < 50f => (5f, -20f),
            > 50f and < 75f => (0f, -10f),
            > 75f => (AudioMixer.SilenceDb, 0f),
            _ => (float.NaN, float.NaN),
        };
        return !float.IsNaN(normal);
    }

    /// <summary>Scream level (dB): silent above 20 % health, −40 at 20 % rising to 5 at 10 % and below.</summary>
    public static float ScreamLevel(float health, float maxHealth)
    {
        float r = maxHealth == 0f ? 0f : Math.Clamp(health / maxHealth, 0f, 1f);
        if (float.IsNaN(r)) r = 0f;
        if (r > 0.2f) return AudioMixer.SilenceDb;
        return MathF.Min(5f, 50f - 90f * (r / 0.2f));
    }

    /// <summary>
    /// The stored music and effects volumes, or 0 and 0 without a settings file. A value that is not a number
    /// (a damaged file) counts as 0 too, so the mix never goes silent or loud by accident.
    /// </summary>
    public static (float Music, float Sfx) StoredVolumes(World world)
    {
        if (!world.Storage.Exists(PlayerSave.FileName)) return (0f, 0f);
        var data = PlayerSave.LoadPlayerData(world);
        if (data == null) return (0f, 0f);
        return (Finite(data.volMusic), Finite(data.volSFX));
    }

    /// <summary>
    /// The player's volumes on the music and effects mixers at once, never above 0: the mix proper waits a second,
    /// and a player who turned the music off must not hear a second of it each time a scene starts.
    /// </summary>
    public static void ApplyStoredVolumes(AudioMixerGroup? music, AudioMixerGroup? sfx, float volMusic, float volSFX)
    {
        Set(music, MixerNames.Volume, MathF.Min(0f, volMusic));
        Set(sfx, MixerNames.Volume, MathF.Min(0f, volSFX));
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>
    /// A 1 s tween of the music mixer's "Volume" to <paramref name="to"/>, started each frame. Only the newest
    /// tween of a frame decides the value (each starts from where the last one left it), so the one before is
    /// stopped first: the sound is the same and tweens never pile up.
    /// </summary>
    internal static Tween RetweenMusic(AudioMixerGroup? music, Tween previous, float to)
    {
        previous.Kill();
        return music == null ? default : music.Mixer.DOSetFloat(MixerNames.Volume, to, 1f);
    }

    /// <summary>The nature and crowd layers by <paramref name="people"/> (kept at the table's exact boundaries) and the scream layer by health.</summary>
    internal static void Layers(AudioMixerGroup? normal, AudioMixerGroup? crowd, AudioMixerGroup? terror, float people, float health, float maxHealth)
    {
        if (PopulationLevels(people, out float n, out float c))
        {
            Set(normal, MixerNames.NormalAmbience, n);
            Set(crowd, MixerNames.PeopleAmbience, c);
        }
        Set(terror, MixerNames.ScreamAmbience, ScreamLevel(health, maxHealth));
    }

    internal static void Set(AudioMixerGroup? group, string parameter, float value) => group?.Mixer.SetFloat(parameter, value);

    /// <summary>The mix's quiet first second: <paramref name="started"/> runs one second of game time in.</summary>
    internal static IEnumerator AfterASecond(Action started)
    {
        yield return new WaitForSeconds(1f);
        started();
    }

    /// <summary>
    /// A scene's mix begins: the layers back to silence (the mixers outlive scenes, and a layer left up by the last
    /// battle must not sound through the quiet first second), the stored volumes read and put on the mixers.
    /// </summary>
    internal static (float Music, float Sfx) Begin(World world, AudioMixerGroup? music, AudioMixerGroup? sfx,
        AudioMixerGroup? normal, AudioMixerGroup? people, AudioMixerGroup? terror)
    {
        Quiet(normal, people, terror);
        var (m, s) = StoredVolumes(world);
        ApplyStoredVolumes(music, sfx, m, s);
        return (m, s);
    }

    /// <summary>Puts the ambience layers back to the mixer's own (silent) values, for the quiet first second.</summary>
    internal static void Quiet(AudioMixerGroup? normal, AudioMixerGroup? people, AudioMixerGroup? terror)
    {
        normal?.Mixer.ClearFloat(MixerNames.NormalAmbience);
        people?.Mixer.ClearFloat(MixerNames.PeopleAmbience);
        terror?.Mixer.ClearFloat(MixerNames.ScreamAmbience);
    }
}
