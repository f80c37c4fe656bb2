using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

/// <summary>
/// Ceilings on the counts a resumed battle rebuilds one by one. A well-formed file can hold any value, and a
/// flipped bit turns 3 houses into 16 million that would all be built in one frame; these limits are far beyond
/// any real game, so only a damaged save ever meets them. Each cap applied is logged once.
/// </summary>
public static class SaveLimits
{
    /// <summary>
    /// People of one planet, and any one job's share of them. A ten-hour simulated battle reached about 7,600;
    /// the game is built to play 5,000 at 60 fps.
    /// </summary>
    public const int People = 10_000;

    /// <summary>Houses or factories of one planet: each costs 5% more than the last, so the 500th costs tens of billions.</summary>
    public const int Buildings = 500;

    /// <summary>Rocket launchers of one planet: each costs 1.75 times the last, so the 100th costs some 10^25.</summary>
    public const int Launchers = 100;

    /// <summary>Waves survived: at one wave every ten seconds or more, this is over a week of play.</summary>
    public const int Waves = 100_000;

    private const string LoggedKey = "SaveLimits.logged";

    /// <summary>Caps the record's counts in place (negative counts become 0) and logs each change.</summary>
    public static GameData Apply(World world, GameData d)
    {
        d.wave = Cap(world, nameof(d.wave), d.wave, Waves);
        d.Pl1points = Cap(world, nameof(d.Pl1points), d.Pl1points, People);
        d.Pl1NumberHouses = Cap(world, nameof(d.Pl1NumberHouses), d.Pl1NumberHouses, People);
        d.Pl1NumberFabric = Cap(world, nameof(d.Pl1NumberFabric), d.Pl1NumberFabric, People);
        d.Pl1NumberRecolecting = Cap(world, nameof(d.Pl1NumberRecolecting), d.Pl1NumberRecolecting, People);
        d.Pl1NumberFree = Cap(world, nameof(d.Pl1NumberFree), d.Pl1NumberFree, People);
        d.Pl1Houses = Cap(world, nameof(d.Pl1Houses), d.Pl1Houses, Buildings);
        d.Pl1Fabric = Cap(world, nameof(d.Pl1Fabric), d.Pl1Fabric, Buildings);
        d.Pl1NumberLaunchers = Cap(world, nameof(d.Pl1NumberLaunchers), d.Pl1NumberLaunchers, Launchers);
        d.Pl2points = Cap(world, nameof(d.Pl2points), d.Pl2points, People);
        d.Pl2NumberHouses = Cap(world, nameof(d.Pl2NumberHouses), d.Pl2NumberHouses, People);
        d.Pl2NumberFabric = Cap(world, nameof(d.Pl2NumberFabric), d.Pl2NumberFabric, People);
        d.Pl2NumberRecolecting = Cap(world, nameof(d.Pl2NumberRecolecting), d.Pl2NumberRecolecting, People);
        d.Pl2NumberFree = Cap(world, nameof(d.Pl2NumberFree), d.Pl2NumberFree, People);
        d.Pl2Houses = Cap(world, nameof(d.Pl2Houses), d.Pl2Houses, Buildings);
        d.Pl2Fabric = Cap(world, nameof(d.Pl2Fabric), d.Pl2Fabric, Buildings);
        d.Pl2NumberLaunchers = Cap(world, nameof(d.Pl2NumberLaunchers), d.Pl2NumberLaunchers, Launchers);
        return d;
    }

    /// <summary>The one-player record's counts, capped the same way.</summary>
    public static SingleData Apply(World world, SingleData d)
    {
        d.wave = Cap(world, nameof(d.wave), d.wave, Waves);
        d.Pl1points = Cap(world, nameof(d.Pl1points), d.Pl1points, People);
        d.Pl1NumberHouses = Cap(world, nameof(d.Pl1NumberHouses), d.Pl1NumberHouses, People);
        d.Pl1NumberFabric = Cap(world, nameof(d.Pl1NumberFabric), d.Pl1NumberFabric, People);
        d.Pl1NumberRecolecting = Cap(world, nameof(d.Pl1NumberRecolecting), d.Pl1NumberRecolecting, People);
        d.Pl1NumberFree = Cap(world, nameof(d.Pl1NumberFree), d.Pl1NumberFree, People);
        d.Pl1Houses = Cap(world, nameof(d.Pl1Houses), d.Pl1Houses, Buildings);
        d.Pl1Fabric = Cap(world, nameof(d.Pl1Fabric), d.Pl1Fabric, Buildings);
        return d;
    }

    private static int Cap(World world, string field, int value, int limit)
    {
        int capped = Math.Clamp(value, 0, limit);
        if (capped == value) return value;
        // Every manager reads the record at its own moment; one line per value is enough.
        string line = $"Saved {field} {value} is outside 0..{limit}; capped at {capped}";
        if (world.Static<HashSet<string>>(LoggedKey).Add(line)) world.Log.Write(line);
        return capped;
    }
}
