namespace VoxelPlanets.Game.Statistics;

/// <summary>
/// One planet at one second of a match's game time. Its values have stable names (<see cref="Names"/>, in a fixed
/// order), so a record of samples can be written, read back and compared value by value; a name is never reused
/// for another meaning, and a new value only ever joins the end of the list.
/// </summary>
public readonly record struct PlanetSample(
    int Second,
    int Wave,
    int People,
    int Health,
    int Wood,
    int Stone,
    int Metal,
    int Houses,
    int Factories,
    int Shields,
    int Launchers,
    int RocketsFired,
    int RocketsLanded,
    int AsteroidsBroken,
    int WoodGathered,
    int StoneGathered,
    int MetalGathered)
{
    /// <summary>The names of the values, in their fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = new[]
    {
        "second", "wave", "people", "health", "wood", "stone", "metal", "houses", "factories", "shields", "launchers",
        "rocketsFired", "rocketsLanded", "asteroidsBroken", "woodGathered", "stoneGathered", "metalGathered",
    };

    /// <summary>The value at a place of <see cref="Names"/>.</summary>
    public int this[int index] => index switch
    {
        0 => Second,
        1 => Wave,
        2 => People,
        3 => Health,
        4 => Wood,
        5 => Stone,
        6 => Metal,
        7 => Houses,
        8 => Factories,
        9 => Shields,
        10 => Launchers,
        11 => RocketsFired,
        12 => RocketsLanded,
        13 => AsteroidsBroken,
        14 => WoodGathered,
        15 => StoneGathered,
        16 => MetalGathered,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"a sample has {Names.Count} values"),
    };

    /// <summary>The value of that name.</summary>
    public int this[string name]
    {
        get
        {
            for (int i = 0; i < Names.Count; i++)
                if (Names[i] == name) return this[i];
            throw new KeyNotFoundException($"a sample has no value named '{name}'");
        }
    }

    /// <summary>Every value with its name, in the fixed order.</summary>
    public IEnumerable<KeyValuePair<string, int>> Values()
    {
        for (int i = 0; i < Names.Count; i++) yield return new(Names[i], this[i]);
    }

    /// <summary>A sample from named values (as a record read back gives them); a name it lacks reads 0, an unknown one is refused.</summary>
    public static PlanetSample FromValues(IReadOnlyDictionary<string, int> values)
    {
        foreach (var name in values.Keys)
            if (!Names.Contains(name)) throw new KeyNotFoundException($"a sample has no value named '{name}'");
        int V(string name) => values.TryGetValue(name, out int v) ? v : 0;
        return new PlanetSample(V("second"), V("wave"), V("people"), V("health"), V("wood"), V("stone"), V("metal"),
            V("houses"), V("factories"), V("shields"), V("launchers"), V("rocketsFired"), V("rocketsLanded"),
            V("asteroidsBroken"), V("woodGathered"), V("stoneGathered"), V("metalGathered"));
    }

    /// <summary>All three materials brought in by collecting.</summary>
    public long Gathered => (long)WoodGathered + StoneGathered + MetalGathered;
}
