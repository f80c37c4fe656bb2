using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game;

/// <summary>
/// What a match is started with: the way it is played, its save slot and the record it continues, read from
/// the slot's file once. The menu makes it; the loading screen, the battle's managers, the pause menus and
/// the save path read it from the world.
/// </summary>
public sealed class MatchStart
{
    /// <summary>The slot number that stands for the one-player game's own file.</summary>
    public const int OnePlayerSlot = 4;

    private const string Key = "MatchStart";

    private MatchStart(PlayMode mode, int slot, GameData? battle, SingleData? single)
    {
        Mode = mode;
        Slot = slot;
        Battle = battle;
        Single = single;
    }

    public PlayMode Mode { get; }

    /// <summary>0, 1 or 2 for a two-player battle, <see cref="OnePlayerSlot"/> for the one-player game and the tutorial.</summary>
    public int Slot { get; }

    /// <summary>The two-player record this battle continues; null for a new battle.</summary>
    public GameData? Battle { get; }

    /// <summary>The one-player record this game continues; null for a new game and in the tutorial.</summary>
    public SingleData? Single { get; }

    /// <summary>True when the match continues a saved game.</summary>
    public bool Continues => Battle != null || Single != null;

    /// <summary>The scene that plays this match.</summary>
    public string Scene => Mode switch
    {
        PlayMode.TwoPlayer => Scenes.GameScenes.Battle,
        PlayMode.OnePlayer => Scenes.GameScenes.SinglePlayer,
        _ => Scenes.GameScenes.Tutorial,
    };

    /// <summary>A two-player battle in slot 0, 1 or 2, its file read now.</summary>
    public static MatchStart Battle2(World world, int slot) =>
        new(PlayMode.TwoPlayer, slot, SaveManager.LoadSavedBattle(world, slot), null);

    /// <summary>The one-player game, its file read now.</summary>
    public static MatchStart OnePlayer(World world) =>
        new(PlayMode.OnePlayer, OnePlayerSlot,
            null, world.Storage.Exists(SingleSave.FileName) ? SingleSave.LoadPlayerData(world) : null);

    /// <summary>The tutorial: always a new game on one planet.</summary>
    public static MatchStart Tutorial() => new(PlayMode.Tutorial, OnePlayerSlot, null, null);

    // The match that restores from this start; a later scene never continues a record another match has used.
    private object? _claimedBy;

    /// <summary>
    /// The start a match of this mode and slot restores from: the one handed over, the first time a match asks for it;
    /// otherwise (no menu chose, another slot, or a start used up by an earlier match) the slot's file read now.
    /// </summary>
    internal static MatchStart Claim(World world, object match, PlayMode mode, int slot)
    {
        if (world.Statics.TryGetValue(Key, out var v) && v is MatchStart start && start.Mode == mode && start.Slot == slot
            && (start._claimedBy == null || ReferenceEquals(start._claimedBy, match)))
        {
            start._claimedBy = match;
            return start;
        }
        start = mode switch
        {
            PlayMode.TwoPlayer => Battle2(world, slot),
            PlayMode.OnePlayer => OnePlayer(world),
            _ => Tutorial(),
        };
        start._claimedBy = match;
        Set(world, start);
        return start;
    }

    /// <summary>Hands the match to the scenes that come next.</summary>
    public static void Set(World world, MatchStart start) => world.Statics[Key] = start;

    /// <summary>The match being started or played; when no menu chose one, the default of the scene's mode.</summary>
    public static MatchStart Of(World world)
    {
        var mode = PlayModes.Of(world);
        // A match left over from an earlier visit never stands in for a scene of another mode.
        if (world.Statics.TryGetValue(Key, out var v) && v is MatchStart start && start.Mode == mode) return start;
        start = mode switch
        {
            PlayMode.TwoPlayer => Battle2(world, 0),
            PlayMode.OnePlayer => OnePlayer(world),
            _ => Tutorial(),
        };
        Set(world, start);
        return start;
    }
}
