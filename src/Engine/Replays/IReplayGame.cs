namespace VoxelPlanets.Engine.Replays;

/// <summary>What a game tells the engine's replays: which scenes it records, how its start is kept, what it checks.</summary>
public interface IReplayGame
{
    /// <summary>The game's version, written into every replay; a replay of another version is still read, and said to be.</summary>
    string GameVersion { get; }

    /// <summary>Whether a game in <paramref name="scene"/> is recorded.</summary>
    bool Records(string scene);

    /// <summary>As the scene starts building: everything besides input that its game depends on (its record, settings).</summary>
    byte[] CaptureStart(World world, string scene);

    /// <summary>Before a re-run builds the scene: puts back what <see cref="CaptureStart"/> kept; a bad start throws <see cref="InvalidDataException"/>.</summary>
    void ApplyStart(World world, string scene, byte[] start);

    /// <summary>Names of the values <see cref="Check"/> fills, in order (stable within a game version).</summary>
    IReadOnlyList<string> CheckNames { get; }

    /// <summary>The game's named values now (planets' health, stocks, people ...), in <see cref="CheckNames"/> order.</summary>
    void Check(World world, long[] values);

    /// <summary>A hash of everything the rules own now (the values, and every object the rules move).</summary>
    ulong StateHash(World world);

    /// <summary>How the game stands, in its own words (a result once decided); empty while nothing is decided.</summary>
    string Outcome(World world);

    /// <summary>A recorded game has ended; the game keeps or drops it (writes its file).</summary>
    void Finished(World world, Replay replay);
}
