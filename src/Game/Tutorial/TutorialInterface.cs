using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The tutorial's interface: player 1's battle interface over the whole screen (status, buttons, backpack,
/// collectors, shop, targeting view, wave line), a FINISH button and the director's text boxes. It all hangs from
/// one root that the introduction shows when it hands over; the pieces the director reveals start hidden.
/// </summary>
internal static class TutorialInterface
{
    public sealed record Built(GameObject Root, GeneralScreen General, GameObject BackPacks, GameObject Recol, GameObject Home,
        TutorialPieces Pieces);

    /// <summary>One view over the whole screen: closer than a half's, so the planet fills the middle.</summary>
    private const float TutorialFieldOfView = 36f;

    public static Built Build(World world, BattleSide blue, UiTexts ui, TutorialTexts texts, TutorialManagers m)
    {
        var root = world.Create("TutorialInterface");
        var backPacks = world.Create("BackPacks", root.Transform);
        var recol = world.Create("RecolContainer");
        PlayerHud.Build(world, blue, ui, backPacks, () => { });
        GatheringPanel.Build(world, blue, recol, m.Object);
        TargetingView.Build(blue, ui, () => m.Targets.left(true), () => m.Targets.right(true), () => m.Targets.CancelPL1(0), () => m.Targets.Launch("Blue"));
        ShopPanel.Build(world, blue, ui, m.Object, ShopHooks.ForPlayer1(m.Idle, m.Jobs));
        var general = GeneralScreen.Build(world, ui);
        foreach (var canvas in new[] { blue.Canvas.GameObject, general.Root }) canvas.Transform.SetParent(root.Transform, false);
        // One view over the whole screen: no line down its middle, and no pause (the tutorial keeps nothing to save).
        general.Root.Transform.Find("Divider")?.GameObject.SetActive(false);
        blue.PauseButton.Transform.Parent!.GameObject.SetActive(false);
        // The director does the explaining here; the battle's help panel would only cover the planet.
        blue.InfoButton.Transform.Parent!.GameObject.SetActive(false);
        blue.MainCamera.FieldOfView = TutorialFieldOfView;

        var home = UiKit.TextButton(blue.Canvas.GameObject, "Home" + blue.PL, texts.Home, Box.BottomLeft(24, 40, 230, 96), UiKit.ButtonColour, 28,
            () => m.Targets.BackHome()).GameObject;
        home.SetActive(false);

        var pieces = TutorialPieces.Collect(world, blue, general, texts, root);
        return new Built(root, general, backPacks, recol, home, pieces);
    }
}
