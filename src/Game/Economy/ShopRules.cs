using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using static VoxelPlanets.Game.ShopValues;

namespace VoxelPlanets.Game;

/// <summary>
/// The shop's rules, written once for any planet, and what both shops have alike: player 1's scene references,
/// labels and the views of player 1's <see cref="PlanetState"/>. The two-player shop adds player 2; the one-player
/// shop only its own start.
/// </summary>
public abstract partial class ShopRules : MatchComponent
{
    /// <summary>Player 1 or 2's planet and its place in the scene; a shop without that player says false.</summary>
    internal abstract bool TryPlace(int player, out PlanetState planet, out ShopPlace place);

    internal GameObject? LauncherTemplate => Launcher;

    // ---------------- purchases ----------------

    /// <summary>
    /// The planet of a player who can buy: one that still stands. A lost planet takes no more purchases, neither
    /// during its death presentation nor after its removal.
    /// </summary>
    internal bool CanBuy(int player, out PlanetState s, out ShopPlace place)
        => TryPlace(player, out s, out place) && !s.Lost && (place.Planet == null || place.Planet.IsAlive());

    internal void BuyHouse(int player)
    {
        if (!CanBuy(player, out var s, out var place) || s.Wood < s.HouseWood || s.Stone < s.HouseStone) return;
        if (BuildHouse(place.HouseVariants, place.Planet) == null) return;
        s.Wood -= s.HouseWood;
        s.Stone -= s.HouseStone;
        PlayUpgrade();
        GrowHousePrices(s);
        s.Houses++;
    }

    internal void BuyFactory(int player)
    {
        if (!CanBuy(player, out var s, out var place) || s.Wood < s.FactoryWood || s.Stone < s.FactoryStone) return;
        if (place.Factory == null || !place.Planet.IsAlive()) return;
        PlayUpgrade();
        BuildOnPlanet(place.Factory, place.Planet);
        s.Wood -= s.FactoryWood;
        s.Stone -= s.FactoryStone;
        GrowFactoryPrices(s);
        s.Factories++;
    }

    internal void BuyShield(int player)
    {
        if (!CanBuy(player, out var s, out var place)) return;
        if (s.Metal < s.ShieldMetal || s.Stone < s.ShieldStone || s.Shields == MaxShields) return;
        if (s.ShieldIndex > MaxShields && s.ShieldsRemoved.Count == 0) return;
        if (!PlaceShield(place.ShieldSlots, s.ShieldsRemoved, ref s.ShieldIndex)) return;
        PlayUpgrade();
        s.Stone -= s.ShieldStone;
        s.Metal -= s.ShieldMetal;
        s.ShieldMetal++;
        s.ShieldStone++;
        s.Shields++;
    }

    internal void BuyLauncher(int player)
    {
        if (!CanBuy(player, out var s, out var place) || s.Metal < s.LauncherMetal || s.Wood < s.LauncherWood) return;
        if (LauncherTemplate == null || !place.Planet.IsAlive()) return;
        BuildLauncher(place);
        PlayUpgrade();
        s.Metal -= s.LauncherMetal;
        s.Wood -= s.LauncherWood;
        GrowLauncherPrices(s);
        s.Launchers++;
    }

    internal void Heal(int player)
    {
        if (!CanBuy(player, out var s, out var place) || place.Health == null || s.Health == s.MaxHealth) return;
        if (s.HealPrice <= s.Metal)
        {
            PlayUpgrade();
            s.Metal -= (int)s.HealPrice;
            s.Health += (int)s.ToHeal;
            place.Health.setHealth();
        }
        else if (s.Metal != 0)
        {
            // Not enough for a full heal: every bit of metal buys 10 health.
            PlayUpgrade();
            s.Health += HealthPerMetal * s.Metal;
            s.Metal = 0;
            place.Health.setHealth();
        }
    }

    /// <summary>Switches a planet's built shields off for 3 s.</summary>
    internal void ShieldsOff(int player)
    {
        if (!TryPlace(player, out _, out var place)) return;
        foreach (var slot in place.ShieldSlots)
        {
            if (slot == null || !slot.ActiveSelf) continue;
            DisabledShields.Add(slot);
            slot.SetActive(false);
            StartCoroutine(ReEnableShields());
        }
    }

    private IEnumerator ReEnableShields()
    {
        yield return new WaitForSeconds(ShieldsOffSeconds);
        foreach (var slot in DisabledShields.ToArray())
        {
            if (slot.IsAlive()) slot.SetActive(true);
            DisabledShields.Remove(slot);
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

    internal void BuildLauncher(in ShopPlace place)
    {
        var launcher = BuildOnPlanet(LauncherTemplate!, place.Planet!);
        launcher.Tag = place.LauncherTag;
        if (place.OnePlayerLaunchers && launcher.GetComponent<LauncherManager>() is { } manager) manager.imTUT = true;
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

    internal void PlayUpgrade() => (audManager ?? World.FindObjectOfType<AudioManager>())?.UpgradeSong();

    // ---------------- prices ----------------

    internal static void GrowHousePrices(PlanetState s)
    {
        s.HouseWood = PriceGrowth.AddPercent(s.HouseWood, BuildingGrowth);
        s.HouseStone = PriceGrowth.AddPercent(s.HouseStone, BuildingGrowth);
    }

    internal static void GrowFactoryPrices(PlanetState s)
    {
        s.FactoryWood = PriceGrowth.AddPercent(s.FactoryWood, BuildingGrowth);
        s.FactoryStone = PriceGrowth.AddPercent(s.FactoryStone, BuildingGrowth);
    }

    internal static void GrowLauncherPrices(PlanetState s)
    {
        s.LauncherWood = PriceGrowth.Times(s.LauncherWood, LauncherGrowth);
        s.LauncherMetal = PriceGrowth.Times(s.LauncherMetal, LauncherGrowth);
    }
}
