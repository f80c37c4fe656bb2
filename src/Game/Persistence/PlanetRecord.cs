/*
 * Moves one planet's values between the flat fields of a save record and a form that is the same
 * for either player and either record type. A save reads the old record with Of, merges it with
 * the live planet in Live, and puts the result into the new record with WriteTo. The wave is not
 * part of this and is handled by the record's builder. A new field has to be added to the Of and
 * WriteTo methods and to Live, because one left out is silently saved as 0 or dropped.
 */
namespace VoxelPlanets.Game.Persistence;

/// <summary>
/// One planet's share of a save record, apart from the record's layout: the two-player record holds two of these
/// (fields "Pl1..." and "Pl2..."), the one-player record one, without launchers.
/// </summary>
public struct PlanetRecord
{
    public int Points, Health, MaxHealth, Wood, Stone, Metal;
    /// <summary>
    /// NumberHouses and NumberFabric are filled from the settled dwellers and workers; the counts
    /// of the buildings themselves are Houses and Fabric below.
    /// </summary>
    public int NumberHouses, NumberFabric, NumberRecolecting, NumberFree;
    public int Houses, Fabric, NumberShields, NumberLaunchers;
    public int UpgradeLife, UpgradeShield, UpgradeShed;

    /// <summary>
    /// Any player number other than 1 reads the "Pl2" fields, so the caller must pass 1 or 2. The
    /// result is a separate value: changing it leaves the record as it was.
    /// </summary>
    public static PlanetRecord Of(GameData d, int player) => player == 1
        ? new PlanetRecord
        {
            Points = d.Pl1points, Health = d.Pl1health, MaxHealth = d.Pl1MaxHealth,
            Wood = d.Pl1wood, Stone = d.Pl1stone, Metal = d.Pl1metal,
            NumberHouses = d.Pl1NumberHouses, NumberFabric = d.Pl1NumberFabric,
            NumberRecolecting = d.Pl1NumberRecolecting, NumberFree = d.Pl1NumberFree,
            Houses = d.Pl1Houses, Fabric = d.Pl1Fabric, NumberShields = d.Pl1NumberShields, NumberLaunchers = d.Pl1NumberLaunchers,
            UpgradeLife = d.Pl1UpgradeLife, UpgradeShield = d.Pl1UpgradeShield, UpgradeShed = d.Pl1UpgradeShed,
        }
        : new PlanetRecord
        {
            Points = d.Pl2points, Health = d.Pl2health, MaxHealth = d.Pl2MaxHealth,
            Wood = d.Pl2wood, Stone = d.Pl2stone, Metal = d.Pl2metal,
            NumberHouses = d.Pl2NumberHouses, NumberFabric = d.Pl2NumberFabric,
            NumberRecolecting = d.Pl2NumberRecolecting, NumberFree = d.Pl2NumberFree,
            Houses = d.Pl2Houses, Fabric = d.Pl2Fabric, NumberShields = d.Pl2NumberShields, NumberLaunchers = d.Pl2NumberLaunchers,
            UpgradeLife = d.Pl2UpgradeLife, UpgradeShield = d.Pl2UpgradeShield, UpgradeShed = d.Pl2UpgradeShed,
        };

    /// <summary>The one-player record's planet; it keeps no launchers.</summary>
    public static PlanetRecord Of(SingleData d) => new()
    {
        Points = d.Pl1points, Health = d.Pl1health, MaxHealth = d.Pl1MaxHealth,
        Wood = d.Pl1wood, Stone = d.Pl1stone, Metal = d.Pl1metal,
        NumberHouses = d.Pl1NumberHouses, NumberFabric = d.Pl1NumberFabric,
        NumberRecolecting = d.Pl1NumberRecolecting, NumberFree = d.Pl1NumberFree,
        Houses = d.Pl1Houses, Fabric = d.Pl1Fabric, NumberShields = d.Pl1NumberShields,
        UpgradeLife = d.Pl1UpgradeLife, UpgradeShield = d.Pl1UpgradeShield, UpgradeShed = d.Pl1UpgradeShed,
    };

    /// <summary>
    /// The reverse of Of for the same player: it fills that player's half and leaves the other half
    /// and the wave untouched, so a full record needs one call for each player.
    /// </summary>
    public readonly void WriteTo(GameData d, int player)
    {
        if (player == 1)
        {
            (d.Pl1points, d.Pl1health, d.Pl1MaxHealth, d.Pl1wood, d.Pl1stone, d.Pl1metal) = (Points, Health, MaxHealth, Wood, Stone, Metal);
            (d.Pl1NumberHouses, d.Pl1NumberFabric, d.Pl1NumberRecolecting, d.Pl1NumberFree) = (NumberHouses, NumberFabric, NumberRecolecting, NumberFree);
            (d.Pl1Houses, d.Pl1Fabric, d.Pl1NumberShields, d.Pl1NumberLaunchers) = (Houses, Fabric, NumberShields, NumberLaunchers);
            (d.Pl1UpgradeLife, d.Pl1UpgradeShield, d.Pl1UpgradeShed) = (UpgradeLife, UpgradeShield, UpgradeShed);
        }
        else
        {
            (d.Pl2points, d.Pl2health, d.Pl2MaxHealth, d.Pl2wood, d.Pl2stone, d.Pl2metal) = (Points, Health, MaxHealth, Wood, Stone, Metal);
            (d.Pl2NumberHouses, d.Pl2NumberFabric, d.Pl2NumberRecolecting, d.Pl2NumberFree) = (NumberHouses, NumberFabric, NumberRecolecting, NumberFree);
            (d.Pl2Houses, d.Pl2Fabric, d.Pl2NumberShields, d.Pl2NumberLaunchers) = (Houses, Fabric, NumberShields, NumberLaunchers);
            (d.Pl2UpgradeLife, d.Pl2UpgradeShield, d.Pl2UpgradeShed) = (UpgradeLife, UpgradeShield, UpgradeShed);
        }
    }

    /// <summary>
    /// NumberLaunchers is left out because Of for this record type does not read it either; there
    /// it stays 0.
    /// </summary>
    public readonly void WriteTo(SingleData d)
    {
        (d.Pl1points, d.Pl1health, d.Pl1MaxHealth, d.Pl1wood, d.Pl1stone, d.Pl1metal) = (Points, Health, MaxHealth, Wood, Stone, Metal);
        (d.Pl1NumberHouses, d.Pl1NumberFabric, d.Pl1NumberRecolecting, d.Pl1NumberFree) = (NumberHouses, NumberFabric, NumberRecolecting, NumberFree);
        (d.Pl1Houses, d.Pl1Fabric, d.Pl1NumberShields) = (Houses, Fabric, NumberShields);
        (d.Pl1UpgradeLife, d.Pl1UpgradeShield, d.Pl1UpgradeShed) = (UpgradeLife, UpgradeShield, UpgradeShed);
    }

    /// <summary>
    /// The planet as a save writes it: the live state for each part of <paramref name="kept"/> restored so far, and for
    /// a part still pending what the record held (so an early save keeps it).
    /// </summary>
    public static PlanetRecord Live(PlanetState p, MatchPlanets match, PlanetRecord? kept)
    {
        // Starts from the live state throughout; the steps below put back the parts that are still
        // pending.
        var r = new PlanetRecord
        {
            Points = p.People, Health = p.Health, MaxHealth = p.MaxHealth,
            Wood = p.Wood, Stone = p.Stone, Metal = p.Metal,
            NumberHouses = p.SettledDwellers, NumberFabric = p.SettledWorkers,
            NumberRecolecting = p.Gatherers, NumberFree = p.Free,
            Houses = p.Houses, Fabric = p.Factories, NumberShields = p.Shields, NumberLaunchers = p.Launchers,
            UpgradeLife = p.LifeLevel, UpgradeShield = p.ShieldLevel, UpgradeShed = p.ShedLevel,
        };
        // Without an earlier record there is nothing to keep, so the live values stand, whatever
        // has been restored.
        if (kept is not PlanetRecord k) return Settled(r, p);
        // Until its restore step has run, the live health is only a starting value, and saving it
        // would overwrite the real one.
        if (!match.IsRestored(RestorePart.Health)) r.Health = k.Health;
        // Health goes back here too, even if its own part is done, so that it stays paired with
        // the recorded maximum. With 80 of 150 on record and a live planet at 100 of 100, a save
        // before the shop is restored writes 80 of 150.
        if (!match.IsRestored(RestorePart.Shop))
        {
            (r.Points, r.Health, r.MaxHealth) = (k.Points, k.Health, k.MaxHealth);
            (r.Houses, r.Fabric, r.NumberShields, r.NumberLaunchers) = (k.Houses, k.Fabric, k.NumberShields, k.NumberLaunchers);
            (r.UpgradeLife, r.UpgradeShield, r.UpgradeShed) = (k.UpgradeLife, k.UpgradeShield, k.UpgradeShed);
        }
        // Stocks and jobs are separate parts, so one can be taken live while the other still comes
        // from the record.
        if (!match.IsRestored(RestorePart.Stocks)) (r.Wood, r.Stone, r.Metal) = (k.Wood, k.Stone, k.Metal);
        // The four job counts move together as one part, while the total in Points belongs to the
        // shop part above.
        if (!match.IsRestored(RestorePart.Jobs))
            (r.NumberHouses, r.NumberFabric, r.NumberRecolecting, r.NumberFree) = (k.NumberHouses, k.NumberFabric, k.NumberRecolecting, k.NumberFree);
        // Has to come last, since the steps above may have put a recorded health back over that of
        // a planet lost in the meantime.
        return Settled(r, p);
    }

    // A lost planet is written lost whatever the record held; health is never written below 0.
    private static PlanetRecord Settled(PlanetRecord r, PlanetState p)
    {
        // A lost planet gives 0 even with 80 on record; one not lost with a health of -5 also
        // gives 0, and 45 stays 45. The record is passed by value, so only the returned copy
        // carries the change.
        r.Health = p.Lost ? 0 : Math.Max(0, r.Health);
        return r;
    }
}
