using VoxelPlanets.Engine;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Diagnostics;

/// <summary>
/// Watches one-player games from one to the next, every frame, for what the books of <see cref="PlayLedger"/> cannot
/// see: a planet below 1 health playing on, a lost planet taking purchases or waves, a planet removed with health
/// left, a lost game that could be or was continued, and a loss that did not raise the record. Each rule is told at
/// most once a game.
/// </summary>
public sealed class OnePlayerLedger
{
    /// <summary>The death presentation takes 2 s of game time; the game-over panel comes right after it.</summary>
    private const double GameOverWithin = 6;

    private MatchPlanets? _game;
    private readonly HashSet<string> _toldThisGame = new();
    private bool _continuesChecked;
    private int _lostWave = -1;
    private double _lostAt;
    private (int Houses, int Factories, int Shields, int Launchers, int Life) _atLoss;

    // The game left last: lost, and at which wave; checked on the next scene.
    private bool _lastLost, _leftChecked = true;
    private int _lastLostWave;

    /// <summary>One-player games seen so far.</summary>
    public int Games { get; private set; }

    /// <summary>Games lost so far.</summary>
    public int Losses { get; private set; }

    /// <summary>What broke the rules this frame (usually nothing).</summary>
    public List<string> Watch(World world)
    {
        var faults = new List<string>();
        var match = world.Scenes.ActiveSceneName == GameScenes.SinglePlayer ? MatchPlanets.Find(world) : null;
        if (!ReferenceEquals(match, _game))
        {
            if (_game != null) Left();
            if (match != null) Began(match);
        }
        if (!_leftChecked && world.Scenes.ActiveSceneName != GameScenes.Loading) AfterLeaving(world, faults);
        if (match != null) During(world, match, faults);
        return faults;
    }

    private void Began(MatchPlanets match)
    {
        _game = match;
        Games++;
        _toldThisGame.Clear();
        _continuesChecked = false;
        _lostWave = -1;
    }

    private void Left()
    {
        _lastLost = _lostWave >= 0;
        _lastLostWave = _lostWave;
        _leftChecked = false;
        _game = null;
    }

    // Once the lost game's scene is gone its files must say so: no game to continue, and the record raised.
    private void AfterLeaving(World world, List<string> faults)
    {
        _leftChecked = true;
        if (!_lastLost) return;
        if (world.Storage.Exists(SingleSave.FileName))
            faults.Add($"a lost game left {SingleSave.FileName} to continue");
        int record = PlayerSave.LoadPlayerData(world)?.maxWave ?? -1;
        if (record < _lastLostWave) faults.Add($"the record is {record} after a game lost at wave {_lastLostWave}");
    }

    private void During(World world, MatchPlanets match, List<string> faults)
    {
        if (!match.IsRestored(RestorePart.Health)) return;
        var planet = match.Blue;
        var owner = world.Find(GameScenes.ManagersObject);
        var all = owner?.GetComponent<TUT_AllManager>();
        var over = owner?.GetComponent<SingleGameOver>();
        var line = world.FindObjectOfType<warningLineController>();
        int wave = line?.Wave ?? 0;

        if (!_continuesChecked && match.IsRestored(RestorePart.Shop))
        {
            _continuesChecked = true;
            var record = match.SingleRecord();
            if (record != null && _lastLost) Tell(faults, "resumed", $"a game resumed after its loss at wave {_lastLostWave}");
            if (record != null && record.Pl1health < 1) Tell(faults, "resumed dead", $"a game resumed at {record.Pl1health} health");
        }

        if (planet.Health < 1 && !planet.Lost) Tell(faults, "below 1", $"a planet at {planet.Health} health playing on at wave {wave}");
        if (planet.Lost && planet.Health > 0) Tell(faults, "lost with health", $"a lost planet holds {planet.Health} health");
        bool removed = all != null && !all.pl1planet.IsAlive();
        if (planet.Health > 0 && (removed || over?.Over == true))
            Tell(faults, "removed", $"a planet removed with {planet.Health} health left at wave {wave}");

        var stock = (planet.Houses, planet.Factories, planet.Shields, planet.Launchers, planet.LifeLevel);
        if (!planet.Lost) return;
        if (_lostWave < 0)
        {
            _lostWave = wave;
            _lostAt = world.Time.TimeExact;
            _atLoss = stock;
            Losses++;
            return;
        }
        if (wave > _lostWave) Tell(faults, "waves after loss", $"a lost planet playing on: wave {wave} after its loss at wave {_lostWave}");
        if (stock.Houses > _atLoss.Houses || stock.Factories > _atLoss.Factories || stock.Shields > _atLoss.Shields
            || stock.Launchers > _atLoss.Launchers || stock.LifeLevel > _atLoss.Life)
            Tell(faults, "bought after loss", $"a lost planet took a purchase: {stock} after {_atLoss}");
        if (over?.Over != true && world.Time.TimeExact - _lostAt > GameOverWithin)
            Tell(faults, "no game over", $"no game-over panel {world.Time.TimeExact - _lostAt:F1} s after the loss");
    }

    private void Tell(List<string> faults, string rule, string what)
    {
        if (_toldThisGame.Add(rule)) faults.Add(what);
    }
}
