using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>The wave line's caption: which wave the filling line is bringing.</summary>
public sealed class WaveCaption : Component
{
    public warningLineController? Line;
    public string Prefix = "";

    private Text? _text;
    private int _shown = -1;

    protected override void Update()
    {
        _text ??= GetComponent<Text>();
        if (_text == null || Line == null) return;
        int next = Line.Wave + 1;
        // Rebuilt only when the wave changes, so a quiet frame allocates nothing.
        if (next == _shown) return;
        _shown = next;
        _text.Value = Prefix + next;
    }

    protected override void OnCopied()
    {
        _text = null;
        _shown = -1;
    }
}
