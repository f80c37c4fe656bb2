using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Controls;

/// <summary>The pad's back button: works the topmost close, back, cancel or resume button showing in the player's half.</summary>
internal static class BackOut
{
    public static bool IsBackButton(string name) => name is "Close" or "Back" or "Resume" || name.StartsWith("Cancel", StringComparison.Ordinal);

    public static Button? Find(World world, Rect area, List<Button> buttons)
    {
        Button? best = null;
        int bestOrder = int.MinValue;
        world.FindObjectsOfType(buttons);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.IsInteractable || !IsBackButton(b.GameObject.Name)) continue;
            var r = b.GetScreenRect();
            if (r.XMax <= area.XMin || r.XMin >= area.XMax || r.YMax <= area.YMin || r.YMin >= area.YMax) continue;
            int order = Canvas.RootOf(b.GameObject)?.SortOrder ?? 0;
            // The later of two on one canvas is drawn over the earlier.
            if (best != null && (order < bestOrder || (order == bestOrder && b.GameObject.Id < best.GameObject.Id))) continue;
            best = b;
            bestOrder = order;
        }
        return best;
    }

    /// <summary>The back button among the controls that hold the keyboard focus (the topmost panel's), or null.</summary>
    public static Button? AmongFocus(World world)
    {
        var targets = world.Ui.FocusTargets;
        Button? best = null;
        for (int i = 0; i < targets.Count; i++)
            if (targets[i] is Button b && IsBackButton(b.GameObject.Name) && (best == null || b.GameObject.Id > best.GameObject.Id)) best = b;
        return best;
    }

    public static void Press(World world, Rect area, List<Button> scratch) => Find(world, area, scratch)?.OnClick.Invoke();
}
