using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// What a player sees over the enemy planet: the attacks left, arrows to step round the planet, cancel, and the
/// launch button the targeting manager shows once a marker is placed. All hidden until targeting begins.
/// </summary>
internal static class TargetingView
{
    public static void Build(BattleSide side, UiTexts texts, TargetsManager targets)
    {
        string planet = side.IsPl1 ? "Blue" : "Red";
        Build(side, texts, () => targets.left(side.IsPl1), () => targets.right(side.IsPl1),
            () => { if (side.IsPl1) targets.CancelPL1(0); else targets.CancelPL2(0); }, () => targets.Launch(planet));
    }

    /// <summary>The same view for any targeting manager's operations; returns its root.</summary>
    public static GameObject Build(BattleSide side, UiTexts texts, Action onLeft, Action onRight, Action onCancel, Action onLaunch)
    {
        var root = side.Canvas.GameObject;
        var view = UiKit.Group(root, "TargetingView" + side.Pl);

        // The count stands on its own plate: right behind it is the enemy planet, lava or sea.
        var left = UiKit.Node(view, "TargetsLeft" + side.PL, Box.At(0.5f, 1f, 0f, -168f, 540, 60));
        var plate = left.AddComponent<Image>();
        plate.Color = UiKit.PanelColour;
        plate.RaycastTarget = false;
        var count = left.AddComponent<Text>();
        count.FontSize = 34;
        count.Alignment = TextAnchor.MiddleCenter;
        count.Color = Palette.Warning;
        count.Bold = true;
        count.RaycastTarget = false;
        side.TargetsLeft = left;

        side.Arrows = UiKit.Group(view, "Arrows" + side.PL);
        UiKit.IconButton(side.Arrows, "Left", Icons.ArrowLeft, Box.At(0f, 0.5f, 24f, 0f, 110, 110), UiKit.ButtonColour.WithAlpha(0.85f),
            onLeft, 16f);
        UiKit.IconButton(side.Arrows, "Right", Icons.ArrowRight, Box.At(1f, 0.5f, -24f, 0f, 110, 110), UiKit.ButtonColour.WithAlpha(0.85f),
            onRight, 16f);

        var cancel = UiKit.TextButton(view, "Cancel" + side.PL, texts[TextKey.Cancel], side.Place(Box.BottomLeft(24, 40, 230, 96)), Palette.ButtonMuted, 28,
            onCancel);
        side.Cancel = cancel.GameObject;

        var launch = UiKit.TextButton(view, "Attack" + side.PL, texts[TextKey.Launch], Box.At(0.5f, 0f, 0f, 40f, 320, 110), Palette.LaunchRed, 40,
            onLaunch);
        side.Launch = launch.GameObject;

        side.TargetsLeft.SetActive(false);
        side.Arrows.SetActive(false);
        side.Cancel.SetActive(false);
        side.Launch.SetActive(false);
        return view;
    }
}
