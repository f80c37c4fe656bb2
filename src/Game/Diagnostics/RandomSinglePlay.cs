using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Diagnostics;

/// <summary>
/// A careless player of the one-player game, for long headless runs: taps around, holds job buttons, buys whatever
/// the shop offers, sees the planet and its buildings hit, saves, leaves through the pause menu (saving or not) or
/// closes the window, and comes back through the menu to continue or to start anew. Each game ends lost: its people
/// gone or its health knocked out; the way out of a lost game is the game-over panel, or the pause menu or the
/// window while the planet's death still plays. <see cref="BeforeFrame"/> acts for one frame; the caller steps the
/// world and checks <see cref="PlayLedger"/> and <see cref="OnePlayerLedger"/>. Its own random generator is seeded
/// apart from the world's, so the game's draws stay the game's.
/// </summary>
public sealed class RandomSinglePlay
{
    private const double ActionEvery = 0.2;
    private const double MinGame = 40;
    private const double MenuWait = 1.5;
    private const double SettleSeconds = 2.5;

    private static readonly Action<TUT_IdleManager>[] Purchases =
    {
        m => m.BuyTouchPl1(), m => m.buyautopl1(), m => m.BuyShieldPl1(), m => m.BuyLauncherPl1(),
        m => m.HealPl1(), m => m.UpgradeMaxLifePl1(), m => m.UpgradeShieldPL1(), m => m.UpgradeShedPL1(),
    };

    private static readonly Action<TUT_OficiosManager, bool>[] JobButtons =
    {
        (m, b) => m.masPersonasRecogerMantein(b), (m, b) => m.menosPersonasRecojer(b), (m, b) => m.masPersonasCasas(b),
        (m, b) => m.menosPersonasCasas(b), (m, b) => m.masPersonasFabricas(b), (m, b) => m.menosPersonasFabrica(b),
    };

    /// <summary>How a game is left before it is lost, or while its planet's death plays.</summary>
    private enum Exit { SaveAndQuit, QuitUnsaved, CloseWindow }

    private readonly World _world;
    private readonly Random _rng;
    private readonly double _maxGame;
    private readonly List<(double At, int Button)> _held = new();
    private MatchPlanets? _game;
    private double _began, _nextAction, _gameEnds = double.MaxValue, _leaveAt = double.MaxValue, _menuLeaves = double.MaxValue;
    private double _overShownAt = double.MaxValue, _lostAt = double.MaxValue;
    private Exit _leaveBy;
    private bool _ending, _neglected, _inMenu, _continueNext, _leaveWhileDying;
    private int _storm;
    private double _pausedSince = double.MaxValue;

    /// <summary>Real seconds a careless player leaves the pause menu open.</summary>
    private const double PausedFor = 4;

    /// <param name="longestGame">Each game lasts 40 s up to this many seconds of game time before it is ended.</param>
    public RandomSinglePlay(World world, int seed, double longestGame = 600)
    {
        _world = world;
        _rng = new Random(seed);
        _maxGame = Math.Max(MinGame, longestGame);
    }

    /// <summary>Games begun so far, the first one included.</summary>
    public int Games { get; private set; }

    /// <summary>Games continued from the menu.</summary>
    public int Continues { get; private set; }

    /// <summary>Ways games were left, by name (game-over panel, pause menu, window), lost or not.</summary>
    public Dictionary<string, int> Exits { get; } = new();

    private double Now => _world.Time.UnscaledTimeExact;

    // Nothing falls on a planet before its restores are done: no asteroid arrives that early.
    private bool Restored => Now - _began >= SettleSeconds;

    /// <summary>
    /// Whether the books should balance now: in the menu, or in a game whose restores are done and which this player
    /// is not ending (taking the people away on purpose unbalances the counter).
    /// </summary>
    public bool Settled => _world.Scenes.ActiveSceneName switch
    {
        GameScenes.MainMenu => true,
        GameScenes.SinglePlayer => _game != null && ReferenceEquals(_game, MatchPlanets.Find(_world)) && !_ending && Restored,
        _ => false,
    };

    /// <summary>Acts for the coming frame; the caller steps the world.</summary>
    public void BeforeFrame()
    {
        string scene = _world.Scenes.ActiveSceneName;
        if (scene == GameScenes.SinglePlayer) InGame();
        else if (scene == GameScenes.MainMenu) InMenu();
    }

    private void InGame()
    {
        var match = MatchPlanets.Find(_world);
        if (match == null) return;
        if (!ReferenceEquals(match, _game)) Begun(match);
        _inMenu = false;
        ReleaseDueButtons();
        var pause = _world.FindObjectOfType<Snl_PauseMenu>();
        var over = _world.Find(GameScenes.ManagersObject)?.GetComponent<SingleGameOver>();
        if (over?.Over == true) { AfterGameOver(over); return; }
        // A tap that opened the pause menu is answered by RESUME a little later, as a player would.
        if (pause != null && Snl_PauseMenu.IsGamePaused(_world))
        {
            if (_pausedSince == double.MaxValue) _pausedSince = Now;
            else if (Now - _pausedSince > PausedFor) pause.Resume();
        }
        else _pausedSince = double.MaxValue;
        if (match.Blue.Lost)
        {
            if (_lostAt == double.MaxValue) _lostAt = Now;
            // Out while the planet's death still plays, through the pause menu or by closing the window.
            if (_leaveWhileDying && Now - _lostAt >= 0.5 && pause != null) Leave(pause, _leaveBy, "while dying");
            return;
        }
        if (Now >= _leaveAt && pause != null)
        {
            Leave(pause, _leaveBy, "mid-game");
            return;
        }
        if (!_ending && Now >= _gameEnds) EndGame();
        // Neglect lasts until the planet is lost: a crowd's births would count it up again.
        if (_ending && _neglected && _world.FindObjectOfType<Counter>() is { } counter) counter.PersonasPL1 = 0;
        if (_ending && _storm > 0 && _rng.Next(4) == 0 && Restored)
        {
            // The storm: asteroid after asteroid until the planet gives.
            _storm--;
            _world.FindObjectOfType<TUT_HealthManager>()?.TakeDamagePl1(30);
        }
        if (Now < _nextAction) return;
        _nextAction = Now + ActionEvery * (0.5 + _rng.NextDouble());
        Act();
    }

    private void Begun(MatchPlanets match)
    {
        _game = match;
        Games++;
        _began = Now;
        _ending = false;
        _storm = 0;
        _neglected = false;
        _held.Clear();
        _gameEnds = Now + MinGame + _rng.NextDouble() * (_maxGame - MinGame);
        _leaveAt = _rng.Next(3) == 0 ? Now + _rng.NextDouble() * MinGame : double.MaxValue;
        _leaveBy = (Exit)_rng.Next(3);
        _leaveWhileDying = _rng.Next(4) == 0;
        _overShownAt = _lostAt = double.MaxValue;
    }

    // A neglected planet loses its people; a planet left to the rocks loses its health.
    private void EndGame()
    {
        _ending = true;
        _neglected = _rng.Next(2) == 0;
        if (!_neglected) _storm = 1000;
    }

    private void AfterGameOver(SingleGameOver over)
    {
        if (_overShownAt == double.MaxValue) _overShownAt = Now + 1 + _rng.NextDouble() * 3;
        if (Now < _overShownAt) return;
        _overShownAt = double.MaxValue;
        if (_rng.Next(2) == 0)
        {
            Count("game over: play again");
            over.PlayAgain();
        }
        else
        {
            Count("game over: main menu");
            _continueNext = _rng.Next(2) == 0;   // a careless player tries Continue after a loss too
            over.MainMenu();
        }
    }

    private void Leave(Snl_PauseMenu pause, Exit how, string when)
    {
        _leaveAt = double.MaxValue;
        _leaveWhileDying = false;
        pause.Pause();
        switch (how)
        {
            case Exit.SaveAndQuit: pause.GoMenu(); break;
            case Exit.QuitUnsaved: pause.GoMenuNonSave(); break;
            default:
                // Closing the window saves as SAVE AND QUIT does; the next start opens the menu.
                pause.SaveForClosing();
                _world.Time.TimeScale = 1f;
                _world.Scenes.LoadScene(GameScenes.MainMenu);
                break;
        }
        Count($"{how} {when}");
        _continueNext = true;
    }

    private void Count(string exit) => Exits[exit] = Exits.GetValueOrDefault(exit) + 1;

    private void InMenu()
    {
        if (!_inMenu)
        {
            _inMenu = true;
            _menuLeaves = Now + MenuWait;
            _held.Clear();
        }
        if (Now < _menuLeaves) return;
        _menuLeaves = double.MaxValue;
        var menu = _world.FindObjectOfType<LoadScene>();
        if (menu == null) return;
        // Through the menu's own controls: the one-player panel, then Continue, or New (and yes to the overwrite question).
        menu.SinglePlayer();
        bool continued = _continueNext && _world.Storage.Exists(SingleSave.FileName);
        if (continued)
        {
            menu.SaveSingle();
            Continues++;
        }
        else
        {
            menu.NewSaveSingle();
            if (!menu.CanLoad) menu.Rewrite();
        }
        _continueNext = false;
    }

    private void Act()
    {
        var all = _world.FindObjectOfType<TUT_AllManager>();
        switch (_rng.Next(12))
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
                }
                var shop = _world.FindObjectOfType<TUT_IdleManager>();
                if (shop != null) Purchases[_rng.Next(Purchases.Length)](shop);
                break;
            case 4 or 5 or 6:
                var jobs = _world.FindObjectOfType<TUT_OficiosManager>();
                if (jobs == null) break;
                // Mostly into houses, where people are born: crowds grow.
                int button = _rng.Next(10) < 4 ? 2 : _rng.Next(JobButtons.Length);
                JobButtons[button](jobs, true);
                _held.Add((Now + 0.05 + _rng.NextDouble() * 2.0, button));
                break;
            case 7:
                // An asteroid takes a building.
                var buildings = _world.FindObjectsOfType<casaSpaceCounter>();
                if (buildings.Count > 0 && _rng.Next(12) == 0) buildings[_rng.Next(buildings.Count)].DiePeople();
                break;
            case 8:
                // An asteroid gets through.
                if (_rng.Next(4) == 0 && Restored) _world.FindObjectOfType<TUT_HealthManager>()?.TakeDamagePl1(_rng.Next(5, 25));
                break;
            case 9:
                if (_rng.Next(20) == 0) _world.FindObjectOfType<Snl_PauseMenu>()?.SaveGame();
                break;
            default:
                break;
        }
    }

    private void ReleaseDueButtons()
    {
        var jobs = _world.FindObjectOfType<TUT_OficiosManager>();
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (_held[i].At > Now) continue;
            if (jobs != null) JobButtons[_held[i].Button](jobs, false);
            _held.RemoveAt(i);
        }
    }
}
