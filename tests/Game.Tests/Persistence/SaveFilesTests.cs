/*
 * Drives the three save classes against real files in a scratch folder, to pin down which file
 * each one uses, what a load gives back and what is logged. Tests write through the game and then
 * look at the folder directly, or plant bytes in the folder and load them through the game. One
 * World per test is shared by all these calls, so its log holds the lines of the whole test and
 * the exact log checks count on nothing else having been written. Damaged files come from a table
 * that pairs valid output with hand-built records, each meant to break in one particular way.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Persistence;

public sealed class SaveFilesTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();
    private string _dir => _scratch.Path;
    private readonly World _world;

    public SaveFilesTests()
    {
        _world = new World(_dir);
    }

    public void Dispose() => _scratch.Dispose();

    /// <summary>
    /// Storage names begin with a slash, and Path.Combine drops the folder when its second part is
    /// rooted; without the trim "/data.save" would point at the root of the disk.
    /// </summary>
    private string PathOf(string literal) => Path.Combine(_dir, literal.TrimStart('/'));

    /// <summary>
    /// Lists files and not folders, so a folder planted to block a save does not show up. Ordinal
    /// order keeps the expected lists the same under every culture.
    /// </summary>
    private string[] FilesInFolder() => Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Picks the loader that owns the file, so that one theory can cover all three formats; a name
    /// outside the three is a mistake in the test data and throws.
    /// </summary>
    private object? Load(string file) => file switch
    {
        SaveManager.Slot0File => SaveManager.LoadGameData(_world, 0),
        SingleSave.FileName => SingleSave.LoadPlayerData(_world),
        PlayerSave.FileName => PlayerSave.LoadPlayerData(_world),
        _ => throw new ArgumentException(file),
    };

    [Theory]
    [InlineData(0, "data.save")]
    [InlineData(1, "data.save1")]
    [InlineData(2, "data.save2")]
    public void Each_slot_has_its_own_file(int slot, string name)
    {
        var data = new GameData { wave = slot + 10 };
        Assert.True(SaveManager.SaveGameData(_world, slot, data));

        Assert.Equal([name], FilesInFolder());
        // The file holds exactly the formatter's bytes, with no wrapper or trailer added by the
        // storage.
        Assert.Equal(SaveFormat.Write(data), File.ReadAllBytes(PathOf(name)));
        Assert.Equal(slot + 10, SaveManager.LoadGameData(_world, slot)!.wave);
    }

    [Fact]
    public void All_five_files_live_side_by_side_and_nothing_else_is_left()
    {
        for (int slot = 0; slot < 3; slot++) SaveManager.SaveGameData(_world, slot, new GameData { wave = slot });
        SingleSave.SavePlayerData(_world, new SingleData { wave = 8 });
        PlayerSave.SavePlayerData(_world, new PlayerData { maxWave = 8 });

        Assert.Equal(["data.save", "data.save1", "data.save2", "player.data", "single.data"], FilesInFolder());
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(s => SaveManager.LoadGameData(_world, s)!.wave));
        // Successful saves and loads are silent, so any line here would mean that one of the five
        // files was refused or missed.
        Assert.Empty(_world.Log.Lines);
    }

    [Fact]
    public void Missing_files_load_as_none_with_the_log_line()
    {
        // Slot 1 is filled so that the load of slot 2 would show it if a missing slot fell back to
        // a neighbour.
        Assert.True(SaveManager.SaveGameData(_world, 1, new GameData()));

        Assert.Null(SaveManager.LoadGameData(_world, 2));
        Assert.Null(SingleSave.LoadPlayerData(_world));
        Assert.Null(PlayerSave.LoadPlayerData(_world));
        Assert.Equal(["No archives found", "No archives found", "No archives found"], _world.Log.Lines);
    }

    [Fact]
    public void A_battle_round_trips_through_its_file_with_health_zero_and_negatives()
    {
        var data = SaveFormatTests.NumberedGameData();
        data.Pl2health = 0;
        data.Pl2MaxHealth = 120;
        SaveManager.SaveGameData(_world, 0, data);

        var back = SaveManager.LoadGameData(_world, 0)!;
        // Goes by layout index, so a field added to the layout is compared without a change here.
        // Member 0 is wave, which the numbering sets to 0 * 1000 - 17 = -17.
        for (int i = 0; i < RecordLayout.GameData.Count; i++)
            Assert.Equal(RecordLayout.GameData.Get(data, i), RecordLayout.GameData.Get(back, i));
        Assert.Equal((0, 120, -17), (back.Pl2health, back.Pl2MaxHealth, back.wave));
    }

    [Theory]
    [InlineData("null")]
    [InlineData(null)]
    public void Settings_keep_the_null_text_apart_from_no_text(string? language)
    {
        // A language whose text is the word "null" must not come back as a null reference, nor the
        // other way round.
        PlayerSave.SavePlayerData(_world, new PlayerData { volMusic = 0.3f, volSFX = 0.9f, quality = 1, maxWave = 5, language = language });
        var back = PlayerSave.LoadPlayerData(_world)!;
        Assert.Equal((0.3f, 0.9f, 1, 5, language), (back.volMusic, back.volSFX, back.quality, back.maxWave, back.language));
    }

    [Fact]
    public void A_shorter_save_replaces_a_longer_one_whole()
    {
        // The 300-letter text makes the first file far longer than the second. Overwriting in
        // place without cutting the length would leave its tail behind, and the byte comparison
        // below would fail.
        PlayerSave.SavePlayerData(_world, new PlayerData { maxWave = 1, language = new string('x', 300) });
        var second = new PlayerData { maxWave = 2, language = null };
        PlayerSave.SavePlayerData(_world, second);

        Assert.Equal(SaveFormat.Write(second), File.ReadAllBytes(PathOf(PlayerSave.FileName)));
        Assert.Equal(2, PlayerSave.LoadPlayerData(_world)!.maxWave);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_whole()
    {
        SaveManager.SaveGameData(_world, 0, new GameData { wave = 3 });
        byte[] before = File.ReadAllBytes(PathOf("data.save"));
        // A folder where slot 1's file must go makes its save fail, as a full or read-only disk would.
        Directory.CreateDirectory(PathOf("data.save1/held"));

        // The result of a save converts to bool and also carries a reason; the same failure is
        // both returned to the caller and logged once.
        var failed = SaveManager.SaveGameData(_world, 1, new GameData { wave = 4 });
        Assert.False(failed);
        Assert.True(failed.IsFailure);
        // The reason never says where the data folder is.
        Assert.DoesNotContain(_world.Storage.Root, failed.Reason);
        Assert.StartsWith("Could not save /data.save1 (", Assert.Single(_world.Log.Lines));
        Assert.Equal(before, File.ReadAllBytes(PathOf("data.save")));
        // The blocking folder is not listed, so this also shows that the failed save removed its
        // own temporary file.
        Assert.Equal(["data.save"], FilesInFolder());

        // What a crash mid-write leaves behind is only a stray temporary file; the save is still good.
        File.WriteAllBytes(PathOf("data.save.4242.1.tmp"), before[..20]);
        // Loading goes by the exact file name, so the 20-byte fragment is ignored; the later save
        // leaves it where it is.
        Assert.Equal(3, SaveManager.LoadGameData(_world, 0)!.wave);
        Assert.True(SaveManager.SaveGameData(_world, 0, new GameData { wave = 5 }));
        Assert.Equal(5, SaveManager.LoadGameData(_world, 0)!.wave);
        Assert.Equal(["data.save", "data.save.4242.1.tmp"], FilesInFolder());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_unknown_slot_writes_nothing_and_reads_nothing(int slot)
    {
        SaveManager.SaveGameData(_world, 0, new GameData { wave = 1 });

        // Slots run from 0 to 2, so -1 and 3 are the nearest values outside. The refusal comes
        // back as a reason rather than an exception, and slot 0 must keep its wave of 1 instead of
        // standing in for the bad number.
        Assert.Equal("there is no save slot " + slot, SaveManager.SaveGameData(_world, slot, new GameData { wave = 99 }).Reason);
        Assert.Null(SaveManager.LoadGameData(_world, slot));
        Assert.Equal(1, SaveManager.LoadGameData(_world, 0)!.wave);
        Assert.Equal(["data.save"], FilesInFolder());
    }

    public static TheoryData<string, string, byte[]> BrokenFiles()
    {
        string lib = SaveFormat.LibraryName;
        byte[] game = SaveFormat.Write(SaveFormatTests.NumberedGameData());
        var names = SaveFormatTests.GameDataNames;

        // Builds a record that is consistent in itself: wave is declared as 64-bit and eight bytes
        // are written for it, followed by 34 ordinary integers. The reader therefore has to object
        // to the type, not to a stream that runs out or falls out of step.
        var wrongType = new NrbfBytes().Header().Library(2, lib).U8(5).I32(1).Str("GameData").I32(35);
        foreach (var n in names) wrongType.Str(n);
        foreach (var _ in names) wrongType.U8(0);
        wrongType.U8(9); // wave as a 64-bit integer
        foreach (var _ in names.Skip(1)) wrongType.U8(8);
        wrongType.I32(2).I64(5);
        foreach (var _ in names.Skip(1)) wrongType.I32(1);

        // Declares quality as a string, which is the third type byte. Strings take no extra type
        // code, so three codes follow (11, 11, 8) instead of the usual four, and the values match
        // that declaration.
        var textForNumber = new NrbfBytes().Header().Library(2, lib)
            .U8(5).I32(1).Str("PlayerData").I32(5).Str("volMusic").Str("volSFX").Str("quality").Str("maxWave").Str("language")
            .U8(0, 0, 1, 0, 1, 11, 11, 8).I32(2)
            .F32(1).F32(1).StringRecord(3, "high").I32(4).StringRecord(4, "en").End();

        // Leaves out the last name, Pl2UpgradeShed, and writes 34 values to match, so the absent
        // member is the sole difference from a readable record.
        var missing = new NrbfBytes().Header().Library(2, lib).IntClass(1, "GameData", names[..^1], 2);
        foreach (var _ in names[..^1]) missing.I32(7);

        // A valid save stands at the front and zeros pad it to one byte past the limit.
        var oversized = new byte[SaveFormat.MaxFileBytes + 1];
        game.CopyTo(oversized, 0);

        // Each row is a label, the storage name to plant and its bytes. The cuts fall inside the
        // 17-byte header, inside the last values, and just before the closing byte. In the huge
        // length prefix, FF FF FF FF 07 decodes in 7-bit groups to 2147483647 while two bytes
        // follow, so a reader that reserves memory before checking what is left would ask for 2
        // GB; the huge member count tries the same with the list of names.
        return new TheoryData<string, string, byte[]>
        {
            { "empty", "/data.save", [] },
            { "not this format", "/data.save", "wave=3\n"u8.ToArray() },
            { "cut inside the header", "/data.save", game[..5] },
            { "cut inside the values", "/data.save", game[..^10] },
            { "no message end", "/data.save", game[..^1] },
            { "settings in a battle slot", "/data.save", SaveFormat.Write(new PlayerData()) },
            { "a battle in the one-player file", "/single.data", game },
            { "an unknown class", "/data.save", new NrbfBytes().Header().Library(2, lib).IntClass(1, "Cheat", ["wave"], 2).I32(1).End().ToArray() },
            { "a member missing", "/data.save", missing.End().ToArray() },
            { "a member of the wrong type", "/data.save", wrongType.End().ToArray() },
            { "text where a number belongs", "/player.data", textForNumber.ToArray() },
            { "huge length prefix", "/data.save", new NrbfBytes().Header().U8(12).I32(2).U8(0xFF, 0xFF, 0xFF, 0xFF, 0x07).U8(65, 66).ToArray() },
            { "huge member count", "/data.save", new NrbfBytes().Header().Library(2, lib).U8(5).I32(1).Str("GameData").I32(int.MaxValue).Str("wave").ToArray() },
            { "a string as the root", "/player.data", new NrbfBytes().Header().StringRecord(1, "PlayerData").End().ToArray() },
            { "bytes that are not UTF-8 in a name", "/data.save", new NrbfBytes().Header().Library(2, lib).U8(5).I32(1).U8(3, 0xFF, 0xFE, 0xFD).I32(0).I32(2).End().ToArray() },
            { "far too large", "/data.save", oversized },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_loads_as_none_and_is_kept_aside(string why, string file, byte[] bytes)
    {
        File.WriteAllBytes(PathOf(file), bytes);

        // Loading has the side effect under test: it returns null, logs one line with the reason,
        // and moves the file to its .bad name with the contents untouched.
        Assert.Null(Load(file));
        string line = Assert.Single(_world.Log.Lines);
        Assert.StartsWith(file + " could not be read (", line);
        Assert.EndsWith("kept as " + file + ".bad", line);
        Assert.False(File.Exists(PathOf(file)), why);
        Assert.Equal(bytes, File.ReadAllBytes(PathOf(file + ".bad")));

        // The next save starts a fresh file; the broken copy stays.
        object fresh = file switch
        {
            "/data.save" => new GameData { wave = 2 },
            "/single.data" => new SingleData { wave = 2 },
            _ => new PlayerData { maxWave = 2 },
        };
        // The formats have separate save methods, so the same file name that chose the record
        // chooses the method; both switches must keep the same cases.
        Assert.True(file switch
        {
            "/data.save" => SaveManager.SaveGameData(_world, 0, (GameData)fresh),
            "/single.data" => SingleSave.SavePlayerData(_world, (SingleData)fresh),
            _ => PlayerSave.SavePlayerData(_world, (PlayerData)fresh),
        });
        // The new file has to load under the name the broken one held, which it could not if that
        // name were still blocked.
        Assert.NotNull(Load(file));
        Assert.True(File.Exists(PathOf(file + ".bad")));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(7, false)]
    public void A_battle_restores_only_from_its_own_slot_and_a_new_battle_logs_nothing(int slot, bool saved)
    {
        SaveManager.SaveGameData(_world, 0, new GameData { wave = 4 });
        // Slot 1 exists but is empty and slot 7 does not exist; both must give null. Unlike
        // LoadGameData, this call must not log the missing file, as starting a new battle is no
        // error.
        var data = SaveManager.LoadSavedBattle(_world, slot);
        Assert.Equal(saved, data != null);
        if (saved) Assert.Equal(4, data!.wave);
        Assert.DoesNotContain(_world.Log.Lines, l => l.Contains("No archives found"));
    }
}

