using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// The wave line's caption: which wave the filling line is bringing and in how many seconds, so the line's fill is
/// not the only way to tell how soon.
/// </summary>
public sealed class WaveCaption : Component
{
    public warningLineController? Line;
    public string Prefix = "";

    private Text? _text;
    private int _shown = -1, _shownSeconds = -1;

    /// <summary>Longer waits are the tutorial's held line, which has no time to tell.</summary>
    private const float MaxTold = 999f;

    protected override void Update()
    {
        _text ??= GetComponent<Text>();
        if (_text == null || Line == null) return;
        int next = Line.Wave + 1;
        float left = Line.maxSlider + warningLineController.FullLineWait - Line.timer;
        int seconds = left is >= 0f and <= MaxTold ? (int)MathF.Ceiling(left) : -1;
        // Rebuilt only when the wave or the second changes, so most frames allocate nothing.
        if (next == _shown && seconds == _shownSeconds) return;
        _shown = next;
        _shownSeconds = seconds;
        _text.Value = seconds < 0 ? Prefix + next : Prefix + next + " · " + seconds + " s";
    }

    protected override void OnCopied()
    {
        _text = null;
        _shown = _shownSeconds = -1;
    }
}
