using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

public partial class SingleData
{
    /// <summary>A snapshot of the live one-player game: its planet, and the wave of its wave timer.</summary>
    public SingleData(TUT_AllManager allmanager, Counter counter, TUT_HealthManager healthmanager, TUT_OficiosManager oficiosmanager,
        TUT_IdleManager idlemanager, warningLineController warningLineController, TUT_PeoplePostLife peoplePostLife)
    {
        SaveSources.Require(allmanager, counter, healthmanager, oficiosmanager, idlemanager, warningLineController, peoplePostLife);
        // A part of a continued game not yet restored is saved as the record held it, so an early save keeps it.
        var match = allmanager.Match;
        var kept = allmanager.isSingle ? match.SingleRecord() : null;
        wave = SaveSources.Wave(match, kept?.wave, warningLineController);
        PlanetRecord.Live(match.Blue, match, kept == null ? null : PlanetRecord.Of(kept)).WriteTo(this);
    }
}

public static partial class SingleSave
{
    /// <summary>
    /// What a lost one-player game leaves: the wave raised as the record in "player.data" and "single.data"
    /// removed, so the menu offers no "Continue" for a dead planet. The record as it now stands.
    /// </summary>
    public static int EndLostGame(World world, int wave)
    {
        int record = SingleGameOver.RaiseRecord(world, wave);
        if (!world.Storage.Exists(FileName)) return record;
        try
        {
            world.Storage.Delete(FileName);
            world.Log.Write($"The planet was lost at wave {wave}: removed {FileName}; the record is wave {record}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game-over panel must still show; the menu reads the file as a game to continue.
            world.Log.Write($"Could not remove {FileName} after the planet was lost at wave {wave} ({e.Message}); it stays on disk, and the game-over panel shows");
            FileTrouble.Tell(world, Content.TextKey.CouldNotRemove, FileName, e);
        }
        return record;
    }

    /// <summary>
    /// Saves the live one-player game into "single.data". A missing manager writes nothing (and a log line):
    /// a record with zeros in its place would resume as a dead planet. A lost game is not saved but ended.
    /// </summary>
    public static SaveResult SavePlayerData(World world, TUT_AllManager? allmanager, Counter? counter, TUT_HealthManager? healthmanager,
        TUT_OficiosManager? oficiosmanager, TUT_IdleManager? idlemanager, warningLineController? warningLineController,
        TUT_PeoplePostLife? peoplePostLife)
    {
        if (SaveSources.Missing(world, onePlayer: true, allmanager, counter, healthmanager, oficiosmanager, idlemanager,
                warningLineController, peoplePostLife) is string missing) return SaveResult.Failed($"there is no {missing}");
        // A lost planet is never saved to play on: whoever asks, the files end up as the loss leaves them.
        if (allmanager!.isSingle && allmanager.Match.Blue.Lost)
        {
            EndLostGame(world, warningLineController!.Wave);
            return SaveResult.Skipped;
        }
        return SavePlayerData(world, new SingleData(allmanager!, counter!, healthmanager!, oficiosmanager!, idlemanager!,
            warningLineController!, peoplePostLife!));
    }
}
