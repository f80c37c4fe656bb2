namespace VoxelPlanets.Engine;

/// <summary>Rendering quality 0 (low) to 2 (high); the renderer follows <see cref="LevelChanged"/> or reads <see cref="Level"/>.</summary>
public sealed class QualitySettings
{
    private static readonly string[] LevelNames = { "Low", "Medium", "High" };
    // Medium by default: the software renderers many players have keep 60 frames per second there.
    private int _level = 1;

    public IReadOnlyList<string> Names => LevelNames;

    public int Count => LevelNames.Length;

    /// <summary>Raised with the new level and whether costly changes (anti-aliasing, buffers) should be applied now.</summary>
    public event Action<int, bool>? LevelChanged;

    /// <summary>The current level; values outside 0..2 are clamped.</summary>
    public int Level
    {
        get => _level;
        set => SetQualityLevel(value);
    }

    public string Name => LevelNames[_level];

    public int GetQualityLevel() => _level;

    public void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(level, 0, LevelNames.Length - 1);
        if (level == _level) return;
        _level = level;
        LevelChanged?.Invoke(level, applyExpensiveChanges);
    }
}
