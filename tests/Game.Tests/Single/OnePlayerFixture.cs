/*
 * Builds a complete one-player or tutorial scene for a test and gathers its managers, planets and
 * camera into fields. The constructor opens the scenario first, then finds the managers on one
 * shared object and takes the planets, shields and shed from those managers, so the order of its
 * assignments matters. Tests change the managers directly and call Step or StepSeconds to let the
 * scene react. Disposing the fixture disposes the scenario.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Single;

/// <summary>
/// The one-player game or the tutorial as their builders make them, with the pieces its tests reach for by name.
/// </summary>
public sealed class OnePlayerFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly Scenario S;
    public World World { get; private set; } = null!;
    public GameObject Manager = null!;
    public TUT_AllManager All = null!;
    public TUT_HealthManager Health = null!;
    public AlertMode Alert = null!;
    public Counter Counter = null!;
    public TUT_IdleManager Shop = null!;
    public TUT_OficiosManager Jobs = null!;
    public TUT_PeoplePostLife Post = null!;
    public TUT_TargetsManager Targets = null!;
    public Snl_PauseMenu Pause = null!;
    public warningLineController Line = null!;
    /// <summary>
    /// Null in the tutorial, in spite of the type, and GameOverPanel with it; use both only in the
    /// one-player game.
    /// </summary>
    public SingleGameOver GameOver = null!;
    public GameObject PlanetBlue = null!, PlanetRed = null!, Holder = null!, GameOverPanel = null!;
    public Camera Camera = null!;
    public GameObject[] Shields = null!;
    public Materials Shed = null!;

    /// <param name="before">Runs on the data folder's world before the scene is built (to put a save there).</param>
    public OnePlayerFixture(PlayMode mode = PlayMode.OnePlayer, Action<World>? before = null, int seed = 7)
    {
        string scene = mode == PlayMode.Tutorial ? GameScenes.Tutorial : GameScenes.SinglePlayer;
        // The managers read their save while the scene starts, so the callback gets a separate
        // World on the same data folder beforehand. Without a callback the folder is left as it
        // is.
        S = Battles.Open(scene, seed, beforeStart: dir => before?.Invoke(new World(dir, 1)));
        World = S.World;
        Manager = World.Find(GameScenes.ManagersObject)!;
        All = Manager.GetComponent<TUT_AllManager>()!;
        Health = Manager.GetComponent<TUT_HealthManager>()!;
        Alert = Manager.GetComponent<AlertMode>()!;
        Counter = Manager.GetComponent<Counter>()!;
        Shop = Manager.GetComponent<TUT_IdleManager>()!;
        Jobs = Manager.GetComponent<TUT_OficiosManager>()!;
        Post = Manager.GetComponent<TUT_PeoplePostLife>()!;
        Targets = Manager.GetComponent<TUT_TargetsManager>()!;
        Pause = S.Get<Snl_PauseMenu>()!;
        Line = S.Get<warningLineController>()!;
        GameOver = Manager.GetComponent<SingleGameOver>()!;
        // The tutorial has no game-over.
        GameOverPanel = GameOver?.panel!;
        PlanetBlue = All.pl1planet!;
        PlanetRed = Targets.pl2planet!;
        Camera = All.PL1!;
        // The object that moves between the planets: its parent is the blue planet's at home and
        // the red planet's in the attack view.
        Holder = Health.pl1Camera!;
        Shields = Shop.ShieldPL1;
        Shed = Shop.MaterialsPl1!;
    }

    public void Step(int frames = 1) => S.RunFrames(frames);

    public void StepSeconds(float seconds) => S.RunSeconds(seconds);

    /// <summary>
    /// Counted from the scene at each read, independent of the managers' own counters, so the two
    /// can be compared.
    /// </summary>
    public int Figures => World.CountWithTag("PersonasBlue");

    public GameObject[] Tagged(string tag) => World.FindGameObjectsWithTag(tag);

    /// <summary>A saved one-player game, written before the managers read it.</summary>
    public static Action<World> Saved(SingleData data) => w => SingleSave.SavePlayerData(w, data);

    public void Dispose() => S.Dispose();
}
