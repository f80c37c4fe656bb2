using System.Collections.ObjectModel;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Statistics;

/// <summary>
/// Records, every second of game time (none while paused), a sample of each planet of the match, until the match
/// ends; then counts it into the totals of every game. A match left before its end still counts its time played and
/// what was gathered in it. Reads the planets the managers on "AllManager" share; an object of its own, so the
/// managers' object and its dumps stay as they are.
/// </summary>
public sealed class MatchStatistics : Component
{
    public const float SampleSeconds = 1f;

    public const string ObjectName = "MatchStatistics";

    /// <summary>The object carrying the match's managers.</summary>
    internal GameObject? allManager;

    /// <summary>The wave line whose count the samples carry.</summary>
    internal warningLineController? waveLine;

    /// <summary>The one-player game's end, which the planets' state alone does not show at once.</summary>
    internal SingleGameOver? gameOver;

    private MatchPlanets? _match;
    private List<PlanetSample>[] _samples = Array.Empty<List<PlanetSample>>();
    private ReadOnlyCollection<PlanetSample>[] _views = Array.Empty<ReadOnlyCollection<PlanetSample>>();
    private float _clock;
    private int _second;
    private double _played;

    // What has gone into the totals so far: a match can be counted when it ends and again when it is left.
    private double _countedSeconds;
    private long _countedWood, _countedStone, _countedMetal;
    private bool _resultCounted;

    /// <summary>The match has ended: the samples are complete.</summary>
    public bool Over { get; private set; }

    /// <summary>Game time the match has been played, in seconds, up to its end.</summary>
    public double SecondsPlayed => _played;

    /// <summary>How many planets are sampled: two in a battle, one in the one-player game.</summary>
    public int PlanetCount => _samples.Length;

    /// <summary>The samples of a planet (0 blue, 1 red), oldest first: one a second, and one more at the end.</summary>
    public IReadOnlyList<PlanetSample> SamplesOf(int planet) => _views[planet];

    /// <summary>Whether the planet (0 blue, 1 red) had won when the match ended; false while it goes on.</summary>
    public bool Won(int planet) => Over && _match != null && _match.Of(player: planet + 1) is { } p && _match.HasWon(p);

    /// <summary>The wave the match had reached (the last sample's).</summary>
    public int Wave => PlanetCount > 0 && _samples[0].Count > 0 ? _samples[0][^1].Wave : waveLine?.Wave ?? 0;

    /// <summary>The match's statistics, where the scene has one.</summary>
    public static MatchStatistics? Of(World world) => world.FindObjectOfType<MatchStatistics>();

    /// <summary>Starts the statistics of the match whose managers sit on <paramref name="allManager"/>.</summary>
    internal static MatchStatistics Create(GameObject allManager, warningLineController line, SingleGameOver? gameOver = null)
    {
        var stats = allManager.World.Create(ObjectName).AddComponent<MatchStatistics>();
        (stats.allManager, stats.waveLine, stats.gameOver) = (allManager, line, gameOver);
        return stats;
    }

    protected override void Start()
    {
        // The managers beside it know how many planets the match has.
        _match = allManager.IsAlive() ? allManager!.GetComponent<MatchComponent>()?.Match : null;
        int planets = _match?.Planets.Count ?? 0;
        _samples = new List<PlanetSample>[planets];
        _views = new ReadOnlyCollection<PlanetSample>[planets];
        for (int i = 0; i < planets; i++)
        {
            _samples[i] = new List<PlanetSample>();
            _views[i] = _samples[i].AsReadOnly();
        }
    }

    protected override void Update()
    {
        if (Over || _match == null) return;
        float dt = World.Time.DeltaTime;
        if (dt > 0f)
        {
            _played += dt;
            _clock += dt;
            while (_clock >= SampleSeconds)
            {
                _clock -= SampleSeconds;
                Take(++_second);
            }
        }
        if (_match.Decided || gameOver?.Over == true) End();
    }

    private void End()
    {
        Over = true;
        // The moment it ended, so the lines reach the planet's last health.
        if (_clock > 0f) Take(_second + 1);
        CountIntoTotals(finished: true);
    }

    private void Take(int second)
    {
        int wave = waveLine?.Wave ?? 0;
        for (int i = 0; i < _samples.Length; i++)
        {
            var p = _match!.Planets[i];
            _samples[i].Add(new PlanetSample(second, wave, p.People, p.Health, p.Wood, p.Stone, p.Metal,
                p.Houses, p.Factories, p.Shields, p.Launchers, p.RocketsFired, p.RocketsLanded, p.AsteroidsBroken,
                p.WoodGathered, p.StoneGathered, p.MetalGathered));
        }
    }

    /// <summary>The match is being left unfinished (the window closes): what it has played so far goes into the totals.</summary>
    public void CountUnfinished() => CountIntoTotals(finished: false);

    protected override void OnDestroy() => CountUnfinished();

    private void CountIntoTotals(bool finished)
    {
        if (_match == null) return;
        long wood = 0, stone = 0, metal = 0;
        foreach (var p in _match.Planets)
        {
            wood += p.WoodGathered;
            stone += p.StoneGathered;
            metal += p.MetalGathered;
        }
        bool result = finished && !_resultCounted;
        double seconds = _played - _countedSeconds;
        if (!result && seconds <= 0 && wood == _countedWood && stone == _countedStone && metal == _countedMetal) return;
        var loser = _match.Loser;
        bool battle = _match.Planets.Count > 1;
        int wave = Wave;
        StatisticsTotals.Add(World, t =>
        {
            t.SecondsPlayed += Math.Max(0, seconds);
            t.WoodGathered = StatisticsTotals.Plus(t.WoodGathered, wood - _countedWood);
            t.StoneGathered = StatisticsTotals.Plus(t.StoneGathered, stone - _countedStone);
            t.MetalGathered = StatisticsTotals.Plus(t.MetalGathered, metal - _countedMetal);
            if (!result) return;
            if (battle)
            {
                t.BattlesPlayed = StatisticsTotals.Plus(t.BattlesPlayed, 1);
                if (loser?.Blue == false) t.BlueWins = StatisticsTotals.Plus(t.BlueWins, 1);
                else if (loser?.Blue == true) t.RedWins = StatisticsTotals.Plus(t.RedWins, 1);
            }
            else
            {
                t.OnePlayerGames = StatisticsTotals.Plus(t.OnePlayerGames, 1);
                t.BestWave = Math.Max(t.BestWave, wave);
            }
        });
        _countedSeconds = _played;
        (_countedWood, _countedStone, _countedMetal) = (wood, stone, metal);
        if (result) _resultCounted = true;
    }
}
