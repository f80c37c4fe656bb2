namespace VoxelPlanets.Game.Persistence;

/// <summary>
/// How a save went: written, failed (with a reason a player can be shown), or not attempted because there was
/// nothing to save (a lost one-player game). Reads as true only when the file was written.
/// </summary>
public readonly record struct SaveResult(bool Saved, string? Reason)
{
    public static readonly SaveResult Done = new(true, null);

    /// <summary>Nothing was to be saved; not a failure, nothing to tell.</summary>
    public static readonly SaveResult Skipped = new(false, null);

    public static SaveResult Failed(string reason) => new(false, reason);

    /// <summary>A save was asked for and nothing was written.</summary>
    public bool IsFailure => !Saved && Reason != null;

    public static implicit operator bool(SaveResult result) => result.Saved;
}
