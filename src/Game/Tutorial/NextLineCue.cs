using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The introduction's sign that a tap goes on: shown once the line is typed out and taps are let through, so a
/// new player is never left looking at a finished line without knowing what to do (the tutorial's own box has the same arrow).
/// </summary>
public sealed class NextLineCue : Component
{
    internal Dialogue? dialogue;
    internal GameObject? arrow;

    protected override void LateUpdate()
    {
        if (dialogue == null || !arrow.IsAlive()) return;
        bool show = dialogue.canPass && dialogue.text != null && dialogue.lines.Length > 0
            && (uint)dialogue.index < (uint)dialogue.lines.Length && dialogue.text.Value == dialogue.lines[dialogue.index];
        if (arrow!.ActiveSelf != show) arrow.SetActive(show);
    }
}
