/*
 * Checks the named parts that can be added to a world's bug report, and the flag that asks for a
 * report. A part is a file name with a callback that makes its bytes, and the name is checked
 * before the part is kept. The parts object belongs to one world and is fetched through
 * `BugReportParts.Of`, so tests build a new world to start with an empty list.
 */
namespace VoxelPlanets.Engine.Tests.Services;

public class BugReportPartsTests
{
    [Theory]
    [InlineData("replay.vpr")]
    [InlineData("stats-2_final.json")]
    [InlineData("A")]
    public void A_plain_file_name_is_taken(string name)
    {
        var parts = BugReportParts.Of(new World(Path.GetTempPath()));
        parts.Add(name, () => new byte[] { 1 });
        // Null means the name has no problem; otherwise the result is the reason as text.
        Assert.Null(BugReportParts.NameProblem(name));
        Assert.Equal(name, Assert.Single(parts.All).FileName);
    }

    [Theory]
    [InlineData("", "needs a name")]
    [InlineData("..", "\"..\"")]
    [InlineData("../save.data", "\"..\"")]
    [InlineData("replay..vpr", "\"..\"")]
    [InlineData("sub/replay.vpr", "directory part")]
    [InlineData("sub\\replay.vpr", "directory part")]
    [InlineData("/etc/passwd", "directory part")]
    [InlineData("C:replay", "directory part")]
    [InlineData(".hidden", "starts with a dot")]
    [InlineData("two words.txt", "must not have")]
    [InlineData("bell\a.txt", "must not have")]
    [InlineData("ñandú.txt", "must not have")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name, string why)
    {
        var parts = BugReportParts.Of(new World(Path.GetTempPath()));
        var e = Assert.Throws<ArgumentException>(() => parts.Add(name, () => Array.Empty<byte>()));
        Assert.Contains(why, e.Message);
        // The message may describe a bad name but must not repeat its control characters, here the
        // bell.
        Assert.DoesNotContain('\a', e.Message);
        // The name is checked before anything is stored, so a refusal leaves the list empty.
        Assert.Empty(parts.All);
    }

    [Fact]
    public void A_name_over_the_limit_is_refused_and_shown_cut()
    {
        // The limit itself is still allowed; the refusal starts above it.
        Assert.Null(BugReportParts.NameProblem(new string('a', BugReportParts.MaxNameLength)));
        string problem = BugReportParts.NameProblem(new string('a', 5000))!;
        Assert.Contains($"longer than {BugReportParts.MaxNameLength}", problem);
        // The message must stay under 200 characters for a name of 5000, so it cannot quote the
        // name in full.
        Assert.True(problem.Length < 200, problem);
    }

    [Fact]
    public void A_part_added_again_replaces_the_old_one_and_disposing_the_old_one_keeps_the_new()
    {
        var world = new World(Path.GetTempPath());
        var parts = BugReportParts.Of(world);
        var first = parts.Add("replay.vpr", () => new byte[] { 1 });
        parts.Add("replay.vpr", () => new byte[] { 2 });
        // The first handle is stale once its name has been added again. Disposing it must not
        // remove the newer part by name, so the remaining callback yields 2.
        first.Dispose();
        Assert.Equal(2, Assert.Single(parts.All).Make().Span[0]);
        Assert.Same(parts, BugReportParts.Of(world));
        Assert.NotSame(parts, BugReportParts.Of(new World(Path.GetTempPath())));
    }

    [Fact]
    public void Asks_before_the_host_gets_to_them_make_one_report()
    {
        var parts = BugReportParts.Of(new World(Path.GetTempPath()));
        Assert.False(parts.TakeAsked());
        parts.Ask();
        parts.Ask();
        // Taking the request also clears it. Two asks set the same flag, so the first take returns
        // true and the next one false.
        Assert.True(parts.TakeAsked());
        Assert.False(parts.TakeAsked());
    }
}
