using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>What both pause menus do alike: show or hide their panel, stop or restart game time, the saved notice.</summary>
internal static class PausePanelState
{
    public static void Pause(World world, GameObject? panel, GameObject? savedNotice)
    {
        if (panel.IsAlive()) panel!.SetActive(true);
        world.Time.TimeScale = 0;
        if (savedNotice.IsAlive()) savedNotice!.SetActive(false);
    }

    public static void Resume(World world, GameObject? panel)
    {
        if (panel.IsAlive()) panel!.SetActive(false);
        world.Time.TimeScale = 1;
    }

    /// <summary>The notice goes while saving and comes back only for a save that happened.</summary>
    public static void SaveWithNotice(GameObject? savedNotice, Func<bool> save)
    {
        if (savedNotice.IsAlive()) savedNotice!.SetActive(false);
        if (save() && savedNotice.IsAlive()) savedNotice!.SetActive(true);
    }

    /// <summary>Leaving a paused game must not leave the next scene frozen.</summary>
    public static void Leave(World world, string scene)
    {
        world.Time.TimeScale = 1;
        world.Scenes.LoadScene(scene);
    }
}
