using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Diagnostics;

/// <summary>
/// Two careless players, for long headless runs: they tap around, hold job buttons, buy whatever the shop offers,
/// see their buildings hit, leave to the menu and continue, and each battle ends with a planet losing its people.
/// On the result banner they take a rematch, the menu, or wait for the countdown; from the menu a new battle starts. <see cref="Step"/> plays one frame; <see cref="PlayLedger"/> is checked
/// by the caller. Its own random generator is seeded apart from the world's, so the game's draws stay the game's.
/// </summary>
public sealed class RandomPlay
{
    private const double ActionEvery = 0.2;
    private const double MinBattle = 40;
    private const double MenuWait = 1.5;

    private static readonly Action<IdleManager>[] Purchases =
    {
        m => m.BuyTouchPl1(), m => m.BuyTouchPl2(), m => m.buyautopl1(), m => m.buyautopl2(),
        m => m.BuyShieldPl1(), m => m.BuyShieldPl2(), m => m.BuyLauncherPl1(), m => m.BuyLauncherPl2(),
        m => m.HealPl1(), m => m.HealPl2(), m => m.UpgradeMaxLifePl1(), m => m.UpgradeMaxLifePl2(),
        m => m.UpgradeShieldPL1(), m => m.UpgradeShieldPL2(), m => m.UpgradeShedPL1(), m => m.UpgradeShedPL2(),
    };

    private static readonly Action<OficiosManager, bool>[] JobButtons =
    {
        (m, b) => m.masPersonasRecogerMantein(b), (m, b) => m.menosPersonasRecojer(b), (m, b) => m.masPersonasCasas(b),
        (m, b) => m.menosPersonasCasas(b), (m, b) => m.masPersonasFabricas(b), (m, b) => m.menosPersonasFabrica(b),
        (m, b) => m.masPersonasRecogerMantein2(b), (m, b) => m.menosPersonasRecojer2(b), (m, b) => m.masPersonasCasas2(b),
        (m, b) => m.menosPersonasCasas2(b), (m, b) => m.masPersonasFabricas2(b), (m, b) => m.menosPersonasFabrica2(b),
    };

    private readonly World _world;
    private readonly Random _rng;
    private readonly List<(double At, int Button)> _held = new();
    private double _nextAction, _battleEnds = double.MaxValue, _menuLeaves = double.MaxValue, _leaveForMenu = double.MaxValue;
    private bool _ending;

    private readonly double _maxBattle;

    /// <param name="longestBattle">Each battle lasts 40 s up to this many seconds of game time (longer ones grow crowds).</param>
    public RandomPlay(World world, int seed, double longestBattle = 140)
    {
        _world = world;
        _rng = new Random(seed);
        _maxBattle = Math.Max(MinBattle, longestBattle);
    }

    /// <summary>Battles begun so far (the first one included).</summary>
    public int Battles { get; private set; }

    /// <summary>Times a battle was left for the menu and continued from its save.</summary>
    public int Continues { get; private set; }

    private double Now => _world.Time.UnscaledTimeExact;

    /// <summary>The restores of a battle are over by then (the jobs come back 2 s after the start).</summary>
    private const double SettleSeconds = 2.5;

    private double _battleBegan;

    /// <summary>
    /// Whether the books should balance now: in the menu, or in a battle whose restores are done and which these
    /// players are not ending (taking a planet's people away on purpose unbalances its counter).
    /// </summary>
    public bool Settled => _world.Scenes.ActiveSceneName switch
    {
        GameScenes.MainMenu => true,
        GameScenes.Battle => _match != null && ReferenceEquals(_match, MatchPlanets.Find(_world)) && !_ending && Now - _battleBegan >= SettleSeconds,
        _ => false,
    };

    /// <summary>Acts for the coming frame; the caller steps the world.</summary>
    public void BeforeFrame()
    {
        string scene = _world.Scenes.ActiveSceneName;
        if (scene == GameScenes.Battle) InBattle();
        else if (scene == GameScenes.MainMenu) InMenu();
    }

    private void InBattle()
    {
        // A new battle is a new match, whether it came from the menu or straight from a rematch.
        var match = MatchPlanets.Find(_world);
        if (match == null) return;
        if (!ReferenceEquals(match, _match))
        {
            _match = match;
            BattleBegun();
        }
        ReleaseDueButtons();
        // A tap that opened the pause menu is answered by RESUME a little later, as players would.
        if (PauseMenu.IsGamePaused(_world))
        {
            if (_pausedSince == double.MaxValue) _pausedSince = Now;
            else if (Now - _pausedSince > PausedFor) _world.FindObjectOfType<PauseMenu>()?.Resume();
        }
        else _pausedSince = double.MaxValue;
        if (Now >= _leaveForMenu)
        {
            // Leave mid-battle through the pause menu (it saves), to come back to it from the menu.
            _leaveForMenu = double.MaxValue;
            _world.FindObjectOfType<PauseMenu>()?.GoMenu();
            _continueNext = true;
            return;
        }
        if (!_ending && Now >= _battleEnds)
        {
            _ending = true;
            _endingBlue = _rng.Next(2) == 0;
        }
        if (_ending && !match.Decided && _world.FindObjectOfType<Counter>() is { } counter)
        {
            // The battle ends the way a neglected planet ends: its people are gone, until it is lost. Once is not
            // enough for a big crowd, whose births count it up again before its health has run out.
            if (_endingBlue) counter.PersonasPL1 = 0;
            else counter.PersonasPL2 = 0;
            // Births every frame can keep the count up all the same; then the rocks finish the planet.
            if (Now >= _battleEnds + StormAfter && _world.FindObjectOfType<HealthManager>() is { } health)
            {
                if (_endingBlue) health.TakeDamagePl1(health.currentHealthPl1);
                else health.TakeDamagePl2(health.currentHealthPl2);
            }
        }
        if (_world.FindObjectOfType<AllManager>() is { startTimerToStopGame: true }) OnBanner();
        if (Now < _nextAction) return;
        _nextAction = Now + ActionEvery * (0.5 + _rng.NextDouble());
        Act();
    }

    // The result banner: a rematch, the menu at once, or the countdown, a third of the time each.
    private void OnBanner()
    {
        if (_bannerChoice == double.MaxValue)
        {
            _bannerChoice = Now + 1 + _rng.NextDouble() * 4;
            _bannerButton = _rng.Next(3);
            return;
        }
        if (Now < _bannerChoice || _bannerButton == 2) return;
        var banner = _world.FindObjectOfType<Battle.Parts.ResultBanner>();
        int button = _bannerButton;
        _bannerButton = 2;
        if (banner == null) return;
        if (button == 0) { Rematches++; banner.Rematch(); }
        else banner.MainMenu();
    }

    private double _bannerChoice = double.MaxValue;
    private int _bannerButton;

    /// <summary>Rematches taken from the result banner.</summary>
    public int Rematches { get; private set; }

    private bool _continueNext, _endingBlue;

    /// <summary>Seconds a neglected planet is given to lose its health on its own.</summary>
    private const double StormAfter = 5;
    private MatchPlanets? _match;
    private double _pausedSince = double.MaxValue;

    /// <summary>Real seconds careless players leave the pause menu open.</summary>
    private const double PausedFor = 4;

    private void BattleBegun()
    {
        Battles++;
        _ending = false;
        _battleBegan = Now;
        _battleEnds = Now + MinBattle + _rng.NextDouble() * (_maxBattle - MinBattle);
        _leaveForMenu = !_continueNext && _rng.Next(3) == 0 ? Now + _rng.NextDouble() * MinBattle : double.MaxValue;
        _continueNext = false;
        _menuLeaves = double.MaxValue;
        _bannerChoice = double.MaxValue;
        _held.Clear();
    }

    private void InMenu()
    {
        if (_battleEnds != double.MaxValue)
        {
            // Just arrived from a battle.
            _battleEnds = double.MaxValue;
            _menuLeaves = Now + MenuWait;
            _held.Clear();
        }
        if (Now < _menuLeaves) return;
        _menuLeaves = double.MaxValue;
        if (_continueNext) Continues++;
        else if (_world.Storage.Exists(SaveManager.Slot0File)) _world.Storage.Delete(SaveManager.Slot0File);
        _world.Time.TimeScale = 1f;
        _world.Scenes.LoadScene(GameScenes.Battle);
    }

    private void Act()
    {
        var all = _world.FindObjectOfType<AllManager>();
        switch (_rng.Next(10))
        {
            case 0 or 1:
                // Gathering and panels: a tap anywhere.
                _world.Input.Tap(new Vector2(_rng.Next(_world.Input.ScreenWidth), _rng.Next(_world.Input.ScreenHeight)));
                break;
            case 2 or 3:
                if (all != null && _rng.Next(3) == 0)
                {
                    // What gathering would have brought, a little faster.
                    all.MaderaPl1 += _rng.Next(40); all.RocaPl1 += _rng.Next(40); all.MetalPl1 += _rng.Next(20);
                    all.MaderaPl2 += _rng.Next(40); all.RocaPl2 += _rng.Next(40); all.MetalPl2 += _rng.Next(20);
                }
                var shop = _world.FindObjectOfType<IdleManager>();
                if (shop != null) Purchases[_rng.Next(Purchases.Length)](shop);
                break;
            case 4 or 5 or 6:
                var jobs = _world.FindObjectOfType<OficiosManager>();
                if (jobs == null) break;
                // Players mostly put people to work, and houses are where people are born: crowds grow.
                int player = _rng.Next(2) * 6;
                int button = _rng.Next(10) switch
                {
                    < 4 => player + 2,
                    < 6 => player + 2 * _rng.Next(3),
                    _ => _rng.Next(JobButtons.Length),
                };
                JobButtons[button](jobs, true);
                _held.Add((Now + 0.05 + _rng.NextDouble() * 2.0, button));
                break;
            case 7:
                // A rocket or an asteroid takes a building.
                var buildings = _world.FindObjectsOfType<casaSpaceCounter>();
                if (buildings.Count > 0 && _rng.Next(12) == 0) buildings[_rng.Next(buildings.Count)].DiePeople();
                break;
            default:
                break;
        }
    }

    private void ReleaseDueButtons()
    {
        var jobs = _world.FindObjectOfType<OficiosManager>();
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (_held[i].At > Now) continue;
            if (jobs != null) JobButtons[_held[i].Button](jobs, false);
            _held.RemoveAt(i);
        }
    }
}
