using Raylib_cs;
using VoxelPlanets.Game;

namespace VoxelPlanets.Desktop.Window;

internal sealed partial class GameWindow
{
    /// <summary>
    /// False once the game asked to quit or the window is being closed; a closing window first saves the match
    /// being played, as its SAVE AND QUIT would.
    /// </summary>
    private bool KeepRunning()
    {
        if (Leaving.QuitRequested(_world)) return false;
        if (!Raylib.WindowShouldClose()) return true;
        Leaving.SaveOnClose(_world);
        return false;
    }
}
