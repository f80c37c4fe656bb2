using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>
/// A manager on the match's "AllManager" object: it reads and writes the match's planets, which every manager on
/// that object shares. Its per-player fields are views of them.
/// </summary>
public abstract class MatchComponent : Component
{
    /// <summary>Planets of the match this manager serves: one (one-player game, tutorial) or two (battle).</summary>
    internal abstract int PlanetCount { get; }

    private MatchPlanets? _match;

    /// <summary>The planets of the match whose managers share this object.</summary>
    public MatchPlanets Match => _match ??= MatchPlanets.Of(GameObject, PlanetCount);

    /// <summary>Player 1's blue planet.</summary>
    internal PlanetState P1 => Match.Blue;

    /// <summary>Player 2's red planet; only a two-planet manager asks for it.</summary>
    internal PlanetState P2 => Match.Red!;

    protected override void OnCopied() => _match = null;
}
