using System.Text;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// Marks the menu's one-player record as verified once the replay that reached it has been re-run to the same end.
/// The re-run goes on off the game's thread from the menu's start, so the menu never waits for it; its result is
/// kept by the file's hash, and a file checked before is not run again.
/// </summary>
public sealed class RecordCheck : Component
{
    public FrontEnd.LoadScene? Menu;

    private Task<RecordReplay.Result?>? _checking;

    /// <summary>The wave of the record replay that verified; -1 while none has.</summary>
    public int VerifiedWave { get; private set; } = -1;

    /// <summary>Until the check has come back (from before the menu's first frame).</summary>
    public bool Checking { get; private set; } = true;

    protected override void Start()
    {
        var storage = World.Storage;
        var (hash, agrees) = ReadCheck(World);
        _checking = Task.Run(() => RecordReplay.Check(storage, hash, agrees));
    }

    private static (string? Hash, bool Agrees) ReadCheck(World world)
    {
        try
        {
            if (!world.Storage.Exists(RecordReplay.CheckFile)) return (null, false);
            var parts = Encoding.UTF8.GetString(world.Storage.ReadAll(RecordReplay.CheckFile, 256)).Trim().Split(' ');
            return parts.Length == 2 ? (parts[0], parts[1] == "agrees") : (null, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, false); }
    }

    protected override void Update()
    {
        if (_checking is not { IsCompleted: true } done) return;
        _checking = null;
        Checking = false;
        if (!done.IsCompletedSuccessfully)
        {
            World.Log.Write($"The record's replay could not be checked ({done.Exception?.InnerException?.Message})");
            return;
        }
        if (done.Result is not { } result) return;
        if (result.Agrees) VerifiedWave = result.Wave;
        if (result.FromCache) return;
        World.Log.Write($"The record's replay (wave {result.Wave}) {(result.Agrees ? "verifies" : "does not verify")}");
        try { World.Storage.ReplaceAtomically(RecordReplay.CheckFile, Encoding.UTF8.GetBytes($"{result.Hash} {(result.Agrees ? "agrees" : "differs")}\n")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Write($"Could not keep the record check ({World.Storage.WithoutFolder(e.Message)})");
        }
    }

    protected override void LateUpdate()
    {
        var text = Menu?.recordTxt;
        if (text == null || VerifiedWave < 0 || VerifiedWave != Menu!.maxWave) return;
        string mark = UiTexts.Of(World)[TextKey.RecordVerified];
        // The menu writes the record afresh as the one-player panel opens; the mark follows it.
        if (text.Value.Length > 1 && !text.Value.EndsWith(mark, StringComparison.Ordinal)) text.Value += mark;
    }
}
