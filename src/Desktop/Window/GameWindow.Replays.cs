using VoxelPlanets.Game.Replays;

namespace VoxelPlanets.Desktop.Window;

internal sealed partial class GameWindow
{
    /// <summary>
    /// The game asked to watch a replay (WATCH REPLAY, the menu's list): the window shows a player of its own while
    /// the game's world waits, then the game goes on as it asked. False when the window was closed meanwhile.
    /// </summary>
    private bool WatchReplay()
    {
        if (ReplayWatch.Take(_world) is not { } request) return true;
        if (!request.TryLoad(_world, out var replay, out string reason))
        {
            // Nothing was shown: the game stays where it was.
            _world.Log.Write($"Watch replay: it cannot be played ({reason})");
            return true;
        }
        bool open = true;
        _world.Log.Write($"Watching a replay: {ReplayTexts.Clock(replay!.Seconds)} of {replay.Scene}");
        try
        {
            using var player = ReplayPlayer.Open(replay!);
            open = new ReplayScreen(player, _renderer, _input, _world.Localization.SelectedCode, _sound).Run(new ReplayScreenOptions());
        }
        catch (InvalidDataException e)
        {
            _world.Log.Write($"Watch replay: its start cannot be rebuilt ({e.Message})");
            return true;
        }
        request.Leave?.Invoke();
        return open;
    }
}
