/*
 * Runs a host and a LAN search on one thread over loopback, and reads hand-made answers to see
 * which count as a host.
 */
using System.Diagnostics;
using System.Net;
using VoxelPlanets.Net;

namespace VoxelPlanets.Net.Tests;

/// <summary>The join screen's search, asked of one loopback address (the window broadcasts the same probe).</summary>
public class LanSearchTests
{
    [Theory]
    [InlineData(true, "1.2.3", true)]
    [InlineData(true, "2.0.0", false)]
    [InlineData(false, "1.2.3", null)]
    public void A_host_answers_the_search_only_when_told_to_and_says_whether_it_plays_this_version(bool answers, string hostVersion, bool? compatible)
    {
        using var host = LockstepSession.Host(0, new ToyGame(), new ToyInput(1), Pair.Options() with { AnswerLanSearch = answers, GameVersion = hostVersion });
        using var search = new LanSearch("1.2.3");
        var address = new IPEndPoint(IPAddress.Loopback, host.Port);
        var clock = Stopwatch.StartNew();
        // Silence can only be shown by waiting, so the case without an answer runs its full 0.5 s;
        // the others stop at the first host found. The host answers only while it is updated,
        // hence the turns.
        while (search.Found.Count == 0 && clock.Elapsed.TotalSeconds < (compatible == null ? 0.5 : 5))
        {
            search.Ask(address);
            host.Update(1 / 60.0);
            Thread.Sleep(20);
        }
        if (compatible == null) Assert.Empty(search.Found);
        else Assert.Equal([new FoundHost(address, compatible.Value)], search.Found);
        // Being asked is not being joined: the host still waits for its player.
        Assert.Equal(SessionState.Connecting, host.State);
    }

    /// <summary>
    /// False means a host that cannot be played with, null no answer at all. A length of 3 with one
    /// byte after it gives null, as does another mark.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 86, 80, 76, 65, 2, 0, 1, 49 }, true)]
    [InlineData(new byte[] { 86, 80, 76, 65, 2, 0, 1, 50 }, false)]
    [InlineData(new byte[] { 86, 80, 76, 65, 9, 0, 1, 49 }, false)]
    [InlineData(new byte[] { 86, 80, 76, 65, 2, 0, 3, 49 }, null)]
    [InlineData(new byte[] { 86, 80, 76, 83, 1, 0 }, null)]
    public void An_answer_is_read_carefully(byte[] data, bool? expected)
    {
        Assert.Equal(expected, LanSearch.ReadAnswer(data, "1"));
    }
}
