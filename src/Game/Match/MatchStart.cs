using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Match;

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

    private MatchStart(World? world, PlayMode mode, int slot, GameData? battle, SingleData? single)
    {
        Mode = mode;
        Slot = slot;
        Battle = battle;
        Single = single;
        Language = world?.Localization.SelectedCode ?? "en";
    }

    public PlayMode Mode { get; }

    /// <summary>0, 1 or 2 for a two-player battle, <see cref="OnePlayerSlot"/> for the one-player game and the tutorial.</summary>
    public int Slot { get; }

    /// <summary>The two-player record this battle continues; null for a new battle.</summary>
    public GameData? Battle { get; }

    /// <summary>The one-player record this game continues; null for a new game and in the tutorial.</summary>
    public SingleData? Single { get; }

    /// <summary>The language the match was started in ("en" or "es"), as the localisation service held it.</summary>
    public string Language { get; }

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
        new(world, PlayMode.TwoPlayer, slot, SaveManager.LoadSavedBattle(world, slot), null);

    /// <summary>A two-player battle in slot 0, 1 or 2 continuing a record the caller has read already (null: a new battle).</summary>
    public static MatchStart Battle2(World world, int slot, GameData? saved) =>
        new(world, PlayMode.TwoPlayer, slot, saved == null ? null : SaveLimits.Apply(world, saved), null);

    /// <summary>The one-player game, its file read now.</summary>
    public static MatchStart OnePlayer(World world) =>
        new(world, PlayMode.OnePlayer, OnePlayerSlot,
            null, world.Storage.Exists(SingleSave.FileName) ? SingleSave.LoadPlayerData(world) : null);

    /// <summary>A new one-player game, whatever "single.data" holds (a lost game whose file could not be removed).</summary>
    public static MatchStart NewOnePlayer(World? world = null) => new(world, PlayMode.OnePlayer, OnePlayerSlot, null, null);

    /// <summary>The tutorial: always a new game on one planet.</summary>
    public static MatchStart Tutorial(World? world = null) => new(world, PlayMode.Tutorial, OnePlayerSlot, null, null);

    /// <summary>A start as a replay kept it: the record as it was read then, not as the slot's file is now.</summary>
    internal static MatchStart Replayed(World world, PlayMode mode, int slot, GameData? battle, SingleData? single) =>
        new(world, mode, slot, battle, single);

    /// <summary>The match the slot number stands for: the one-player game for <see cref="OnePlayerSlot"/>, else a battle.</summary>
    public static MatchStart ForSlot(World world, int slot) => slot == OnePlayerSlot ? OnePlayer(world) : Battle2(world, slot);

    // The match that restores from this start; a later scene never continues a record another match has used.
    private object? _claimedBy;

    /// <summary>A match has restored from this start already.</summary>
    internal bool Claimed => _claimedBy != null;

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
        start = Default(world, mode, slot);
        start._claimedBy = match;
        Set(world, start);
        return start;
    }

    /// <summary>The start of a mode when no menu chose one: its file read now.</summary>
    internal static MatchStart ForMode(World world, PlayMode mode, int slot) => Default(world, mode, slot);

    private static MatchStart Default(World world, PlayMode mode, int slot) => mode switch
    {
        PlayMode.TwoPlayer => Battle2(world, slot),
        PlayMode.OnePlayer => OnePlayer(world),
        _ => Tutorial(world),
    };

    /// <summary>Hands the match to the scenes that come next.</summary>
    public static void Set(World world, MatchStart start) => world.Statics[Key] = start;

    /// <summary>The match a menu chose, whatever scene is playing; null when none was chosen since the last menu visit.</summary>
    public static MatchStart? Chosen(World world) => world.Statics.TryGetValue(Key, out var v) ? v as MatchStart : null;

    /// <summary>Forgets the chosen match, so a later match never continues a record read on an earlier visit.</summary>
    public static void Clear(World world) => world.Statics.Remove(Key);

    /// <summary>The match being started or played; when no menu chose one, the default of the scene's mode.</summary>
    public static MatchStart Of(World world)
    {
        var mode = PlayModes.Of(world);
        // A match left over from an earlier visit never stands in for a scene of another mode.
        if (world.Statics.TryGetValue(Key, out var v) && v is MatchStart start && start.Mode == mode) return start;
        start = Default(world, mode, 0);
        Set(world, start);
        return start;
    }
}
