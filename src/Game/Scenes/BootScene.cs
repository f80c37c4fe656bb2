using VoxelPlanets.Engine;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Scenes;

/// <summary>
/// The first scene: the starry sky and the galaxy under the game's name, shown from the first frame while it
/// waits and moves on to the intro (after asking, if another game holds the data folder). It holds no planets,
/// so it is built in a moment.
/// </summary>
public static class BootScene
{
    public static void Build(World world)
    {
        FrontEndSpace.Camera(world);
        var (galaxy, _) = FrontEndSpace.Sky(world);
        galaxy.SetActive(true);
        var canvas = UiKit.ScreenCanvas(world, "BootCanvas", sortOrder: 0).GameObject;
        MenuPanels.Title(canvas, Box.At(0.5f, 1f, 0f, -130f, 1400, 150), 120);
        var wait = world.Create("IntroWait").AddComponent<IntroWait>();
        FolderInUsePanel.Build(world, wait);
    }
}
