using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// What Escape closes before the menu's own panels: the display page (its open list first), the quit question and
/// the closing note, which all lie over them.
/// </summary>
public sealed class MenuEscapes : Component
{
    private readonly List<(Func<bool> IsOpen, Action Close)> _entries = new();

    /// <summary>Added topmost first.</summary>
    internal void Add(Func<bool> isOpen, Action close) => _entries.Add((isOpen, close));

    internal static MenuEscapes On(GameObject canvas) => canvas.GetComponent<MenuEscapes>() ?? canvas.AddComponent<MenuEscapes>();

    /// <summary>Closes the topmost open one; false when none was open.</summary>
    public bool CloseTopmost()
    {
        foreach (var (isOpen, close) in _entries)
        {
            if (!isOpen()) continue;
            close();
            return true;
        }
        return false;
    }
}
