/*
 * Checks buying in the shop, by pressing its cards as a player would and then reading the shop's
 * prices and counts, the stock and the objects placed in the world. OpenBuildTab brings each test
 * to the construction tab of one player, and Give supplies the materials. The tests cover rising
 * prices, the green mark of an affordable card and the reuse of a destroyed shield's slot.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Battle;

public class ShopTests
{
    /// <summary>
    /// The scenario is handed over open, so the calling test must dispose of it.
    /// </summary>
    private static Scenario OpenBuildTab(bool pl1)
    {
        var b = Battles.Open();
        b.RunSeconds(2.5);
        b.OpenShop(pl1);
        b.Press("UpgradeScreen" + (pl1 ? "Pl1" : "Pl2"), "TabConstruction");
        return b;
    }

    private static string Label(Scenario b, string pl, string card, int line) =>
        b.Child("UpgradeScreen" + pl, card).Transform.Children.Where(c => c.GameObject.Name == "Price").ElementAt(line)
            .GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Buying_through_the_cards_pays_the_price_and_raises_it()
    {
        using var b = OpenBuildTab(pl1: true);
        b.Give(pl1: true, wood: 200, stone: 100, metal: 100);
        b.RunFrames(1);
        Assert.Equal("2", Label(b, "Pl1", "House", 0));

        b.Press("UpgradeScreenPl1", "House");
        b.Press("UpgradeScreenPl1", "House");
        b.Press("UpgradeScreenPl1", "Launcher");
        b.Press("UpgradeScreenPl1", "Launcher");
        b.Press("UpgradeScreenPl1", "Fabric");
        b.Press("UpgradeScreenPl1", "Shield");

        var shop = b.Shop;
        // Two purchases move the wood price of a house from 2 through 3 to 4, so the pair holds
        // what a third house would cost.
        Assert.Equal((4, 3), (shop.CasaMaderaPricePL1, shop.CasaRocaPricePL1));
        Assert.Equal((93, 16), (shop.launcherMaderaPricePL1, shop.launcherMetalPricePL1));
        Assert.Equal((6, 8), (shop.FabricaMaderaPricePL1, shop.FabricaRocaPricePL1));
        Assert.Equal((3, 2), (shop.EscudoMetalPricePL1, shop.EscudoRocaPricePL1));
        // 2 + 3 for houses, 30 + 53 for launchers, 5 for the factory.
        Assert.Equal(200 - 5 - 83 - 5, b.All.MaderaPl1);
        Assert.Equal((2, 1, 2, 1), (shop.Pl1Houses, shop.Pl1Fabric, shop.PL1Launcher, shop.Pl1Shields));
        Assert.Equal("4", Label(b, "Pl1", "House", 0));
        Assert.Equal("93", Label(b, "Pl1", "Launcher", 0));
        Assert.Equal("2", b.Child("UpgradeScreenPl1", "House", "Owned", "Count").GetComponent<Text>()!.Value);
        // Player 2's prices never moved.
        Assert.Equal((2, 30), (shop.CasaMaderaPricePL2, shop.launcherMaderaPricePL2));
        // The tags differ by player: houses of player 1 carry "CasasBlue", while those of player 2
        // carry plain "Casas".
        Assert.Equal(2, b.World.CountWithTag("CasasBlue"));
        Assert.Equal(2, b.World.CountWithTag("LauncherPL1"));
    }

    [Fact]
    public void The_cards_turn_green_exactly_when_the_purchase_is_affordable()
    {
        using var b = OpenBuildTab(pl1: false);
        // Just enough for one house, so buying it must also take the green away again, and too
        // little for the factory.
        b.Give(pl1: false, wood: 2, stone: 1, metal: 0);
        b.RunFrames(2);
        var green = Color.Hex("#00FF00");
        Assert.Equal(green, b.Child("UpgradeScreenPl2", "House").GetComponent<Image>()!.Color);
        Assert.NotEqual(green, b.Child("UpgradeScreenPl2", "Fabric").GetComponent<Image>()!.Color);
        b.Press("UpgradeScreenPl2", "House");
        b.RunFrames(1);
        Assert.NotEqual(green, b.Child("UpgradeScreenPl2", "House").GetComponent<Image>()!.Color);
        Assert.Equal(1, b.Shop.Pl2Houses);
        Assert.Equal(1, b.World.CountWithTag("Casas"));
        Assert.Equal("PlanetRed", b.World.FindWithTag("Casas")!.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void A_shield_bought_after_one_was_destroyed_goes_back_into_the_destroyed_slot()
    {
        using var b = OpenBuildTab(pl1: true);
        b.Give(pl1: true, wood: 0, stone: 100, metal: 100);
        for (int i = 0; i < 3; i++) b.Press("UpgradeScreenPl1", "Shield");
        var slots = b.Shop.ShieldPL1;
        Assert.Equal(new[] { true, true, true, false }, slots.Take(4).Select(s => s.ActiveSelf));

        // Slot 1 is used up.
        var hit = slots[1].GetComponent<Shield>()!;
        // Raising the counter to its limit uses the shield up without a rocket; the frames that
        // follow let the game switch the slot off and list it as removed.
        hit.DamageCounter = hit.DamageHowMuchCan;
        b.RunFrames(2);
        Assert.False(slots[1].ActiveSelf);
        Assert.Equal(2, b.Shop.Pl1Shields);
        Assert.Equal(new[] { slots[1] }, b.All.shieldPositionsRemoved1);

        b.Press("UpgradeScreenPl1", "Shield");
        Assert.True(slots[1].ActiveSelf);
        // The slot keeps its Shield component, so the old damage has to be cleared or the new
        // shield would start at its limit.
        Assert.Equal(0, hit.DamageCounter);
        Assert.False(slots[3].ActiveSelf);
        // Three purchases brought the index to 3. The fourth takes its slot from the removed list
        // and leaves the index alone.
        Assert.Equal(3, b.All.ShieldIndexPL1);
        Assert.Empty(b.All.shieldPositionsRemoved1);
        Assert.Equal(3, b.Shop.Pl1Shields);
    }
}
