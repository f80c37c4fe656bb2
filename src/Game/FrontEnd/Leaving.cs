using System.Text;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// Leaving the game: the menu's QUIT asks the host to end the process, and a window closed in a match saves it
/// as SAVE AND QUIT does. A save that fails on the way out leaves a note, told on the next start.
/// </summary>
public static class Leaving
{
    /// <summary>The note of a failed save at closing: plain text, apart from every save record.</summary>
    public const string NoteFile = "closing-note.txt";

    /// <summary>A note longer than this is not ours; it is dropped unread.</summary>
    private const int NoteLimit = 4096;

    /// <summary>
    /// The window is closing: saves a running match as its pause menu's SAVE AND QUIT would. A failure is logged and
    /// written to the note, so the next start can say so.
    /// </summary>
    public static SaveResult SaveOnClose(World world)
    {
        // The match is not destroyed on the way out: its time played goes into the totals now.
        MatchStatistics.Of(world)?.CountUnfinished();
        var pause = world.FindObjectOfType<MatchPause>();
        if (pause == null) return SaveResult.Skipped;
        SaveResult result;
        try { result = pause.SaveForClosing(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The exception's text may hold the data folder's path; the note is shown on screen.
            result = SaveResult.Failed(e.GetType().Name);
        }
        if (result.Saved) world.Log.Write("Closing: the game was saved");
        if (!result.IsFailure) return result;
        world.Log.Write($"Closing: the game could not be saved ({result.Reason}); the window closes all the same, leaving {NoteFile} for the next start");
        try { world.Storage.ReplaceAtomically(NoteFile, Encoding.UTF8.GetBytes(result.Reason!)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Closing: the note {NoteFile} could not be written either ({e.Message}); the next start will not tell of it");
        }
        return result;
    }

    /// <summary>
    /// The reason left by a failed save at the last closing, taken once: the note is removed as it is read. A note
    /// that cannot be removed is told all the same, with why it will come back.
    /// </summary>
    public static string? TakeNote(World world)
    {
        if (!world.Storage.Exists(NoteFile)) return null;
        string reason = "";
        try { reason = Encoding.UTF8.GetString(world.Storage.ReadAll(NoteFile, NoteLimit)).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Closing note: {NoteFile} could not be read ({e.Message}); told without its reason");
        }
        try { world.Storage.Delete(NoteFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Closing note: {NoteFile} could not be removed ({e.Message}); it will be told again at the next start");
            FileTrouble.Tell(world, Content.TextKey.CouldNotRemove, NoteFile, e);
        }
        return reason;
    }
}
