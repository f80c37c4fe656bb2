namespace VoxelPlanets.Engine;

/// <summary>
/// A tree of output groups, each with a volume in decibels, and parameters exposed by name
/// that drive a group's volume. −80 dB is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDb = -80f;
    public const float MaxDb = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerParameter> _exposed = new(StringComparer.Ordinal);

    internal AudioMixer(World world, string name)
    {
        World = world;
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }

    internal World World { get; }

    /// <summary>The root group every other group hangs under.</summary>
    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDb = 0f)
    {
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException($"group '{parent.Name}' belongs to another mixer", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent) { VolumeDb = volumeDb };
        _groups.Add(g);
        return g;
    }

    /// <summary>The first group with this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>Lets <see cref="SetFloat"/> drive the volume (dB) of <paramref name="group"/> under <paramref name="parameter"/>.</summary>
    public AudioMixerParameter ExposeVolume(string parameter, AudioMixerGroup group) => Expose(parameter, group, AudioMixerParameterKind.Volume);

    /// <summary>Lets <see cref="SetFloat"/> drive the pitch (a multiplier, 1 = as recorded) of <paramref name="group"/>.</summary>
    public AudioMixerParameter ExposePitch(string parameter, AudioMixerGroup group) => Expose(parameter, group, AudioMixerParameterKind.Pitch);

    private AudioMixerParameter Expose(string parameter, AudioMixerGroup group, AudioMixerParameterKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (group.Mixer != this) throw new ArgumentException($"group '{group.Name}' belongs to another mixer", nameof(group));
        var p = new AudioMixerParameter(parameter, group, kind);
        _exposed[parameter] = p;
        return p;
    }

    public bool HasParameter(string parameter) => _exposed.ContainsKey(parameter);

    /// <summary>The exposed parameter of that name, or null (tweens hold on to it).</summary>
    public AudioMixerParameter? Parameter(string parameter) => _exposed.TryGetValue(parameter, out var p) ? p : null;

    /// <summary>Sets an exposed parameter (volumes clamped to −80..20 dB). False when no such parameter exists.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_exposed.TryGetValue(parameter, out var p) || float.IsNaN(value)) return false;
        p.Value = value;
        return true;
    }

    /// <summary>The parameter's current value; false (and 0) when no such parameter exists.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        if (_exposed.TryGetValue(parameter, out var p)) { value = p.Value; return true; }
        value = 0f;
        return false;
    }

    /// <summary>Returns the parameter to the group's own value.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!_exposed.TryGetValue(parameter, out var p)) return false;
        p.Clear();
        return true;
    }

    /// <summary>Linear gain of a group: its dB and every parent's, multiplied down the chain.</summary>
    public static float EffectiveLinearVolume(AudioMixerGroup? group)
    {
        float gain = 1f;
        for (var g = group; g != null; g = g.Parent)
        {
            gain *= DbToLinear(g.CurrentVolumeDb);
            if (gain == 0f) break;
        }
        return gain;
    }

    /// <summary>Pitch multiplier of a group and every parent.</summary>
    public static float EffectivePitch(AudioMixerGroup? group)
    {
        float pitch = 1f;
        for (var g = group; g != null; g = g.Parent) pitch *= g.CurrentPitch;
        return pitch;
    }

    public static float DbToLinear(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Decibels of a linear gain; 0 and below map to silence.</summary>
    public static float LinearToDb(float linear) => linear <= 0f ? SilenceDb : MathF.Max(SilenceDb, 20f * MathF.Log10(linear));

    public override string ToString() => Name;
}

/// <summary>An output of a mixer that sound players route into.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    private float _volumeDb;

    /// <summary>The group's own volume in dB, as set up in the scene (clamped to −80..20).</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set { if (!float.IsNaN(value)) _volumeDb = Math.Clamp(value, AudioMixer.SilenceDb, AudioMixer.MaxDb); }
    }

    internal float? Override;

    /// <summary>The volume in effect: an exposed parameter's value while one is set, else <see cref="VolumeDb"/>.</summary>
    public float CurrentVolumeDb => Override ?? _volumeDb;

    private float _pitch = 1f;

    /// <summary>The group's own pitch multiplier (0.01..10).</summary>
    public float Pitch
    {
        get => _pitch;
        set { if (!float.IsNaN(value)) _pitch = Math.Clamp(value, AudioMixerParameter.MinPitch, AudioMixerParameter.MaxPitch); }
    }

    internal float? PitchOverride;

    public float CurrentPitch => PitchOverride ?? _pitch;

    public float EffectiveLinearVolume => AudioMixer.EffectiveLinearVolume(this);

    public override string ToString() => $"{Mixer.Name}/{Name}";
}

public enum AudioMixerParameterKind { Volume, Pitch }

/// <summary>A named value of a mixer that drives one group's volume (dB) or pitch.</summary>
public sealed class AudioMixerParameter
{
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 10f;

    internal AudioMixerParameter(string name, AudioMixerGroup group, AudioMixerParameterKind kind)
    {
        Name = name;
        Group = group;
        Kind = kind;
    }

    public string Name { get; }
    public AudioMixerGroup Group { get; }
    public AudioMixerParameterKind Kind { get; }

    public float Value
    {
        get => Kind == AudioMixerParameterKind.Volume ? Group.CurrentVolumeDb : Group.CurrentPitch;
        set
        {
            if (float.IsNaN(value)) return;
            if (Kind == AudioMixerParameterKind.Volume) Group.Override = Math.Clamp(value, AudioMixer.SilenceDb, AudioMixer.MaxDb);
            else Group.PitchOverride = Math.Clamp(value, MinPitch, MaxPitch);
        }
    }

    internal void Clear()
    {
        if (Kind == AudioMixerParameterKind.Volume) Group.Override = null;
        else Group.PitchOverride = null;
    }

    public override string ToString() => $"{Group.Mixer.Name}.{Name}";
}
