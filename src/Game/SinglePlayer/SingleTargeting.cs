using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// The attack view of the one-player game: the battle's targeting view on player 1's one-player targeting, and a
/// "BACK" button where cancel would be, since nothing is fired here and the view must never be a dead end.
/// </summary>
internal static class SingleTargeting
{
    public static void Build(BattleSide side, UiTexts texts, TUT_TargetsManager targets)
    {
        var view = TargetingView.Build(side, texts, () => targets.left(true), () => targets.right(true),
            () => targets.CancelPL1(0), () => targets.Launch("Blue"));
        var back = UiKit.TextButton(view, "BackPL1", texts[TextKey.Back], Box.BottomLeft(24, 40, 260, 110), UiKit.ButtonColour, 34,
            targets.BackHome);
        back.GameObject.SetActive(false);
        targets.backButton = back.GameObject;
    }
}
