/*
 * Checks that a player's shop and help panel replace each other, for both halves of the screen, by
 * pressing their buttons and waiting about half a second for the change.
 */
namespace VoxelPlanets.Game.Tests.Battle;

public class HelpAndShopTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_the_help_closes_the_shop_and_opening_the_shop_closes_the_help(bool pl1)
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        string pl = pl1 ? "Pl1" : "Pl2", PL = pl1 ? "PL1" : "PL2";
        var shop = s.OpenShop(pl1);
        // The help is still closed here, so it is reached through its canvas, as World.Find looks
        // for active objects.
        var help = s.World.Find("Canvas" + pl)!.Transform.Find("Info" + PL)!.GameObject;
        Assert.True(shop.ActiveSelf);

        s.Press("Canvas" + pl, "ButtonInfo" + PL);
        s.RunSeconds(0.5);
        Assert.True(help.ActiveSelf);
        Assert.False(shop.ActiveSelf);

        s.Press("Canvas" + pl, "MenuButton" + PL);
        s.RunSeconds(0.6);
        Assert.True(shop.ActiveSelf);
        Assert.False(help.ActiveSelf);

        // The help button still closes its own panel when the shop is shut.
        s.Press(s.Child("UpgradeScreen" + pl, "Close"));
        s.RunSeconds(0.5);
        s.Press("Canvas" + pl, "ButtonInfo" + PL);
        // The first press opens the help and the second closes it; the shop must not come back.
        s.Press("Canvas" + pl, "ButtonInfo" + PL);
        Assert.False(help.ActiveSelf);
        Assert.False(shop.ActiveSelf);
    }
}
