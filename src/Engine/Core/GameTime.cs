namespace VoxelPlanets.Engine;

/// <summary>Clocks of one world. Scaled time stops while <see cref="TimeScale"/> is 0.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame the simulation accepts; a stall never turns into one huge step.</summary>
    public const float MaxFrame = 1f / 3f;

    public const float FixedDeltaTime = 0.02f;

    private double _time, _unscaled;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float Time => (float)_time;
    public double TimeExact => _time;
    public float UnscaledTime => (float)_unscaled;
    public double UnscaledTimeExact => _unscaled;

    private float _timeScale = 1f;
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks the host for (the desktop window honours it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Save(BinaryWriter w)
    {
        w.Write(_time); w.Write(_unscaled); w.Write(FrameCount); w.Write(_timeScale); w.Write(DeltaTime); w.Write(UnscaledDeltaTime);
    }

    internal void Restore(BinaryReader r)
    {
        double time = r.ReadDouble(), unscaled = r.ReadDouble();
        long frames = r.ReadInt64();
        float scale = r.ReadSingle(), dt = r.ReadSingle(), udt = r.ReadSingle();
        if (!double.IsFinite(time) || !double.IsFinite(unscaled) || time < 0 || unscaled < 0 || frames < 0
            || !float.IsFinite(scale) || scale < 0 || !float.IsFinite(dt) || !float.IsFinite(udt))
            throw new InvalidDataException("the clocks are not valid");
        _time = time; _unscaled = unscaled; FrameCount = frames; _timeScale = scale; DeltaTime = dt; UnscaledDeltaTime = udt;
    }

    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0) || float.IsPositiveInfinity(realDelta)) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        _unscaled += realDelta;
        DeltaTime = MathF.Min(realDelta, MaxFrame) * _timeScale;
        _time += DeltaTime;
        FrameCount++;
    }
}
