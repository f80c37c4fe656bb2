namespace VoxelPlanets.Engine;

/// <summary>What a host does first with its world's data folder: take it, and say so when another game has it.</summary>
public static class DataFolderClaim
{
    public static FolderClaim Take(World world)
    {
        var claim = world.Storage.Claim();
        switch (claim)
        {
            case FolderClaim.InUse:
                world.Log.Write($"The data folder {world.Storage.Root} is in use by another game: this one opens it read-only, and nothing it saves is kept");
                break;
            case FolderClaim.Unlocked:
                world.Log.Write($"The data folder {world.Storage.Root} could not be locked ({world.Storage.LockFailure}): the game goes on without the lock, and another game started on it will not be warned");
                break;
        }
        return claim;
    }
}
