using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The menu tells, once, that the last window closed on a game it could not save, and any file of the game that
/// could not be written, removed or set aside, here or on the way to the menu.
/// </summary>
public sealed class ClosingNote : Component
{
    public GameObject? panel;
    public Text? line;

    private string? _reason;
    private readonly List<(TextKey What, string Reason)> _troubles = new();

    protected override void Start()
    {
        _reason = Leaving.TakeNote(World);
        if (_reason != null) panel?.SetActive(true);
    }

    // The menu picks its language a moment after it starts: the line follows it while shown.
    protected override void Update()
    {
        if (panel == null || line == null) return;
        if (FileTrouble.Waits(World) && !World.Scenes.ChangePending)
        {
            _troubles.AddRange(FileTrouble.Take(World));
            panel.SetActive(true);
        }
        if (panel.ActiveSelf != true || (_reason == null && _troubles.Count == 0)) return;
        var texts = UiTexts.Of(World);
        string text = _reason == null ? "" : texts[TextKey.ClosedUnsaved] + _reason;
        if (_troubles.Count > 0) text += (text.Length > 0 ? "\n" : "") + FileTrouble.Text(texts, _troubles);
        if (line.Value != text) line.Value = text;
    }

    /// <summary>What the note tells now; empty when it is not shown.</summary>
    internal string Shown => panel?.ActiveInHierarchy == true ? line?.Value ?? "" : "";

    public void Dismiss()
    {
        _reason = null;
        _troubles.Clear();
        panel?.SetActive(false);
    }
}
