using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>A panel wider or taller than its parent (a portrait window) shrinks to fit inside it, with a margin.</summary>
public sealed class FitInside : Component
{
    internal float Margin = 20f;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent == null) return;
        var own = RectTransform.Of(GameObject).SizeDelta;
        var room = parent.LocalRect;
        if (own.X <= 0 || own.Y <= 0) return;
        float s = MathF.Min(1f, MathF.Min((room.Width - 2 * Margin) / own.X, (room.Height - 2 * Margin) / own.Y));
        if (s > 0f && Transform.LocalScale.X != s) Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
