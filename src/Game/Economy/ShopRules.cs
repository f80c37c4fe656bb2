using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using static VoxelPlanets.Game.Economy.ShopValues;

namespace VoxelPlanets.Game.Economy;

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

    /// <summary>The buildable items this shop sells; a test may sell more.</summary>
    internal IReadOnlyList<ShopItem> Items { get; set; } = ShopItems.All;

    // ---------------- purchases ----------------

    /// <summary>
    /// The planet of a player who can buy: one that still stands. A lost planet takes no more purchases, neither
    /// during its death presentation nor after its removal.
    /// </summary>
    internal bool CanBuy(int player, out PlanetState s, out ShopPlace place)
        => TryPlace(player, out s, out place) && !s.Lost && (place.Planet == null || place.Planet.IsAlive());

    /// <summary>Buys one item: paid in its materials, built, its prices grown and its count raised.</summary>
    internal void Buy(int player, ShopItem item)
    {
        if (!CanBuy(player, out var s, out var place)) return;
        var stock = s.Item(item);
        if (!Affords(s, item, stock) || AtLimit(item, stock)) return;
        if (!item.Build(this, s, place)) return;
        for (int i = 0; i < item.Prices.Length; i++) s.Stock(item.Prices[i].Material) -= stock.Prices[i];
        Grow(item, stock, 1);
        stock.Owned++;
    }

    private static bool Affords(PlanetState s, ShopItem item, ItemStock stock)
    {
        for (int i = 0; i < item.Prices.Length; i++)
            if (s.Stock(item.Prices[i].Material) < stock.Prices[i]) return false;
        return true;
    }

    private static bool AtLimit(ShopItem item, ItemStock stock) => item.Limit is int cap && stock.Owned == cap;

    /// <summary>Each price as it stands after <paramref name="purchases"/> more purchases.</summary>
    private static void Grow(ShopItem item, ItemStock stock, int purchases)
    {
        for (int n = 0; n < purchases; n++)
            for (int i = 0; i < stock.Prices.Length; i++) stock.Prices[i] = item.Grow(stock.Prices[i]);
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
    internal static bool PlaceShield(GameObject[] slots, List<GameObject> removed, ref int nextIndex)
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
}
