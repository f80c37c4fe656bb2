using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>The two-player pause menu: saves the battle into the slot its match was started in.</summary>
public class PauseMenu : MatchPause
{
    public AllManager? allmanager;
    public Counter? counter;
    public HealthManager? healthmanager;
    public OficiosManager? oficiosmanager;
    public IdleManager? idlemanager;
    public warningLineController? warningLineController;
    public PeoplePostLife? peoplePostLife;
    private int SaveFile;

    public const string MenuScene = GameScenes.MainMenu;

    private const string PausedFlag = "PauseMenu.GamePaused";

    /// <summary>The game is paused. One flag per world, kept across scenes.</summary>
    public static bool IsGamePaused(World world) => IsPaused(world, PausedFlag);

    public static void SetGamePaused(World world, bool paused) => world.Statics[PausedFlag] = paused;

    private protected override string PausedKey => PausedFlag;

    public override int Slot => MatchStart.Of(World).Slot;

    private protected override SaveResult Save()
    {
        SaveFile = Slot;
        return SaveManager.SaveGameData(World, SaveFile, allmanager, counter, healthmanager, oficiosmanager, idlemanager,
            warningLineController, peoplePostLife);
    }
}
