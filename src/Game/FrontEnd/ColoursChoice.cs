using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Controls;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The DISPLAY page's choice of palette for the players and the bars: standard, or one that colour-blind players
/// tell apart. Stored in options.json at once; what is built from then on takes it, and what shows it now follows.
/// </summary>
public sealed class ColoursChoice : Component
{
    public Dropdown? list;

    private string? _textsFor;

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        string code = World.Localization.SelectedCode;
        if (code == _textsFor || list == null) return;
        _textsFor = code;
        var texts = UiTexts.For(code);
        string[] names = { texts[TextKey.ColoursStandard], texts[TextKey.ColoursColourBlind] };
        for (int i = 0; i < names.Length && i < list.Options.Count; i++) list.Options[i].Text = names[i];
        list.RefreshShownValue();
    }

    public void Change(int index)
    {
        if (index is not (0 or 1)) return;
        var options = GameOptions.Of(World);
        if (options.ColourBlind == (index == 1)) return;
        options.ColourBlind = index == 1;
        options.Save(World);
    }

    private void Show() => list?.SetValueWithoutNotify(GameOptions.Of(World).ColourBlind ? 1 : 0);
}
