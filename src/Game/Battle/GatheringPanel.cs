using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// A player's collectors: three small 3D buttons (wood, stone, metal) floating in front of the main camera on
/// the outer side of the half, each with its tap collider ("Col_madera1" …) and, as its third child, the "x"
/// amount waiting. A tap is a ray from the camera, so the collectors are real objects in the view.
/// </summary>
internal static class GatheringPanel
{
    // View units: half the view's height is 1.
    private const float Inset = 0.24f;
    private const float IconSize = 0.12f;

    public static void Build(World world, BattleSide side, GameObject container, GameObject allManager)
    {
        var frame = world.Create("Recol" + side.Pl, container.Transform);
        var collector = frame.AddComponent<CollectorFrame>();
        collector.Camera = side.MainCamera;
        collector.Edge = side.IsPl1 ? -1f : 1f;

        var panel = world.Create("Materials" + side.Pl, frame.Transform);
        collector.Layout = panel.Transform;
        var materials = panel.AddComponent<Materials>();
        materials.AllManager = allManager;
        materials.IsPL1 = side.IsPl1;
        materials._maxRecol = BattleValues.MaxRecol;
        side.Materials = materials;

        float x = side.X * Inset;
        // Scales and offsets centre each model on its button at about the same height.
        materials.madera = Button(world, side, panel, "madera", Models.Tree(world, side.IsPl1 ? 0 : 1, red: !side.IsPl1), 0.125f, new Vector3(0f, -0.55f, 0f), x, 0.08f);
        materials.roca = Button(world, side, panel, "roca", Models.Rock(world, 0), 0.21f, new Vector3(0f, -0.14f, 0f), x, -0.22f);
        materials.metal = Button(world, side, panel, "metal", Models.MetalChunk(world), 0.42f, Vector3.Zero, x, -0.52f);
    }

    /// <summary>
    /// One collector: [0] its model, [1] the collider a tap ray hits, [2] the amount, [3] a disc behind it.
    /// The button itself stays at scale 1, so its click animation has room to play.
    /// </summary>
    private static GameObject Button(World world, BattleSide side, GameObject panel, string material, Mesh mesh, float meshScale,
        Vector3 meshOffset, float x, float y)
    {
        var button = world.Create(material + side.N, panel.Transform);
        button.Transform.LocalPosition = new Vector3(x, y, 0f);
        var click = button.AddComponent<ClickAnim>();
        click.type = ClickAnim.Type.Click;
        click.enterSpeed = 0.06f;
        click.exitSpeed = 0.3f;
        click.scale = new Vector3(1.3f);
        click.returnScale = Vector3.One;
        click.strenght = new Vector3(0f, 0f, 25f);
        click.bounce = 10;

        var icon = world.Create("Icon", button.Transform);
        icon.Layer = side.HudLayer;
        // Tipped toward the camera so its top shows as well as its side.
        icon.Transform.LocalRotation = Rotation.Euler(-25f, 35f, 0f);
        icon.Transform.LocalScale = new Vector3(meshScale);
        icon.Transform.LocalPosition = Vector3.Transform(meshOffset * icon.Transform.LocalScale.X, icon.Transform.LocalRotation);
        icon.AddComponent<MeshRenderer>().Mesh = mesh;

        var col = world.Create("Col_" + material + side.N, button.Transform);
        col.Layer = BattleLayers.Overlay;
        col.AddComponent<SphereCollider>().Radius = IconSize * 0.8f;

        var amount = world.Create("Amount", button.Transform);
        amount.Layer = side.HudLayer;
        amount.Transform.LocalPosition = new Vector3(side.X * IconSize * 0.95f, -0.01f, -0.02f);
        amount.Transform.LocalScale = new Vector3(0.0026f);
        amount.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(amount).SizeDelta = new Vector2(80f, 36f);
        // A dark plate just round the letters keeps the number readable over space, sun and planets.
        amount.AddComponent<Image>().Color = Palette.PanelDark.WithAlpha(0.88f);
        var text = amount.AddComponent<Text>();
        text.Value = "x0";
        text.FontSize = 27;
        text.Bold = true;
        text.Alignment = side.Align(TextAnchor.MiddleLeft);
        text.Color = Color.White;
        text.RaycastTarget = false;

        var disc = world.Create("Disc", button.Transform);
        disc.Layer = side.HudLayer;
        disc.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        var sprite = disc.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Circle;
        sprite.Color = Palette.PanelLight.WithAlpha(0.8f);
        sprite.Size = new Vector2(IconSize * 1.9f);

        button.SetActive(false);
        return button;
    }
}
