using System.Text;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// The game's part of a replay's start, version 1: the mode and slot, the language, the quality, the record the
/// match was started from (in the save file's own encoding) and the settings files a match reads. The files are
/// named by their place in <see cref="SettingsFiles"/>, never by a name from the replay.
/// </summary>
internal static class ReplayStart
{
    private const byte Version = 1;
    private const int MaxSettingsFile = 64 * 1024;

    /// <summary>The data folder's files a match reads besides its record.</summary>
    internal static readonly string[] SettingsFiles = { Controls.GameOptions.FileName, "/" + Hints.HintMemory.FileName };

    public static byte[] Capture(World world, string scene)
    {
        var mode = ModeOf(scene);
        var start = MatchStart.Chosen(world);
        // No start handed over (a scene started on its own, or one used up): the match would read its file as it
        // restores. It is read here instead, once, and handed over, so the replay starts from what the match plays.
        if (start == null || start.Mode != mode || start.Claimed)
        {
            start = MatchStart.ForMode(world, mode, start != null && start.Mode == mode ? start.Slot : 0);
            MatchStart.Set(world, start);
        }
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8))
        {
            w.Write(Version);
            w.Write((byte)mode);
            w.Write(start.Slot);
            w.Write(world.Localization.SelectedCode);
            w.Write(world.Quality.GetQualityLevel());
            object? record = (object?)start.Battle ?? start.Single;
            w.Write((byte)(record is GameData ? 1 : record is SingleData ? 2 : 0));
            byte[] bytes = record == null ? Array.Empty<byte>() : SaveFormat.Write(record);
            w.Write(bytes.Length);
            w.Write(bytes);
            foreach (string name in SettingsFiles)
            {
                byte[] file = Read(world, name);
                w.Write(file.Length);
                w.Write(file);
            }
        }
        return ms.ToArray();
    }

    private static byte[] Read(World world, string name)
    {
        try { return world.Storage.Exists(name) ? world.Storage.ReadAll(name, MaxSettingsFile) : Array.Empty<byte>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<byte>(); }
    }

    public static void Apply(World world, string scene, byte[] start)
    {
        try { ApplyCore(world, scene, start); }
        catch (EndOfStreamException) { throw new InvalidDataException("the game's start is cut short"); }
    }

    private static void ApplyCore(World world, string scene, byte[] start)
    {
        using var r = new BinaryReader(new MemoryStream(start, writable: false), Encoding.UTF8);
        if (r.ReadByte() != Version) throw new InvalidDataException("the game's start is of an unknown version");
        byte modeByte = r.ReadByte();
        if (!Enum.IsDefined((PlayMode)modeByte)) throw new InvalidDataException("the play mode is not valid");
        var mode = (PlayMode)modeByte;
        if (ModeOf(scene) != mode) throw new InvalidDataException($"the play mode does not fit the scene '{scene}'");
        int slot = r.ReadInt32();
        if (slot is < 0 or > MatchStart.OnePlayerSlot) throw new InvalidDataException("the slot is not valid");
        string language = r.ReadString();
        if (language.Length > 8) throw new InvalidDataException("the language is not valid");
        int quality = r.ReadInt32();
        if (quality is < 0 or > 8) throw new InvalidDataException("the quality is not valid");
        byte kind = r.ReadByte();
        int length = r.ReadInt32();
        if (kind > 2 || length < 0 || length > SaveFormat.MaxFileBytes || (kind == 0) != (length == 0)) throw new InvalidDataException("the start record is not valid");
        byte[] recordBytes = r.ReadBytes(length);
        if (recordBytes.Length != length) throw new EndOfStreamException();
        GameData? battle = null;
        SingleData? single = null;
        string reason = "";
        if (kind == 1 && !SaveFormat.TryRead(recordBytes, out battle, out reason)) throw new InvalidDataException($"the start record cannot be read: {reason}");
        if (kind == 2 && !SaveFormat.TryRead(recordBytes, out single, out reason)) throw new InvalidDataException($"the start record cannot be read: {reason}");
        var files = new byte[SettingsFiles.Length][];
        for (int i = 0; i < SettingsFiles.Length; i++)
        {
            int n = r.ReadInt32();
            if (n < 0 || n > MaxSettingsFile) throw new InvalidDataException("a settings file is not valid");
            files[i] = r.ReadBytes(n);
            if (files[i].Length != n) throw new EndOfStreamException();
        }
        if (r.BaseStream.Position != start.Length) throw new InvalidDataException("the game's start has bytes after its end");

        world.Localization.SelectedCode = language;
        world.Quality.SetQualityLevel(quality);
        for (int i = 0; i < files.Length; i++)
            if (files[i].Length > 0) world.Storage.ReplaceAtomically(SettingsFiles[i], files[i]);
        MatchStart.Set(world, MatchStart.Replayed(world, mode, slot, battle, single));
    }

    private static PlayMode ModeOf(string scene) => scene switch
    {
        GameScenes.SinglePlayer => PlayMode.OnePlayer,
        GameScenes.Tutorial => PlayMode.Tutorial,
        _ => PlayMode.TwoPlayer,
    };
}
