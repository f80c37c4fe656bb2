/*
 * Checks SaveViewer.Inspect, which prints a save file as one JSON object with exit code 0, or
 * gives the reason it can't with exit code 2. Each test passes bytes, from SaveFormat or from the
 * rows of SaveFormatTests, through a file in a scratch folder and looks at the code and the two
 * captured outputs. xUnit makes a new instance of the class for each test, so each has its own
 * ScratchFolder, released in Dispose.
 */
using System.Text.Json;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Persistence;

public sealed class SaveViewerTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();
    private string _dir => _scratch.Path;


    public void Dispose() => _scratch.Dispose();

    /// <summary>
    /// Null bytes write no file, which is how the missing-file case is made, and an empty name
    /// makes Path.Combine return the folder itself. Repeated calls with the default name overwrite
    /// the same file.
    /// </summary>
    private (int Code, string Out, string Err) Inspect(byte[]? bytes, string name = "file")
    {
        string path = Path.Combine(_dir, name);
        if (bytes != null) File.WriteAllBytes(path, bytes);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = SaveViewer.Inspect(path, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Settings_print_as_one_json_object_in_member_order()
    {
        // 0.1f has to print as 0.1 and not as the widened double 0.10000000149.
        var (code, output, err) = Inspect(SaveFormat.Write(new PlayerData { volMusic = 0.5f, volSFX = 0.1f, quality = 2, maxWave = -3, language = "es" }));

        Assert.Equal((0, ""), (code, err));
        Assert.Equal("{\"class\": \"PlayerData\", \"fields\": {\"volMusic\": 0.5, \"volSFX\": 0.1, \"quality\": 2, \"maxWave\": -3, \"language\": \"es\"}}"
            + Environment.NewLine, output);
    }

    [Fact]
    public void Every_record_the_game_writes_is_shown_whole()
    {
        var records = new (object Record, string[] Names)[]
        {
            (SaveFormatTests.NumberedGameData(), SaveFormatTests.GameDataNames),
            (new SingleData { wave = 6, Pl1health = 0 }, SaveFormatTests.SingleDataNames),
            (new PlayerData { volMusic = float.NaN, language = null }, ["volMusic", "volSFX", "quality", "maxWave", "language"]),
        };
        foreach (var (record, names) in records)
        {
            var (code, output, _) = Inspect(SaveFormat.Write(record));
            Assert.Equal(0, code);
            // Parsing proves the output is valid JSON, also for NaN, which JSON has no number for.
            // The names are then compared as a sequence, so a missing, extra or misplaced member
            // fails.
            using var doc = JsonDocument.Parse(output);
            Assert.Equal(record.GetType().Name, doc.RootElement.GetProperty("class").GetString());
            Assert.Equal(names, doc.RootElement.GetProperty("fields").EnumerateObject().Select(p => p.Name));
        }

        var (_, game, _) = Inspect(SaveFormat.Write(SaveFormatTests.NumberedGameData()));
        Assert.StartsWith("{\"class\": \"GameData\", \"fields\": {\"wave\": -17, \"Pl1points\": 983, ", game);
    }

    [Fact]
    public void Files_of_another_writer_are_shown()
    {
        foreach (var row in SaveFormatTests.ForeignFiles())
        {
            var (code, output, err) = Inspect((byte[])row[1]);
            Assert.True(code == 0, $"{row[0]}: {err}");
            Assert.Contains($"\"class\": \"{row[2]}\"", output);
        }
    }

    [Fact]
    public void An_unreadable_file_gives_the_reason_and_exit_code_2_and_is_left_alone()
    {
        // The ten bytes are the end byte and nine bytes of values, so the file breaks off inside
        // the third value from the end.
        byte[] cut = SaveFormat.Write(new GameData())[..^10];
        var (code, output, err) = Inspect(cut, "data.save");
        Assert.Equal((2, ""), (code, output));
        Assert.Contains("data.save: the file ends in the middle of the record", err);
        Assert.Equal(cut, File.ReadAllBytes(Path.Combine(_dir, "data.save")));

        var missing = Inspect(null, "nothing.here");
        Assert.Equal((2, ""), (missing.Code, missing.Out));
        Assert.Contains("no such file", missing.Err);

        var folder = Inspect(null, "");
        Assert.Equal(2, folder.Code);
    }
}
