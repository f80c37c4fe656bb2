using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Interface;

/// <summary>Gives the rows of a dropdown's open list the kit's hover and pressed looks (the list is made on opening).</summary>
public sealed class DropdownLooks : Component
{
    private Dropdown? _dropdown;
    private GameObject? _styled;

    protected override void Awake() => _dropdown = GetComponent<Dropdown>();

    protected override void LateUpdate()
    {
        var list = _dropdown?.ListObject;
        if (list == null || ReferenceEquals(list, _styled)) return;
        _styled = list;
        foreach (var row in list.Transform.Children)
        {
            var button = row.GameObject.GetComponent<Button>();
            if (button != null) button.Colors = UiKit.Looks;
        }
    }
}
