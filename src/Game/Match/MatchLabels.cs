using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>
/// A text that shows a number. It is rewritten only when the number (or the text's content) changed,
/// so the per-frame refresh costs no allocation while nothing moves.
/// </summary>
internal sealed class NumberLabel
{
    private int _last;
    private string? _shown;

    public void Show(Text? text, int value)
    {
        if (text == null) return;
        if (_shown != null && value == _last && ReferenceEquals(text.Value, _shown)) return;
        _last = value;
        _shown = value.ToString();
        text.Value = _shown;
    }
}

/// <summary>The "ready / launchers" counter, which pops whenever what it reads changes.</summary>
internal sealed class RocketLabel
{
    private int _ready, _launchers;
    private string? _shown;

    public void Show(Text? text, int ready, int launchers)
    {
        if (text == null) return;
        if (_shown != null && ready == _ready && launchers == _launchers && ReferenceEquals(text.Value, _shown)) return;
        _ready = ready;
        _launchers = launchers;
        string s = ready.ToString() + " / " + launchers.ToString();
        bool changed = s != text.Value;
        _shown = s;
        text.Value = s;
        if (!changed) return;
        var t = text.Transform;
        t.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        t.DOScale(1f, 3f);
    }
}
