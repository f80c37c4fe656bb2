using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Controls;

/// <summary>The gentle pull of a resting pad cursor onto the nearest button close by, so a stick need not aim to the pixel.</summary>
internal static class ButtonPull
{
    public const float Reach = 0.06f;      // screen heights
    public const float Rate = 6f;          // share of the way a second

    public static void Apply(World world, PlayerCursor cursor, float dt, List<Button> scratch)
    {
        if (!TryNearest(world, cursor.Position, cursor.Area, world.Input.ScreenHeight * Reach, scratch, out var centre)) return;
        var gap = centre - cursor.Position;
        if (gap.LengthSquared() < 0.25f) return;
        cursor.Nudge(gap * MathF.Min(1f, Rate * dt));
    }

    /// <summary>The centre of the nearest interactable button within <paramref name="reach"/> that a press there would reach.</summary>
    public static bool TryNearest(World world, Vector2 at, Rect area, float reach, List<Button> buttons, out Vector2 centre)
    {
        centre = default;
        float best = reach * reach;
        bool found = false;
        world.FindObjectsOfType(buttons);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.IsInteractable) continue;
            var c = b.GetScreenRect().Center;
            float d = Vector2.DistanceSquared(c, at);
            if (d >= best || !area.Contains(c)) continue;
            // Hidden behind another panel: a press there would not reach it.
            if (world.Ui.SelectableAt(c) != b) continue;
            best = d;
            centre = c;
            found = true;
        }
        return found;
    }
}
