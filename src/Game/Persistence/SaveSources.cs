using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

/// <summary>The managers a save is taken from, checked the same way for the battle and the one-player game.</summary>
internal static class SaveSources
{
    public static void Require(params Component?[] managers)
    {
        foreach (var m in managers) ArgumentNullException.ThrowIfNull(m);
    }

    /// <summary>The first missing manager's class (and a log line naming it), or null when none is missing.</summary>
    public static string? Missing(World world, bool onePlayer, params Component?[] managers)
    {
        int missing = Array.IndexOf(managers, null);
        if (missing < 0) return null;
        string what = onePlayer ? "The game" : "The battle";
        string name = (onePlayer ? OnePlayerNames : BattleNames)[missing];
        world.Log.Write($"{what} was not saved: there is no {name}");
        return name;
    }

    // The classes a save is taken from, in the order the save operations take them.
    private static readonly string[] BattleNames = { nameof(AllManager), nameof(Counter), nameof(HealthManager),
        nameof(OficiosManager), nameof(IdleManager), nameof(warningLineController), nameof(PeoplePostLife) };
    private static readonly string[] OnePlayerNames = { nameof(TUT_AllManager), nameof(Counter), nameof(TUT_HealthManager),
        nameof(TUT_OficiosManager), nameof(TUT_IdleManager), nameof(warningLineController), nameof(TUT_PeoplePostLife) };

    /// <summary>The wave to save: the record's until the wave timer has restored it.</summary>
    public static int Wave(MatchPlanets match, int? kept, warningLineController line)
        => kept is int k && !match.IsRestored(RestorePart.Wave) ? k : line.Wave;
}
