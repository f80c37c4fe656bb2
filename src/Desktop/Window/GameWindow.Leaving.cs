using Raylib_cs;
using VoxelPlanets.Game;
using VoxelPlanets.Game.FrontEnd;

namespace VoxelPlanets.Desktop.Window;

internal sealed partial class GameWindow
{
    /// <summary>
    /// False once the game asked to quit or the window is being closed; a closing window first saves the match
    /// being played, as its SAVE AND QUIT would. Either way the window's place is kept for the next start.
    /// </summary>
    private bool KeepRunning()
    {
        FollowWindowSettings();
        bool quit = _world.QuitRequested;
        if (!quit && !Raylib.WindowShouldClose()) return true;
        if (!quit) Leaving.SaveOnClose(_world);
        RememberPlace();
        return false;
    }
}
