/*
 * Opens the replays page from the main menu over a prepared data folder and checks what it lists.
 * One test puts a good recording beside a damaged one and presses both rows; the other leaves the
 * folder empty and expects a note. The files have to exist before the scene starts, and the page
 * reads them over several frames, so both tests wait for Reading to drop before looking at rows.
 */
using VoxelPlanets.Engine.Replays;
using VoxelPlanets.Game.Replays;

namespace VoxelPlanets.Game.Tests.Replays;

public class ReplaysPageTests
{
    private const string Good = "/replays/20270105-101500-000-battle.vpreplay";

    [Theory]
    [InlineData("cut short")]
    [InlineData("noise")]
    [InlineData("empty")]
    public void The_list_shows_the_newest_first_and_a_damaged_file_as_damaged_without_failing(string damage)
    {
        var bytes = ReplayFormat.Write(Recorded.Battle);
        using var s = Battles.Open(GameScenes.MainMenu, beforeStart: dir =>
        {
            Directory.CreateDirectory(Path.Combine(dir, "replays"));
            File.WriteAllBytes(Path.Combine(dir, "replays", Path.GetFileName(Good)), bytes);
            var broken = damage switch
            {
                "cut short" => bytes[..(bytes.Length / 2)],
                "noise" => Enumerable.Range(0, 4000).Select(i => (byte)(i * 7919 >> 3)).ToArray(),
                _ => Array.Empty<byte>(),
            };
            // The name is stamped a day later than the good one, so newest first puts the damaged
            // file in row 0.
            File.WriteAllBytes(Path.Combine(dir, "replays", "20270106-090000-000-one-player.vpreplay"), broken);
        });
        s.RunSeconds(2);
        s.Press("MenuCanvas", "MainUI", "ReplaysButton");
        var page = s.Get<ReplaysPage>()!;
        Assert.True(page.GameObject.ActiveInHierarchy);
        WallClock.Until(() => !page.Reading, () => s.RunFrames(1), "the list read");
        s.RunFrames(1);

        Assert.Equal(2, page.Shown.Count);
        Assert.True(page.Shown[0].Damaged);
        Assert.Equal("20270106-090000-000-one-player   DAMAGED", page.Captions[0].Value);
        Assert.False(page.Rows[0].Interactable);
        Assert.False(page.Shown[1].Damaged);
        Assert.Matches(@"^\d{4}-\d\d-\d\d  \d\d:\d\d    TWO PLAYERS    0:20    NOT FINISHED$", page.Captions[1].Value);
        Assert.False(page.Rows[2].GameObject.ActiveSelf);

        // The damaged row is pressed first, while nothing is requested yet, so the null below
        // shows that the press was ignored.
        s.Press(page.Rows[0].GameObject);
        Assert.Null(ReplayWatch.Requested(s.World));
        s.Press(page.Rows[1].GameObject);
        Assert.Equal(Good, ReplayWatch.Requested(s.World)!.File);
        Assert.True(ReplayWatch.Requested(s.World)!.TryLoad(s.World, out var replay, out _));
        Assert.Equal(Recorded.Battle.Steps.Count, replay!.Steps.Count);
    }

    [Fact]
    public void An_empty_folder_says_every_game_is_kept_there()
    {
        using var s = Battles.Open(GameScenes.MainMenu);
        s.RunSeconds(2);
        s.Press("MenuCanvas", "MainUI", "ReplaysButton");
        var page = s.Get<ReplaysPage>()!;
        WallClock.Until(() => !page.Reading, () => s.RunFrames(1), "the list read");
        s.RunFrames(1);
        Assert.Empty(page.Shown);
        Assert.StartsWith("NO REPLAYS YET", page.Note!.Value);
    }
}
