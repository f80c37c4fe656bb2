/*
 * Runs the same economy rules for both planets by putting one wrapper over the separately named
 * fields and methods of player 1 and player 2. Each case starts a fresh match, sets stocks or
 * health through that wrapper, performs shop or job operations, and steps frames where flags,
 * prices or counts have to catch up. The expected numbers are identical for both players, so a
 * rule changed on one side alone fails for just one of the two cases.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Economy;

/// <summary>The shop, job and population rules are the same for both planets: each case runs for player 1 and 2.</summary>
public class BothPlayersTests
{
    public static readonly TheoryData<int> Players = new() { 1, 2 };

    /// <summary>One player's named fields and operations, by player number.</summary>
    private sealed class Player(EconomyFixture f, int n)
    {
        /// <summary>
        /// Each member below chooses its side by this test, so any number other than 1 means player
        /// 2.
        /// </summary>
        private bool One => n == 1;
        public bool Blue => One;

        public void Stocks(int each)
        {
            if (One) f.All.MaderaPl1 = f.All.RocaPl1 = f.All.MetalPl1 = each;
            else f.All.MaderaPl2 = f.All.RocaPl2 = f.All.MetalPl2 = each;
        }

        public (int wood, int stone, int metal) Stock => One
            ? (f.All.MaderaPl1, f.All.RocaPl1, f.All.MetalPl1)
            : (f.All.MaderaPl2, f.All.RocaPl2, f.All.MetalPl2);

        public int Health { get => One ? f.Health.currentHealthPl1 : f.Health.currentHealthPl2; set { if (One) f.Health.currentHealthPl1 = value; else f.Health.currentHealthPl2 = value; } }
        public int MaxHealth => One ? f.Health.maxHealthPl1 : f.Health.maxHealthPl2;

        public void BuyHouse() { if (One) f.Shop.BuyTouchPl1(); else f.Shop.BuyTouchPl2(); }
        public void Heal() { if (One) f.Shop.HealPl1(); else f.Shop.HealPl2(); }
        public void UpLife() { if (One) f.Shop.UpgradeMaxLifePl1(); else f.Shop.UpgradeMaxLifePl2(); }
        public void UpShield() { if (One) f.Shop.UpgradeShieldPL1(); else f.Shop.UpgradeShieldPL2(); }
        public void UpShed() { if (One) f.Shop.UpgradeShedPL1(); else f.Shop.UpgradeShedPL2(); }

        public (int wood, int stone) HousePrice => One
            ? (f.Shop.CasaMaderaPricePL1, f.Shop.CasaRocaPricePL1)
            : (f.Shop.CasaMaderaPricePL2, f.Shop.CasaRocaPricePL2);
        public int Houses => One ? f.Shop.Pl1Houses : f.Shop.Pl2Houses;
        public bool CanHouse => One ? f.Shop.canHousePl1 : f.Shop.canHousePl2;
        public (int level, int price) Life => One ? (f.Shop.PL1LifeUpgrade, f.Shop.maxLifePricePL1) : (f.Shop.PL2LifeUpgrade, f.Shop.maxLifePricePL2);
        public (int level, int price) ShieldUp => One ? (f.Shop.PL1ShieldUpgrade, f.Shop.lifeShieldPricePL1) : (f.Shop.PL2ShieldUpgrade, f.Shop.lifeShieldPricePL2);
        public (int level, int price) Shed => One ? (f.Shop.PL1ShedUpgrade, f.Shop.moreShedPricePL1) : (f.Shop.PL2ShedUpgrade, f.Shop.moreShedPricePL2);
        public Materials Panel => One ? f.Materials1 : f.Materials2;
        public GameObject[] ShieldSlots => One ? f.ShieldsPl1 : f.ShieldsPl2;

        /// <summary>
        /// The flag is the state of a held button: true then false makes one press and release,
        /// which moves one person.
        /// </summary>
        public void GatherPlus(bool down) { if (One) f.Jobs.masPersonasRecogerMantein(down); else f.Jobs.masPersonasRecogerMantein2(down); }
        public void HousePlus(bool down) { if (One) f.Jobs.masPersonasCasas(down); else f.Jobs.masPersonasCasas2(down); }
        public int Free => One ? f.Jobs._personasLibres1 : f.Jobs._personasLibres2;
        public int Gatherers => One ? f.Jobs._personasRecojer1 : f.Jobs._personasRecojer2;
        public int Dwellers => One ? f.Jobs._personasCasas1 : f.Jobs._personasCasas2;
        public int HousePlaces => One ? f.All.instaSpacesHouseBlue : f.All.instaSpacesHouseRed;
        public int TreeGatherers => One ? f.Post.PRTreeBlue : f.Post.PRTreeRed;
        public int SettledDwellers => One ? f.Post.PRHouseBlue : f.Post.PRHouseRed;
        public string FigureTag => One ? "PersonasBlue" : "PersonasRed";
        /// <summary>
        /// The tags are not symmetrical: red houses carry plain Casas, so the name cannot be
        /// derived from the colour.
        /// </summary>
        public string HouseTag => One ? "CasasBlue" : "Casas";

        /// <summary>
        /// Sets the worker count directly, without assigning people, so the factory output can be
        /// tested alone.
        /// </summary>
        public void Workers(int k) { if (One) f.Post.PRFabricBlue = k; else f.Post.PRFabricRed = k; }
        public int WaitingMetal => One ? f.Materials1._metalPL1 : f.Materials2._metalPL2;
    }

    private static EconomyFixture NewMatch()
    {
        var f = new EconomyFixture();
        // Lets the match finish starting before a test overwrites its stocks. The fixture is
        // handed over undisposed; the caller's using disposes of it.
        f.StepSeconds(2.1f);
        return f;
    }

    [Theory, MemberData(nameof(Players))]
    public void A_house_bought_with_exactly_its_price_leaves_nothing_and_grows_its_price(int n)
    {
        using var f = NewMatch();
        var p = new Player(f, n);
        p.Stocks(0);
        if (n == 1) { f.All.MaderaPl1 = 2; f.All.RocaPl1 = 1; } else { f.All.MaderaPl2 = 2; f.All.RocaPl2 = 1; }
        f.Step();
        Assert.True(p.CanHouse);

        p.BuyHouse();
        // No frame passes between the two purchases, so this one has to be refused because the
        // stocks are empty, not because a later step refreshed the flag.
        p.BuyHouse();

        Assert.Equal((0, 0, 0), p.Stock);
        Assert.Equal((3, 2), p.HousePrice);
        Assert.Equal(1, p.Houses);
        Assert.Single(f.Buildings(p.HouseTag));
        f.Step();
        Assert.False(p.CanHouse);
    }

    [Theory, MemberData(nameof(Players))]
    public void Healing_pays_in_full_or_spends_all_the_metal_there_is(int n)
    {
        using var f = NewMatch();
        var p = new Player(f, n);
        p.Stocks(0);
        p.Health = 65;
        if (n == 1) f.All.MetalPl1 = 3; else f.All.MetalPl2 = 3;
        f.Step();
        p.Heal();
        // At 65 of 100, the missing 35 rounds up to 40, which costs 4 metal. With only 3, all of
        // it goes and buys 30 health: 65 + 30 = 95.
        Assert.Equal((95, 0), (p.Health, p.Stock.metal));

        if (n == 1) f.All.MetalPl1 = 10; else f.All.MetalPl2 = 10;
        f.Step();
        p.Heal();
        // One more metal's worth goes past the maximum; the battle's health keeps it there from the next frame.
        f.Health.Enabled = true;
        f.Step();
        Assert.Equal((100, 9), (p.Health, p.Stock.metal));
    }

    [Theory, MemberData(nameof(Players))]
    public void The_three_upgrades_grow_their_player_and_stop_at_their_caps(int n)
    {
        using var f = NewMatch();
        var p = new Player(f, n);
        p.Stocks(100_000);

        p.UpLife();
        Assert.Equal((1, 2), p.Life);
        Assert.Equal(105, p.MaxHealth);

        // Two presses more than the cap of five. Each price is one and a half times the last,
        // rounded up: 10, 15, 23, 35, 53, and then 80, which is shown but never paid.
        for (int i = 0; i < 7; i++) p.UpShield();
        Assert.Equal(5, p.ShieldUp.level);
        Assert.Equal(80, p.ShieldUp.price);
        // Each level adds one hit to every segment, above the battle's fresh capacity.
        Assert.All(p.ShieldSlots, s => Assert.Equal(BattleValues.ShieldCapacity + 5, s.GetComponent<Shield>()!.DamageHowMuchCan));

        p.UpShed();
        Assert.Equal((1, 11), p.Shed);
        Assert.Equal(22, p.Panel._maxRecol);
        // Life cost 1, the five shield levels 136 and the shed 10, so 99,853 wood is left; the two
        // presses beyond the cap cost nothing.
        Assert.Equal(100_000 - 1 - (10 + 15 + 23 + 35 + 53) - 10, p.Stock.wood);
    }

    [Theory, MemberData(nameof(Players))]
    public void People_go_gathering_and_into_houses_up_to_five_places_a_house(int n)
    {
        using var f = NewMatch();
        var p = new Player(f, n);
        p.Stocks(100);
        p.BuyHouse();
        f.Step(2);
        Assert.Equal(5, p.HousePlaces);

        p.GatherPlus(true);
        p.GatherPlus(false);
        // Six presses, but with one of the five people already gathering only four are free, so
        // the last two move nobody. The house keeps 5 - 4 = 1 place.
        for (int i = 0; i < 6; i++) { p.HousePlus(true); p.HousePlus(false); }
        f.Step();

        Assert.Equal((1, 4, 0), (p.Gatherers, p.Dwellers, p.Free));
        Assert.Equal(1, p.TreeGatherers);
        // The population component keeps a count of its own: it reads 1 here while the jobs
        // manager already has four dwellers.
        Assert.Equal(1, p.SettledDwellers);
        Assert.Equal(1, p.HousePlaces);
        Assert.Equal(0, f.ActiveFigures(p.FigureTag));
    }

    [Theory, MemberData(nameof(Players))]
    public void Factory_workers_fill_their_own_planets_shed(int n)
    {
        using var f = NewMatch();
        var p = new Player(f, n);
        p.Workers(15);

        f.StepSeconds(8.1f);

        Assert.Equal(2, p.WaitingMetal);
        // The other planet has no workers, so metal here would mean that output had reached the
        // wrong shed.
        Assert.Equal(0, n == 1 ? f.Materials2._metalPL2 : f.Materials1._metalPL1);
    }
}
