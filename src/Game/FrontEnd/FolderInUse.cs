using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// Another game holds the data folder: the first scene waits for the player to open this one read-only (it plays,
/// and nothing it saves is kept) or to quit. The folder is read-only from the start either way, so nothing is
/// written while the question is open.
/// </summary>
public sealed class FolderInUse : Component
{
    /// <summary>The panel with the question; shown while it is open.</summary>
    public GameObject? Panel;

    /// <summary>The first scene's wait, held until the player answers.</summary>
    public IntroWait? Wait;

    public bool Asking => Panel != null && Panel.ActiveSelf;

    protected override void Awake()
    {
        // Without its lock the folder is used all the same; the menu tells the player so.
        if (World.Storage.LockFailure is string why) Persistence.FileTrouble.Tell(World, Content.TextKey.CouldNotLock, Storage.LockFileName, why);
        bool ask = World.Storage.HeldByAnotherGame;
        Panel?.SetActive(ask);
        if (ask && Wait != null) Wait.Enabled = false;
    }

    /// <summary>Goes on with the game; its saves stay with this run.</summary>
    public void OpenReadOnly()
    {
        if (!Asking) return;
        Panel!.SetActive(false);
        World.Log.Write("Opened read-only at the player's choice: the other game's files stay as they are, and what this one saves is kept aside");
        if (Wait != null) Wait.Enabled = true;
    }

    public void Quit()
    {
        if (!Asking) return;
        World.Log.Write("Quit: the data folder is in use by another game, and the player chose to quit");
        World.Quit();
    }

    protected override void Update()
    {
        if (Asking && World.Input.GetKeyDown("Escape")) Quit();
    }
}
