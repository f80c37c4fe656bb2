/*
 * Drives the upgrade shop of a running battle and reads back what its rows show. One test takes
 * player 1's shield row from too dear, through affordable, to its cap of 5, and checks colours,
 * level and prices on the way. The other opens player 2's shop in a new battle and reads its level
 * labels.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Battle;

public class UpgradeCardTests
{
    [Fact]
    public void An_upgrade_button_is_green_when_affordable_and_grey_silent_and_priceless_at_the_cap()
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        var shop = s.OpenShop(pl1: true);
        s.Call("MenuUpgradeManager@UpgradeScreenPl1.Selected", 3);
        var row = s.Child("UpgradeScreenPl1", "UpgradeMenu", "UpgradeSHIELD STRENGTH");
        var card = row.GetComponent<UpgradeCard>()!;
        var buy = card.Buy!;
        var level = row.Transform.Find("Level")!.GameObject.GetComponent<Text>()!;
        s.RunFrames(2);
        Assert.Equal(card.Normal, buy.TargetGraphic!.Color);

        s.Give(pl1: true, wood: 500, stone: 500, metal: 500);
        s.RunFrames(2);
        Assert.Equal(card.Green, buy.TargetGraphic!.Color);
        Assert.Equal(card.DarkCaption, card.BuyCaption!.Color);

        // One level below the cap, so a single press buys the last level and the label turns to
        // MAX.
        s.Shop.PL1ShieldUpgrade = 4;
        s.Press(buy.GameObject);
        Assert.Equal(5, s.Shop.PL1ShieldUpgrade);
        Assert.Equal("MAX", level.Value);
        s.RunFrames(1);
        Assert.Equal(card.Spent, buy.TargetGraphic!.Color);
        Assert.False(buy.Interactable);
        Assert.False(card.Prices!.ActiveInHierarchy);

        // Read after the paid purchase, so that any further fall in metal could only come from the
        // press at the cap.
        int metal = s.All.MetalPl1;
        s.Press(buy.GameObject);
        Assert.Equal(metal, s.All.MetalPl1);
        // The shop's own flag still says the price is covered: only the cap keeps the button grey.
        Assert.True(s.Shop.canUpShieldPl1);
        Assert.True(shop.ActiveSelf);
    }

    [Fact]
    public void A_new_battle_shows_every_level_on_one_line()
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        s.OpenShop(pl1: false);
        var levels = s.World.Find("UpgradeScreenPl2")!.GetComponentsInChildren<Text>(includeInactive: true)
            .Where(t => t.GameObject.Name == "Level").Select(t => t.Value).ToArray();
        Assert.Equal(new[] { "LVL 0/40", "LVL 0/5", "LVL 0/40" }, levels);
    }
}
