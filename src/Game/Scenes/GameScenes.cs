using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Tutorial;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.SinglePlayer;

namespace VoxelPlanets.Game.Scenes;

/// <summary>A scene of the game: its name, its place in the build order and its builder (whole, or in steps).</summary>
public sealed record GameScene(string Name, int BuildPosition, Action<World>? Build = null, Func<World, IEnumerable<float>>? BuildInSteps = null);

/// <summary>
/// Every scene of the game in one table. The names and build positions of the whole order are fixed here, also for
/// scenes still to come; a new scene is one line in <see cref="Table"/> and its builder.
/// </summary>
public static class GameScenes
{
    public const string Boot = "Boot", Intro = "Intro", MainMenu = "MainMenu", Loading = "Loading", Battle = "Battle",
        SinglePlayer = "Single player", Tutorial = "Tutorial", Trailer = "Trailer";

    public const int BootPosition = 0, IntroPosition = 1, MainMenuPosition = 2, LoadingPosition = 3, BattlePosition = 4,
        SinglePlayerPosition = 5, TutorialPosition = 6, TrailerPosition = 7;

    /// <summary>The object carrying the battle's managers; a script's dump without classes prints its components.</summary>
    public const string ManagersObject = "AllManager";

    /// <summary>The scenes that exist, in build order.</summary>
    public static readonly IReadOnlyList<GameScene> Table = new GameScene[]
    {
        new(Boot, BootPosition, BootScene.Build),
        new(Intro, IntroPosition, IntroScene.Build),
        new(MainMenu, MainMenuPosition, MainMenuScene.Build),
        new(Loading, LoadingPosition, LoadingScene.Build),
        new(Battle, BattlePosition, BuildInSteps: BattleScene.BuildInSteps),
        new(SinglePlayer, SinglePlayerPosition, BuildInSteps: SinglePlayerScene.BuildInSteps),
        new(Tutorial, TutorialPosition, TutorialScene.Build),
        new(Trailer, TrailerPosition, VoxelPlanets.Game.Trailer.TrailerScene.Build),
    };

    /// <summary>What the engine's hosts are told about the game.</summary>
    public static readonly GameDefinition Definition = new(RegisterAll, ManagersObject) { ProgramName = "VoxelPlanets", Replays = Replays.GameReplays.Instance };

    /// <summary>The scenes a game mode plays in (the battle and the one-player and tutorial games).</summary>
    public static bool IsPlayScene(string scene) => scene is Battle or SinglePlayer or Tutorial;

    public static void RegisterAll(World world)
    {
        foreach (var s in Table)
        {
            if (s.BuildInSteps != null) world.Scenes.Register(s.Name, s.BuildPosition, s.BuildInSteps);
            else world.Scenes.Register(s.Name, s.BuildPosition, s.Build ?? throw new InvalidOperationException($"scene '{s.Name}' has no builder"));
        }
    }
}
