using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using static VoxelPlanets.Game.ShopValues;

namespace VoxelPlanets.Game;

/// <summary>
/// The shop's rules, written once for any planet: a shop hands over one planet's fields as a <see cref="ShopSide"/>
/// and its public operations forward here. Holds no public fields, so dumps show only the shop's own.
/// </summary>
public abstract partial class ShopRules : Component
{
    /// <summary>The fields of player 1 or 2; a shop without that player says false.</summary>
    internal abstract bool TrySide(int player, out ShopSide side);

    /// <summary>The launcher template, the same for both planets.</summary>
    internal abstract GameObject? LauncherTemplate { get; }

    internal abstract AudioManager? UpgradeSound { get; }

    /// <summary>The shop's list of switched-off shields waiting to come back.</summary>
    internal abstract List<GameObject> DisabledShieldList { get; }

    // Stand-ins for the counts of a missing manager, zeroed each time one is handed out.
    private readonly int[] _spare = new int[6];

    internal ref int Spare(int which)
    {
        _spare[which] = 0;
        return ref _spare[which];
    }

    // ---------------- purchases ----------------

    /// <summary>
    /// The side of a player who can buy: a shop with stocks, on a planet that still stands. A planet removed after
    /// its death takes no more purchases in the seconds before the menu.
    /// </summary>
    internal bool CanBuy(int player, out ShopSide s)
        => TrySide(player, out s) && s.HasStocks && (s.Planet == null || s.Planet.IsAlive());

    internal void BuyHouse(int player)
    {
        if (!CanBuy(player, out var s) || s.Wood < s.HouseWood || s.Stone < s.HouseStone) return;
        if (BuildHouse(s.HouseVariants, s.Planet) == null) return;
        s.Wood -= s.HouseWood;
        s.Stone -= s.HouseStone;
        PlayUpgrade();
        GrowHousePrices(ref s);
        s.Houses++;
    }

    internal void BuyFactory(int player)
    {
        if (!CanBuy(player, out var s) || s.Wood < s.FactoryWood || s.Stone < s.FactoryStone) return;
        if (s.Factory == null || !s.Planet.IsAlive()) return;
        PlayUpgrade();
        BuildOnPlanet(s.Factory, s.Planet);
        s.Wood -= s.FactoryWood;
        s.Stone -= s.FactoryStone;
        GrowFactoryPrices(ref s);
        s.Factories++;
    }

    internal void BuyShield(int player)
    {
        if (!CanBuy(player, out var s)) return;
        if (s.Metal < s.ShieldMetal || s.Stone < s.ShieldStone || s.Shields == MaxShields) return;
        if (s.ShieldIndex > MaxShields && s.ShieldsRemoved.Count == 0) return;
        if (!PlaceShield(s.ShieldSlots, s.ShieldsRemoved, ref s.ShieldIndex)) return;
        PlayUpgrade();
        s.Stone -= s.ShieldStone;
        s.Metal -= s.ShieldMetal;
        s.ShieldMetal++;
        s.ShieldStone++;
        s.Shields++;
    }

    internal void BuyLauncher(int player)
    {
        if (!CanBuy(player, out var s) || s.Metal < s.LauncherMetal || s.Wood < s.LauncherWood) return;
        if (LauncherTemplate == null || !s.Planet.IsAlive()) return;
        BuildLauncher(ref s);
        PlayUpgrade();
        s.Metal -= s.LauncherMetal;
        s.Wood -= s.LauncherWood;
        GrowLauncherPrices(ref s);
        s.Launchers++;
    }

    internal void Heal(int player)
    {
        if (!CanBuy(player, out var s) || s.Health == null || s.CurrentHealth == s.MaxHealth) return;
        if (s.HealPrice <= s.Metal)
        {
            PlayUpgrade();
            s.Metal -= (int)s.HealPrice;
            s.CurrentHealth += (int)s.ToHeal;
            s.Health.setHealth();
        }
        else if (s.Metal != 0)
        {
            // Not enough for a full heal: every bit of metal buys 10 health.
            PlayUpgrade();
            s.CurrentHealth += HealthPerMetal * s.Metal;
            s.Metal = 0;
            s.Health.setHealth();
        }
    }

    /// <summary>Switches a planet's built shields off for 3 s.</summary>
    internal void ShieldsOff(int player)
    {
        if (!TrySide(player, out var s)) return;
        foreach (var slot in s.ShieldSlots)
        {
            if (slot == null || !slot.ActiveSelf) continue;
            DisabledShieldList.Add(slot);
            slot.SetActive(false);
            StartCoroutine(ReEnableShields());
        }
    }

    private IEnumerator ReEnableShields()
    {
        yield return new WaitForSeconds(ShieldsOffSeconds);
        foreach (var slot in DisabledShieldList.ToArray())
        {
            if (slot.IsAlive()) slot.SetActive(true);
            DisabledShieldList.Remove(slot);
        }
    }

    // ---------------- building ----------------

    internal GameObject? BuildHouse(GameObject[] variants, GameObject? planet)
    {
        if (variants.Length == 0 || !planet.IsAlive()) return null;
        var template = variants[World.Random.Range(0, variants.Length)];
        if (template == null) return null;
        // The model sits off the template's origin, so a random turn about the centre puts it on the surface.
        return Instantiate(template, planet.Transform.Position, World.Random.RotationUniform, planet.Transform);
    }

    internal GameObject BuildOnPlanet(GameObject template, GameObject planet)
    {
        var built = Instantiate(template, planet.Transform.Position, World.Random.RotationUniform, planet.Transform);
        built.Transform.LocalScale = Vector3.One;
        return built;
    }

    internal void BuildLauncher(ref ShopSide s)
    {
        var launcher = BuildOnPlanet(LauncherTemplate!, s.Planet!);
        launcher.Tag = s.LauncherTag;
        if (s.OnePlayerLaunchers && launcher.GetComponent<LauncherManager>() is { } manager) manager.imTUT = true;
    }

    /// <summary>Builds a shield: a destroyed slot first (its damage forgotten), else the next new slot.</summary>
    private static bool PlaceShield(GameObject[] slots, List<GameObject> removed, ref int nextIndex)
    {
        while (removed.Count > 0)
        {
            string name = removed[0]?.Name ?? "";
            removed.RemoveAt(0);
            for (int i = 0; i < slots.Length && i < MaxShields; i++)
            {
                var slot = slots[i];
                if (slot == null || slot.Name != name) continue;
                var shield = slot.GetComponent<Shield>();
                if (shield != null) shield.DamageCounter = 0;
                slot.SetActive(true);
                return true;
            }
            // An entry that names no slot is dropped rather than charged for.
        }
        if (nextIndex < MaxShields && nextIndex < slots.Length && slots[nextIndex] != null)
        {
            slots[nextIndex].SetActive(true);
            nextIndex++;
            return true;
        }
        return false;
    }

    internal void PlayUpgrade() => (UpgradeSound ?? World.FindObjectOfType<AudioManager>())?.UpgradeSong();

    // ---------------- prices ----------------

    internal static void SetStartPrices(ref ShopSide s)
    {
        s.HouseWood = ShopValues.HouseWood;
        s.HouseStone = ShopValues.HouseStone;
        s.FactoryWood = ShopValues.FactoryWood;
        s.FactoryStone = ShopValues.FactoryStone;
        s.ShieldMetal = ShopValues.ShieldMetal;
        s.ShieldStone = ShopValues.ShieldStone;
        s.LauncherWood = ShopValues.LauncherWood;
        s.LauncherMetal = ShopValues.LauncherMetal;
        s.LifePrice = ShopValues.LifePrice;
        s.ShieldUpgradePrice = ShopValues.ShieldUpgradePrice;
        s.ShedPrice = ShopValues.ShedPrice;
    }

    internal static void GrowHousePrices(ref ShopSide s)
    {
        s.HouseWood = PriceGrowth.AddPercent(s.HouseWood, BuildingGrowth);
        s.HouseStone = PriceGrowth.AddPercent(s.HouseStone, BuildingGrowth);
    }

    internal static void GrowFactoryPrices(ref ShopSide s)
    {
        s.FactoryWood = PriceGrowth.AddPercent(s.FactoryWood, BuildingGrowth);
        s.FactoryStone = PriceGrowth.AddPercent(s.FactoryStone, BuildingGrowth);
    }

    internal static void GrowLauncherPrices(ref ShopSide s)
    {
        s.LauncherWood = PriceGrowth.Times(s.LauncherWood, LauncherGrowth);
        s.LauncherMetal = PriceGrowth.Times(s.LauncherMetal, LauncherGrowth);
    }
}
