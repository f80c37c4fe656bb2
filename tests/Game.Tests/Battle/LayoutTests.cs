/*
 * Checks the shop and help panels by their rectangles on screen at several window sizes, and that
 * a tap still reaches a shop button when the interface is shrunk. The first test opens both panels
 * for each player in turn and compares them with that player's backpack and half. The second buys
 * a house by pressing its button, so it fails if drawing and hit testing disagree.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Battle;

public class LayoutTests
{
    /// <summary>
    /// With no path the root object itself is measured, otherwise the child that the path leads to.
    /// </summary>
    private static Rect ScreenRect(Scenario b, string root, params string[] path) =>
        RectTransform.Of(path.Length == 0 ? b.World.Find(root)! : b.Child(root, path)).GetScreenRect();

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    // A narrower screen shrinks each half's whole interface by its width, so the panels keep their size against
    // their canvas, stay clear of the backpack and inside their own half.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    public void Opened_shop_and_help_stay_clear_of_the_backpack_and_inside_their_half(int width, int height)
    {
        using var b = Battles.Open(width: width, height: height);
        b.RunSeconds(2.5);
        foreach (bool pl1 in new[] { true, false })
        {
            string pl = pl1 ? "Pl1" : "Pl2";
            b.OpenShop(pl1);
            b.Press("Canvas" + pl, "ButtonInfo" + (pl1 ? "PL1" : "PL2"));
            var backPack = ScreenRect(b, "BackPack" + pl);
            // At a width of 1280, player 1 has 0 to 640 and player 2 has 640 to 1280.
            float halfMin = pl1 ? 0f : width / 2f, halfMax = pl1 ? width / 2f : width;
            foreach (var panel in new[] { ScreenRect(b, "UpgradeScreen" + pl, "Menu"), ScreenRect(b, "Info" + (pl1 ? "PL1" : "PL2")) })
            {
                Assert.False(Overlap(panel, backPack), $"{pl} at {width}x{height}: {panel} over {backPack}");
                Assert.InRange(panel.XMin, halfMin, halfMax);
                Assert.InRange(panel.XMax, halfMin, halfMax);
            }
            // The panel's own scale must stay 1, so any shrinking comes from its canvas and is not
            // applied twice.
            float scale = b.World.Find("UpgradeScreen" + pl)!.Transform.LocalScale.X;
            Assert.Equal(1f, scale);
        }
    }

    [Fact]
    public void A_shrunk_shop_still_takes_taps_where_it_is_drawn()
    {
        using var b = Battles.Open(width: 1280, height: 800);
        b.RunSeconds(2.5);
        b.OpenShop(pl1: true);
        b.Press("UpgradeScreenPl1", "TabConstruction");
        // Materials are given before the press, because the purchase has to be affordable for the
        // house count to rise.
        b.Give(pl1: true, wood: 50, stone: 50, metal: 0);
        b.RunFrames(1);
        b.Press("UpgradeScreenPl1", "House");
        Assert.Equal(1, b.Shop.Pl1Houses);
    }
}
