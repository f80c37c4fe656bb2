using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

/// <summary>
/// Ceilings on the counts a resumed battle rebuilds one by one, and the ranges its stocks and health must keep. A well-formed file can hold any value, and a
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

    /// <summary>
    /// Waves survived. Past the first few dozen a wave comes a minute apart or more (four in a battle), so this is a
    /// week of one-player play without a pause; a flipped bit (65,539) is far beyond it.
    /// </summary>
    public const int Waves = 10_000;

    /// <summary>The highest maximum health the life upgrades reach: each of the 40 levels adds 5 % (rounded up).</summary>
    public static readonly int MaxHealth = ReachableMaxHealth();

    private static int ReachableMaxHealth()
    {
        float m = PlanetState.StartMaxHealth;
        for (int i = 0; i < ShopValues.LifeCap; i++) m = MathF.Ceiling(m + m * ShopValues.LifeStep);
        return (int)m;
    }

    private const string LoggedKey = "SaveLimits.logged";

    /// <summary>Caps the record's counts in place (negative counts become 0) and logs each change.</summary>
    public static GameData Apply(World world, GameData d)
    {
        d.wave = Cap(world, nameof(d.wave), d.wave, Waves);
        Planet(world, "Pl1", ref d.Pl1points, ref d.Pl1NumberHouses, ref d.Pl1NumberFabric, ref d.Pl1NumberRecolecting, ref d.Pl1NumberFree, ref d.Pl1Houses, ref d.Pl1Fabric);
        Planet(world, "Pl2", ref d.Pl2points, ref d.Pl2NumberHouses, ref d.Pl2NumberFabric, ref d.Pl2NumberRecolecting, ref d.Pl2NumberFree, ref d.Pl2Houses, ref d.Pl2Fabric);
        d.Pl1NumberLaunchers = Cap(world, nameof(d.Pl1NumberLaunchers), d.Pl1NumberLaunchers, Launchers);
        d.Pl2NumberLaunchers = Cap(world, nameof(d.Pl2NumberLaunchers), d.Pl2NumberLaunchers, Launchers);
        Ranges(world, "Pl1", ref d.Pl1wood, ref d.Pl1stone, ref d.Pl1metal, ref d.Pl1MaxHealth, ref d.Pl1health);
        Ranges(world, "Pl2", ref d.Pl2wood, ref d.Pl2stone, ref d.Pl2metal, ref d.Pl2MaxHealth, ref d.Pl2health);
        return d;
    }

    /// <summary>The one-player record's counts, capped the same way.</summary>
    public static SingleData Apply(World world, SingleData d)
    {
        d.wave = Cap(world, nameof(d.wave), d.wave, Waves);
        Planet(world, "Pl1", ref d.Pl1points, ref d.Pl1NumberHouses, ref d.Pl1NumberFabric, ref d.Pl1NumberRecolecting, ref d.Pl1NumberFree, ref d.Pl1Houses, ref d.Pl1Fabric);
        Ranges(world, "Pl1", ref d.Pl1wood, ref d.Pl1stone, ref d.Pl1metal, ref d.Pl1MaxHealth, ref d.Pl1health);
        return d;
    }

    /// <summary>
    /// One planet's stocks and health brought within what play reaches: no stock below 0, the maximum from the
    /// starting one to the highest the upgrades reach, and the health from 1 to that maximum (a continued game
    /// always has a planet that stands).
    /// </summary>
    private static void Ranges(World world, string pl, ref int wood, ref int stone, ref int metal, ref int maxHealth, ref int health)
    {
        wood = AtLeast(world, pl + "wood", wood, 0);
        stone = AtLeast(world, pl + "stone", stone, 0);
        metal = AtLeast(world, pl + "metal", metal, 0);
        maxHealth = Clamp(world, pl + "MaxHealth", maxHealth, PlanetState.StartMaxHealth, MaxHealth);
        health = Clamp(world, pl + "health", health, 1, maxHealth);
    }

    private static int AtLeast(World world, string field, int value, int low)
    {
        if (value >= low) return value;
        LogOnce(world, $"Saved {field} {value} is below {low}; raised to {low}");
        return low;
    }

    private static int Clamp(World world, string field, int value, int low, int high)
    {
        int clamped = Math.Clamp(value, low, high);
        if (clamped != value) LogOnce(world, $"Saved {field} {value} is outside {low}..{high}; set to {clamped}");
        return clamped;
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
        LogOnce(world, $"Saved {field} {value} is outside 0..{limit}; capped at {capped}");
        return capped;
    }

    // Every manager reads the record at its own moment; one line per value is enough.
    private static void LogOnce(World world, string line)
    {
        if (world.Static<HashSet<string>>(LoggedKey).Add(line)) world.Log.Write(line);
    }
}
