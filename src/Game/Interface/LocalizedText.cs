using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Interface;

/// <summary>
/// Keeps a label in the selected language, so the interface follows a language change at once instead of on the
/// next visit. Only writes when the language changed.
/// </summary>
public sealed class LocalizedText : Component
{
    internal TextKey Key;
    internal string Prefix = "", Suffix = "";
    private Text? _text;
    private string? _shownFor;

    /// <summary>Shows <paramref name="key"/> between a fixed prefix and suffix (a slot's number, say).</summary>
    internal void Init(TextKey key, string prefix = "", string suffix = "")
    {
        Key = key;
        Prefix = prefix;
        Suffix = suffix;
    }

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        string code = World.Localization.SelectedCode;
        if (_text == null || code == _shownFor) return;
        _shownFor = code;
        _text.Value = Prefix + UiTexts.For(code)[Key] + Suffix;
    }
}
