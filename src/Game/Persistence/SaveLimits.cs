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
        Planet(world, "Pl1", ref d.Pl1points, ref d.Pl1NumberHouses, ref d.Pl1NumberFabric, ref d.Pl1NumberRecolecting, ref d.Pl1NumberFree, ref d.Pl1Houses, ref d.Pl1Fabric);
        Planet(world, "Pl2", ref d.Pl2points, ref d.Pl2NumberHouses, ref d.Pl2NumberFabric, ref d.Pl2NumberRecolecting, ref d.Pl2NumberFree, ref d.Pl2Houses, ref d.Pl2Fabric);
        d.Pl1NumberLaunchers = Cap(world, nameof(d.Pl1NumberLaunchers), d.Pl1NumberLaunchers, Launchers);
        d.Pl2NumberLaunchers = Cap(world, nameof(d.Pl2NumberLaunchers), d.Pl2NumberLaunchers, Launchers);
        return d;
    }

    /// <summary>The one-player record's counts, capped the same way.</summary>
    public static SingleData Apply(World world, SingleData d)
    {
        d.wave = Cap(world, nameof(d.wave), d.wave, Waves);
        Planet(world, "Pl1", ref d.Pl1points, ref d.Pl1NumberHouses, ref d.Pl1NumberFabric, ref d.Pl1NumberRecolecting, ref d.Pl1NumberFree, ref d.Pl1Houses, ref d.Pl1Fabric);
        return d;
    }

    // One planet's people, their jobs and its buildings; the log names the record's fields ("Pl1Houses").
    private static void Planet(World world, string pl, ref int points, ref int inHouses, ref int inFactories, ref int gathering,
        ref int free, ref int houses, ref int factories)
    {
        points = Cap(world, pl + "points", points, People);
        inHouses = Cap(world, pl + "NumberHouses", inHouses, People);
        inFactories = Cap(world, pl + "NumberFabric", inFactories, People);
        gathering = Cap(world, pl + "NumberRecolecting", gathering, People);
        free = Cap(world, pl + "NumberFree", free, People);
        houses = Cap(world, pl + "Houses", houses, Buildings);
        factories = Cap(world, pl + "Fabric", factories, Buildings);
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
