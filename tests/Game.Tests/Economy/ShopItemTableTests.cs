using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Economy;

/// <summary>
/// A shop item the game does not have, added to a test's own table only: the real battle's rules, frame refresh,
/// restore and buy buttons take it with nothing else written for it.
/// </summary>
public class ShopItemTableTests
{
    /// <summary>A tower: 7 wood and 1 metal, prices doubling, at most 2 a planet, saved in no record field.</summary>
    private static ShopItem Tower(int saved) => new()
    {
        Name = "tower",
        Prices = [new(Material.Wood, 7), new(Material.Metal, 1)],
        Grow = p => PriceGrowth.Times(p, 2f),
        Limit = 2,
        Build = (shop, _, place) =>
        {
            shop.BuildOnPlanet(place.Factory!, place.Planet!).Name = "Tower";
            shop.PlayUpgrade();
            return true;
        },
        Rebuild = (shop, _, place) =>
        {
            shop.BuildOnPlanet(place.Factory!, place.Planet!).Name = "Tower";
            return true;
        },
        Saved = _ => saved,
    };

    private static (Scenario S, ShopItem Tower) Battle(bool continued, int saved = 0)
    {
        var s = Battles.Open(beforeStart: continued ? f => Battles.WriteSlot(f, 0, Battles.Saved()) : null);
        var tower = Tower(saved);
        s.Shop.Items = [.. ShopItems.All, tower];
        return (s, tower);
    }

    private static int Towers(GameObject? planet)
        => planet!.Transform.Children.Count(c => c.GameObject.Name == "Tower" && !c.GameObject.IsDestroyed);

    [Fact]
    public void A_table_only_item_starts_priced_lights_the_shop_and_is_bought_up_to_its_limit()
    {
        var (s, tower) = Battle(continued: false);
        using var scenario = s;
        var shop = s.Shop;
        var labels = new ItemLabels(2);
        for (int i = 0; i < 2; i++) labels.Prices[i] = s.World.Create("TowerPrice" + i).AddComponent<Text>();
        labels.Owned = s.World.Create("Towers").AddComponent<Text>();
        shop.Attach(1, tower, labels);
        s.RunSeconds(0.2);
        Assert.True(shop.TryPlace(1, out var p1, out _));
        Assert.Equal(new[] { 7, 1 }, p1.Item(tower).Prices);

        // Only the tower is affordable with this stock, so it alone lights the computer.
        (p1.Wood, p1.Stone, p1.Metal) = (7, 0, 1);
        s.RunFrames(1);
        Assert.True(p1.Item(tower).Affordable);
        Assert.True(shop.canPl1);
        Assert.Equal(("7", "1", "0"), (labels.Prices[0]!.Value, labels.Prices[1]!.Value, labels.Owned.Value));

        shop.Buy(1, tower);
        Assert.Equal((0, 0), (p1.Wood, p1.Metal));
        Assert.Equal(new[] { 14, 2 }, p1.Item(tower).Prices);
        Assert.Equal(1, p1.Item(tower).Owned);
        Assert.Equal(1, Towers(shop.pl1planet));

        (p1.Wood, p1.Metal) = (1000, 1000);
        shop.Buy(1, tower);
        shop.Buy(1, tower);
        s.RunFrames(1);
        Assert.Equal(2, p1.Item(tower).Owned);
        Assert.Equal(2, Towers(shop.pl1planet));
        Assert.False(p1.Item(tower).Affordable);
        Assert.Equal("2", labels.Owned.Value);
        // Player 2 has its own stock of the item, untouched.
        Assert.True(shop.TryPlace(2, out var p2, out _));
        Assert.Equal(0, p2.Item(tower).Owned);
        Assert.Equal(new[] { 7, 1 }, p2.Item(tower).Prices);
    }

    [Fact]
    public void A_continued_battle_rebuilds_a_table_only_item_from_its_save_mapping_and_replays_its_prices()
    {
        var (s, tower) = Battle(continued: true, saved: 3);
        using var scenario = s;
        s.RunSeconds(0.2);
        foreach (int player in new[] { 1, 2 })
        {
            Assert.True(s.Shop.TryPlace(player, out var p, out var place));
            // Three saved, but the limit has room for two; the prices grow once for each built.
            Assert.Equal(2, p.Item(tower).Owned);
            Assert.Equal(2, Towers(place.Planet));
            Assert.Equal(new[] { 28, 4 }, p.Item(tower).Prices);
        }
        // The game's own items come back as before beside it.
        Assert.Equal((0, ShopValues.HouseWood), (s.Shop.Pl1Houses, s.Shop.CasaMaderaPricePL1));
    }

    /// <summary>The real battle's panels: every card of the table's items buys it and shows its prices and colour.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_panel_card_is_its_table_item(int player)
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        var menu = s.OpenShop(pl1: player == 1).GetComponent<MenuUpgradeManager>()!;
        Assert.True(s.Shop.TryPlace(player, out var p, out _));
        Assert.Equal(ShopItems.All.OrderBy(i => i.Name), menu.Cards.Keys.OrderBy(i => i.Name));
        Assert.Equal(new[] { menu.House, menu.Fabric, menu.Shield, menu.Launcher },
            new[] { ShopItems.House, ShopItems.Factory, ShopItems.Shield, ShopItems.Launcher }.Select(i => menu.Cards[i]));
        (p.Wood, p.Stone, p.Metal) = (10_000, 10_000, 10_000);
        s.RunFrames(2);
        foreach (var item in ShopItems.All)
        {
            var stock = p.Item(item);
            var shown = s.Shop.LabelsOf(player, item).Prices.Select(l => l!.Value);
            Assert.Equal(stock.Prices.Select(v => v.ToString()), shown);
            int owned = stock.Owned;
            Assert.Equal(menu.green, menu.Cards[item]!.GetComponent<Image>()!.Color);

            menu.Cards[item]!.GetComponent<Button>()!.OnClick.Invoke();

            Assert.Equal(owned + 1, stock.Owned);
        }
    }
}
