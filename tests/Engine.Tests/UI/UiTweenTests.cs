/*
 * Checks that tweens on an anchored position advance with world steps, stop when killed and end
 * exactly on target.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void AnchoredPositionTweensGlideAndDieWithTheirTransform()
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var marker = w.AddRect(canvas.Transform, "SelectedMenu", new Vector2(0, 1), new Vector2(10, -10), new Vector2(50, 50));
        marker.DOAnchorPosY(-110, 0.5f).SetEase(Ease.Linear);
        // 15 frames are 0.25 s, half the duration. Linear easing from -10 to -110 is then at -60.
        for (int i = 0; i < 15; i++) w.Step(UiKit.Dt);
        UiKit.AssertNear(new Vector2(10, -60), marker.AnchoredPosition, 0.01f);

        // Killed through the Transform although it was started on the RectTransform. The next 0.5
        // s would otherwise finish the move.
        marker.Transform.DOKill();
        for (int i = 0; i < 30; i++) w.Step(UiKit.Dt);
        UiKit.AssertNear(new Vector2(10, -60), marker.AnchoredPosition, 0.01f);

        marker.DOAnchorPos(new Vector2(100, -200), 0.2f);
        for (int i = 0; i < 20; i++) w.Step(UiKit.Dt);
        UiKit.AssertNear(new Vector2(100, -200), marker.AnchoredPosition, 1e-3f);
    }
}
