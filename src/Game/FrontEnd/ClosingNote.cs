using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>The menu tells, once, that the last window closed on a game it could not save.</summary>
public sealed class ClosingNote : Component
{
    public GameObject? panel;
    public Text? line;

    private string? _reason;

    protected override void Start()
    {
        _reason = Leaving.TakeNote(World);
        if (_reason != null) panel?.SetActive(true);
    }

    // The menu picks its language a moment after it starts: the line follows it while shown.
    protected override void Update()
    {
        if (_reason == null || line == null || panel?.ActiveSelf != true) return;
        string text = UiTexts.Of(World)[TextKey.ClosedUnsaved] + _reason;
        if (line.Value != text) line.Value = text;
    }

    public void Dismiss()
    {
        _reason = null;
        panel?.SetActive(false);
    }
}
