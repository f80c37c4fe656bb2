using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>The "+N" pop-ups over the collectors: one template per player beside its materials panel, and the
/// <see cref="RaisescoreAnim"/> that copies them, on the collectors' container.</summary>
internal static class ScorePopUps
{
    public static void Build(World world, GameObject container, BattleSide blue, BattleSide red)
    {
        var raise = container.AddComponent<RaisescoreAnim>();
        raise.RaiseScore1 = Template(world, blue);
        raise.RaiseScore2 = Template(world, red);
        raise.PL1 = blue.Materials.Transform;
        raise.PL2 = red.Materials.Transform;
    }

    private static GameObject Template(World world, BattleSide side)
    {
        var g = world.Create("RaiseScore" + side.N, side.Materials.Transform);
        g.Layer = side.HudLayer;
        // Above the collector and a little toward the middle of the screen, in front of its model.
        g.Transform.LocalPosition = new Vector3(-side.X * 0.02f, 0.1f, -0.05f);
        g.Transform.LocalScale = new Vector3(0.0032f);
        g.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(g).SizeDelta = new Vector2(120f, 40f);
        // A dark plate just round the letters keeps the number readable over space, sun and planets.
        g.AddComponent<Image>().Color = Palette.PanelDark.WithAlpha(0.88f);
        var text = g.AddComponent<Text>();
        text.Value = "+0";
        text.FontSize = 30;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        g.AddComponent<ScorePopUp>();
        g.SetActive(false);
        return g;
    }
}
