/*
 * Pins the save format down to its bytes and checks that the reader copes with what it may meet.
 * Expected files are spelled out by hand, as literal bytes or through NrbfBytes, so a mistake
 * shared by the game's writer and reader cannot cancel itself out as it could in a round trip.
 * Other tests read files laid out by a different writer, and the last one feeds thousands of
 * damaged copies to the reader. The name lists and the numbered record are also used by the tests
 * of the save files.
 */
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Persistence;

public class SaveFormatTests
{
    /// <summary>
    /// Order matters: this is the order in which names and values stand in the file. There are 35,
    /// wave and then 17 for each player. The list is written out instead of being taken from
    /// RecordLayout, so that a renamed or moved field fails a test.
    /// </summary>
    internal static readonly string[] GameDataNames =
    [
        "wave", "Pl1points", "Pl1health", "Pl1MaxHealth", "Pl1wood", "Pl1stone", "Pl1metal",
        "Pl1NumberHouses", "Pl1NumberFabric", "Pl1NumberRecolecting", "Pl1NumberFree", "Pl1Houses",
        "Pl1Fabric", "Pl1NumberShields", "Pl1NumberLaunchers", "Pl1UpgradeLife", "Pl1UpgradeShield",
        "Pl1UpgradeShed", "Pl2points", "Pl2health", "Pl2MaxHealth", "Pl2wood", "Pl2stone", "Pl2metal",
        "Pl2NumberHouses", "Pl2NumberFabric", "Pl2NumberRecolecting", "Pl2NumberFree", "Pl2Houses",
        "Pl2Fabric", "Pl2NumberShields", "Pl2NumberLaunchers", "Pl2UpgradeLife", "Pl2UpgradeShield",
        "Pl2UpgradeShed",
    ];

    /// <summary>
    /// These 17 names are wave and one player's fields, without the launcher count that GameData
    /// has.
    /// </summary>
    internal static readonly string[] SingleDataNames =
    [
        "wave", "Pl1points", "Pl1health", "Pl1MaxHealth", "Pl1wood", "Pl1stone", "Pl1metal",
        "Pl1NumberHouses", "Pl1NumberFabric", "Pl1NumberRecolecting", "Pl1NumberFree", "Pl1Houses",
        "Pl1Fabric", "Pl1NumberShields", "Pl1UpgradeLife", "Pl1UpgradeShield", "Pl1UpgradeShed",
    ];

    // The library name saves have always carried, whatever version the game is at.
    private const string Lib = "VoxelPlanets.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>A GameData whose member i holds a distinct value: i*1000-17 (negative first, so sign handling shows).</summary>
    internal static GameData NumberedGameData()
    {
        var d = new GameData();
        var layout = RecordLayout.GameData;
        // Gives -17, 983, 1983 and so on up to 33983 for member 34, so two swapped fields cannot
        // go unnoticed.
        for (int i = 0; i < layout.Count; i++) layout.Set(d, i, i * 1000 - 17);
        return d;
    }

    [Fact]
    public void Library_name_is_the_full_display_name_of_the_script_library_and_not_the_game_version()
    {
        // The first three checks cover the shape of the name and tell which part is wrong; the
        // exact comparison after them is what protects the bytes.
        Assert.StartsWith("VoxelPlanets.Game, Version=", SaveFormat.LibraryName);
        Assert.Contains(", Culture=", SaveFormat.LibraryName);
        Assert.Contains(", PublicKeyToken=", SaveFormat.LibraryName);
        // A new version number of the game must not change the bytes of every save.
        Assert.Equal(Lib, SaveFormat.LibraryName);
    }

    [Fact]
    public void PlayerData_is_written_byte_for_byte()
    {
        var d = new PlayerData { volMusic = 0.5f, volSFX = 1f, quality = 2, maxWave = -7, language = "es" };
        byte[] libName = System.Text.Encoding.UTF8.GetBytes(Lib);
        var expected = new List<byte>
        {
            0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0,   // header
            0x0C, 2, 0, 0, 0, (byte)libName.Length,                             // library (name < 128 bytes)
        };
        expected.AddRange(libName);
        // Class record with object id 1, a name of 10 bytes and 5 members. The names follow, each
        // behind a byte with its own length.
        expected.AddRange([0x05, 1, 0, 0, 0, 10, .."PlayerData"u8, 5, 0, 0, 0]);
        expected.AddRange([8, .."volMusic"u8, 6, .."volSFX"u8, 7, .."quality"u8, 7, .."maxWave"u8, 8, .."language"u8]);
        // Five type bytes come first, 0 for a primitive and 1 for a string. Then there is one code
        // for each primitive (11 for float, 8 for int) and none for the string, and last the
        // library id 2 declared above.
        expected.AddRange([0, 0, 0, 0, 1, 11, 11, 8, 8, 2, 0, 0, 0]);
        // Little-endian values in member order: 0.5 is 3F000000, 1 is 3F800000, then 2, and -7 as
        // FFFFFFF9.
        expected.AddRange([0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x80, 0x3F, 2, 0, 0, 0, 0xF9, 0xFF, 0xFF, 0xFF]);
        // The text is a record of its own with object id 3, as 1 and 2 are taken by the class and
        // the library; 0x0B closes the file.
        expected.AddRange([0x06, 3, 0, 0, 0, 2, (byte)'e', (byte)'s', 0x0B]);

        Assert.Equal(expected.ToArray(), SaveFormat.Write(d));
    }

    /// <summary>
    /// The language is the last member, so it decides how the file ends: null is the single byte
    /// 0x0A, while text is a string record with its length. Comparing the tail alone leaves the
    /// other fields out of it.
    /// </summary>
    [Theory]
    [InlineData(null, new byte[] { 0x0A, 0x0B })]
    [InlineData("null", new byte[] { 0x06, 3, 0, 0, 0, 4, (byte)'n', (byte)'u', (byte)'l', (byte)'l', 0x0B })]
    [InlineData("", new byte[] { 0x06, 3, 0, 0, 0, 0, 0x0B })]
    public void Language_text_and_absent_text_end_the_file_differently(string? language, byte[] tail)
    {
        byte[] bytes = SaveFormat.Write(new PlayerData { language = language });
        Assert.Equal(tail, bytes[^tail.Length..]);
        Assert.True(SaveFormat.TryRead(bytes, out PlayerData? back, out _));
        Assert.Equal(language, back!.language);
    }

    [Fact]
    public void GameData_is_written_byte_for_byte()
    {
        var expected = new NrbfBytes().Header().Library(2, Lib).IntClass(1, "GameData", GameDataNames, 2);
        for (int i = 0; i < 35; i++) expected.I32(i * 1000 - 17);
        byte[] bytes = SaveFormat.Write(NumberedGameData());

        Assert.Equal(expected.End().ToArray(), bytes);
        // 35 names, 35 type bytes of 0, 35 of 8, then 140 bytes of values and the end byte.
        int namesLength = GameDataNames.Sum(n => 1 + n.Length);
        // Adds up what precedes the values: header 17; library record byte, id and length byte 6,
        // then its name; class record byte 1 and id 4; class name with its length 9; member count
        // 4; names; two type tables of 35; library id 4. The single length bytes hold because each
        // name is shorter than 128 bytes.
        int valuesAt = 17 + 6 + Lib.Length + 1 + 4 + 9 + 4 + namesLength + 35 + 35 + 4;
        Assert.Equal(valuesAt + 140 + 1, bytes.Length);
        // The first value is wave, -17, which is FFFFFFEF stored low byte first.
        Assert.Equal(new byte[] { 0xEF, 0xFF, 0xFF, 0xFF }, bytes[valuesAt..(valuesAt + 4)]);
    }

    [Fact]
    public void SingleData_is_written_byte_for_byte()
    {
        var d = new SingleData { wave = 12, Pl1health = 0, Pl1MaxHealth = 150, Pl1UpgradeShed = int.MinValue };
        var expected = new NrbfBytes().Header().Library(2, Lib).IntClass(1, "SingleData", SingleDataNames, 2)
            .I32(12).I32(0).I32(0).I32(150);
        // Members 4 to 15 were not set and must be written as zeros, not skipped; with the four
        // before and the one after that makes 17.
        for (int i = 4; i < 16; i++) expected.I32(0);
        expected.I32(int.MinValue).End();

        Assert.Equal(expected.ToArray(), SaveFormat.Write(d));
    }

    [Fact]
    public void Every_field_round_trips_under_its_own_name()
    {
        var game = NumberedGameData();
        // Zero health beside a maximum of 100 must stay zero and not be taken for an unset value.
        game.Pl1health = 0;
        game.Pl1MaxHealth = 100;
        Assert.True(SaveFormat.TryRead(SaveFormat.Write(game), out GameData? g, out _));
        for (int i = 0; i < 35; i++) Assert.Equal(RecordLayout.GameData.Get(game, i), RecordLayout.GameData.Get(g!, i));
        Assert.Equal((0, 100), (g!.Pl1health, g.Pl1MaxHealth));

        var single = new SingleData { wave = -1, Pl1points = int.MaxValue, Pl1UpgradeShed = int.MinValue, Pl1health = 0 };
        Assert.True(SaveFormat.TryRead(SaveFormat.Write(single), out SingleData? s, out _));
        for (int i = 0; i < 17; i++) Assert.Equal(RecordLayout.SingleData.Get(single, i), RecordLayout.SingleData.Get(s!, i));

        // Covers the edges of each type: a negative fraction, the smallest positive float, the
        // largest int, and a text of 5 letters that takes 7 bytes in UTF-8, so a length counted in
        // letters would cut it short.
        var player = new PlayerData { volMusic = -0.25f, volSFX = float.Epsilon, quality = 0, maxWave = int.MaxValue, language = "ñandú" };
        Assert.True(SaveFormat.TryRead(SaveFormat.Write(player), out PlayerData? p, out _));
        Assert.Equal((-0.25f, float.Epsilon, 0, int.MaxValue, "ñandú"), (p!.volMusic, p.volSFX, p.quality, p.maxWave, p.language));
    }

    public static TheoryData<string, byte[], string, int> ForeignFiles()
    {
        const string unity = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
        // Each row holds a label, the file, the class it should give and the number expected in
        // wave or maxWave.
        var data = new TheoryData<string, byte[], string, int>();

        // Another library name and library id, and the text under another object id.
        data.Add("other library", new NrbfBytes().Header().Library(7, unity)
            .U8(5).I32(1).Str("PlayerData").I32(5).Str("volMusic").Str("volSFX").Str("quality").Str("maxWave").Str("language")
            .U8(0, 0, 0, 0, 1, 11, 11, 8, 8).I32(7)
            .F32(0.75f).F32(0.25f).I32(1).I32(42).StringRecord(9, "en").End().ToArray(), "PlayerData", 42);

        // Members in another order and one member this game does not know: filled by name.
        string[] reversed = [.. SingleDataNames.Reverse(), "extra"];
        var single = new NrbfBytes().Header().Library(2, unity).IntClass(1, "SingleData", reversed, 2);
        // There are 18 values and wave stands at index 16, so it gets 9. The others get 100 to 115
        // and the unknown member 117; reading by position would put 100 into wave.
        for (int i = 0; i < reversed.Length; i++) single.I32(i == reversed.Length - 2 ? 9 : 100 + i); // "wave" is last of the names
        data.Add("other member order", single.End().ToArray(), "SingleData", 9);

        // A writer that typed the text member as object still hands us a string.
        data.Add("text typed as object", new NrbfBytes().Header().Library(2, unity)
            .U8(5).I32(1).Str("PlayerData").I32(5).Str("volMusic").Str("volSFX").Str("quality").Str("maxWave").Str("language")
            .U8(0, 0, 0, 0, 2, 11, 11, 8, 8).I32(2)
            .F32(1).F32(1).I32(0).I32(3).StringRecord(3, "null").End().ToArray(), "PlayerData", 3);
        return data;
    }

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void Files_of_another_writer_are_read(string why, byte[] bytes, string className, int waveOrMaxWave)
    {
        // The caller names no record type here, so the class written in the file decides what is
        // built.
        Assert.True(SaveFormat.TryRead(bytes, null, out object? record, out string reason), $"{why}: {reason}");
        Assert.Equal(className, record!.GetType().Name);
        // No row expects -1, so a record of any other class fails the comparison.
        int value = record switch { PlayerData p => p.maxWave, SingleData s => s.wave, _ => -1 };
        Assert.Equal(waveOrMaxWave, value);
    }

    [Fact]
    public void A_foreign_player_file_keeps_its_text()
    {
        // Takes the first row, whose volumes and text are the ones checked below; a row added in
        // front of it would break this test.
        byte[] bytes = ForeignFiles().Select(r => (byte[])r[1]).First();
        Assert.True(SaveFormat.TryRead(bytes, out PlayerData? p, out _));
        Assert.Equal((0.75f, 0.25f, 1, "en"), (p!.volMusic, p.volSFX, p.quality, p.language));
    }

    [Fact]
    public async Task Random_mutations_and_truncations_never_throw()
    {
        var valid = new[]
        {
            SaveFormat.Write(NumberedGameData()),
            SaveFormat.Write(new SingleData { wave = 4 }),
            SaveFormat.Write(new PlayerData { volMusic = 1, language = "es" }),
            SaveFormat.Write(new PlayerData()),
        };
        // The fixed seed gives the same sequence of draws on each run, so a reported iteration can
        // be reproduced as long as the order of the rng calls stays the same.
        var rng = new Random(20240611);
        // Written over four bytes at random places, these sometimes land on a length, count or id,
        // where they read as negative or as far more than the file holds.
        int[] extremes = [int.MaxValue, int.MinValue, -1, 0x10000000, 1 << 20];

        // A hang fails the test instead of stalling the run.
        var run = Task.Run(() =>
        {
            for (int iteration = 0; iteration < 4000; iteration++)
            {
                // The copy is needed because several mutations write in place; without it the
                // damage would pile up in the four samples.
                byte[] b = (byte[])valid[rng.Next(valid.Length)].Clone();
                switch (rng.Next(5))
                {
                    case 0: b = b[..rng.Next(b.Length)]; break;
                    case 1: for (int k = rng.Next(1, 4); k > 0; k--) b[rng.Next(b.Length)] = (byte)rng.Next(256); break;
                    case 2: b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8)); break;
                    case 3:
                        // The upper bound is exclusive, so the highest start is Length - 5 and the
                        // four bytes always fit.
                        int at = rng.Next(b.Length - 4);
                        BitConverter.GetBytes(extremes[rng.Next(extremes.Length)]).CopyTo(b, at);
                        break;
                    default:
                        int cut = rng.Next(b.Length);
                        // Inserts 1 to 15 bytes, which shifts all that follows and puts the reader
                        // out of step with its fields.
                        var junk = new byte[rng.Next(1, 16)];
                        rng.NextBytes(junk);
                        b = [.. b[..cut], .. junk, .. b[cut..]];
                        break;
                }
                bool ok = SaveFormat.TryRead(b, null, out object? record, out string reason);
                // Both outcomes are allowed, since a change inside a value still leaves a readable
                // file. Success must come with a record and refusal with a reason.
                Assert.True(ok ? record != null : reason.Length > 0, $"iteration {iteration}");
            }
        });
        // Awaiting also brings out an exception or failed check from inside the task; past the two
        // minutes a TimeoutException is thrown instead.
        await run.WaitAsync(TimeSpan.FromMinutes(2));
    }
}
