using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The one-player pause menu: saves the game into "single.data". Its paused flag is its own, apart from the battle's.
/// </summary>
public class Snl_PauseMenu : MatchPause
{
    public TUT_AllManager? allmanager;
    public Counter? counter;
    public TUT_HealthManager? healthmanager;
    public TUT_OficiosManager? oficiosmanager;
    public TUT_IdleManager? idlemanager;
    public warningLineController? warningLineController;
    public TUT_PeoplePostLife? peoplePostLife;
    private int SaveFile = MatchStart.OnePlayerSlot;

    private const string PausedFlag = "Snl_PauseMenu.GamePaused";

    /// <summary>The one-player game is paused. One flag per world, kept across scenes.</summary>
    public static bool IsGamePaused(World world) => IsPaused(world, PausedFlag);

    public static void SetGamePaused(World world, bool paused) => world.Statics[PausedFlag] = paused;

    /// <summary>Either pause menu has the game paused.</summary>
    public static bool AnyPaused(World world) => IsGamePaused(world) || PauseMenu.IsGamePaused(world);

    private protected override string PausedKey => PausedFlag;

    /// <summary>The slot this game saves as (always the one-player one).</summary>
    public override int Slot => SaveFile;

    // After the game is lost its own panel is the menu: no pausing over it, and no save of a dead planet.
    private bool GameOver => allmanager != null && allmanager.GetComponent<SingleGameOver>() is { Over: true };

    private protected override bool CanPause => !GameOver;

    private protected override SaveResult Save() => GameOver ? SaveResult.Skipped : SingleSave.SavePlayerData(World, allmanager,
        counter, healthmanager, oficiosmanager, idlemanager, warningLineController, peoplePostLife);
}
