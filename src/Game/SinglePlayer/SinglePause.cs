using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// The one-player pause menu on the portrait area: the battle's panel, working the one-player save. Without the
/// two players' controls page: it lists cursors this game does not have, and is too wide for the portrait area.
/// </summary>
internal static class SinglePause
{
    public static Snl_PauseMenu Build(World world, UiTexts texts, LayoutProfile layout, RatioFit fit)
    {
        var pause = world.Create("PauseMenu").AddComponent<Snl_PauseMenu>();
        PausePanel.Panel(world, texts, pause.Resume, pause.SaveGame, pause.GoMenu, pause.GoMenuNonSave, pause.ReportProblem, layout, fit,
            playerCursors: false).Attach(pause);
        return pause;
    }
}
