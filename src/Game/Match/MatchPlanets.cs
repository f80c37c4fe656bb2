using System.Runtime.CompilerServices;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Match;

/// <summary>The parts of a continued match that its managers restore, each at its own moment.</summary>
[Flags]
public enum RestorePart
{
    None = 0,
    /// <summary>Current health (0.001 s).</summary>
    Health = 1,
    /// <summary>Buildings, shields, launchers, upgrades, people and the health maxima (0.05 s).</summary>
    Shop = 2,
    /// <summary>Wood, stone and metal (0.2 s in the one-player game, 2 s in a battle).</summary>
    Stocks = 4,
    /// <summary>The wave count (0.5 s).</summary>
    Wave = 8,
    /// <summary>The workers back in their jobs (2 s), once the houses and factories have settled them.</summary>
    Jobs = 16,
}

/// <summary>
/// The planets of one match (one for the one-player game and the tutorial, two for a battle), kept with the scene
/// object that carries the match's managers, so that every manager on it reads and writes the same planets. Also the
/// record the match continues, read once, and which of its parts are back.
/// </summary>
public sealed class MatchPlanets
{
    private const string Key = "MatchPlanets";

    private readonly PlanetState[] _planets;
    private readonly World _world;
    private bool _recordRead;
    private GameData? _battle;
    private SingleData? _single;
    private int _battleSlot = -1;

    private MatchPlanets(World world, int planets)
    {
        _world = world;
        _planets = new PlanetState[planets];
        for (int i = 0; i < planets; i++) _planets[i] = new PlanetState(blue: i == 0);
    }

    public IReadOnlyList<PlanetState> Planets => _planets;

    /// <summary>Player 1's blue planet.</summary>
    public PlanetState Blue => _planets[0];

    /// <summary>Player 2's red planet; null in a one-planet match.</summary>
    public PlanetState? Red => _planets.Length > 1 ? _planets[1] : null;

    /// <summary>Player 1 or 2's planet; null for a player the match does not have.</summary>
    public PlanetState? Of(int player) => player >= 1 && player <= _planets.Length ? _planets[player - 1] : null;

    public PlanetState? Of(bool blue) => blue ? Blue : Red;

    /// <summary>A planet has been lost: the round is decided.</summary>
    public bool Decided => Loser != null;

    /// <summary>
    /// The planet has won: another planet of the match was lost first. A round ends once, so nothing in its
    /// countdown may harm the winner.
    /// </summary>
    public bool HasWon(PlanetState planet) => !planet.Lost && Decided;

    /// <summary>The first planet lost, or null while the round goes on.</summary>
    public PlanetState? Loser
    {
        get
        {
            foreach (var p in _planets) if (p.Lost) return p;
            return null;
        }
    }

    /// <summary>The parts of the record restored so far.</summary>
    public RestorePart Restored { get; private set; }

    /// <summary>Marks a part of the record as back in the planets: from now on a save writes the live values for it.</summary>
    public void Done(RestorePart part) => Restored |= part;

    public bool IsRestored(RestorePart part) => (Restored & part) == part;

    /// <summary>The battle record this match continues (null for a new one): the menu's, or slot <paramref name="slot"/> read now, once.</summary>
    public GameData? BattleRecord(int slot)
    {
        if (!_recordRead || _battleSlot != slot)
        {
            _battle = MatchStart.Claim(_world, this, PlayMode.TwoPlayer, slot).Battle;
            _battleSlot = slot;
            _recordRead = true;
        }
        return _battle;
    }

    /// <summary>The one-player record this game continues (null for a new one), read once.</summary>
    public SingleData? SingleRecord()
    {
        if (!_recordRead)
        {
            _single = MatchStart.Claim(_world, this, PlayMode.OnePlayer, MatchStart.OnePlayerSlot).Single;
            _recordRead = true;
        }
        return _single;
    }

    /// <summary>
    /// The planets of the match whose managers sit on <paramref name="owner"/>; made with <paramref name="planets"/>
    /// planets by the first manager that asks.
    /// </summary>
    public static MatchPlanets Of(GameObject owner, int planets = 2)
    {
        var table = owner.World.Static<ConditionalWeakTable<GameObject, MatchPlanets>>(Key);
        if (table.TryGetValue(owner, out var match)) return match;
        match = new MatchPlanets(owner.World, planets);
        table.Add(owner, match);
        return match;
    }

    /// <summary>The match of the scene's "AllManager", if the scene has one; never makes one.</summary>
    public static MatchPlanets? Find(World world) => world.Find("AllManager") is { } owner ? Find(owner) : null;

    /// <summary>The match whose managers sit on <paramref name="owner"/>, if it was made; never makes one.</summary>
    public static MatchPlanets? Find(GameObject? owner)
    {
        if (!owner.IsAlive()) return null;
        var table = owner!.World.Static<ConditionalWeakTable<GameObject, MatchPlanets>>(Key);
        return table.TryGetValue(owner, out var match) ? match : null;
    }

    /// <summary>The planet of that colour has won its round (false where there is no such match or planet).</summary>
    public static bool HasWon(GameObject? owner, bool blue)
        => Find(owner) is { } match && match.Of(blue) is { } planet && match.HasWon(planet);
}
