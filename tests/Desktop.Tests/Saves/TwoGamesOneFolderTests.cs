/*
 * Runs real game processes against a shared data folder to check who may write to it. One test
 * leaves the racing to the game's own save benchmark and reads its tally. The other lets a first
 * game settle, runs a second beside it, and compares snapshots of the folder before and after. It
 * then kills the first and claims the folder from the test process itself, so the claim is tried
 * from outside while held and after a crash.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Tests.Saves;

/// <summary>Two processes of the game on one data folder.</summary>
public class TwoGamesOneFolderTests
{
    private sealed class Game : IDisposable
    {
        private readonly Process _p;
        private readonly ConcurrentQueue<string> _lines = new();

        public Game(params string[] args)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "VoxelPlanets.dll"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            _p = Process.Start(psi)!;
            // Both streams go into one queue from background threads, hence the concurrent type. A
            // null marks the end of a stream and is no line.
            _p.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
            _p.ErrorDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
            // Both streams have to be drained: a child that fills an unread pipe would block and
            // never exit.
            _p.BeginOutputReadLine();
            _p.BeginErrorReadLine();
        }

        public string Output => string.Join("\n", _lines);

        public int Exit(int seconds)
        {
            Assert.True(_p.WaitForExit(seconds * 1000), $"the game did not finish within {seconds} s: {Output}");
            // The timed wait can return before the last output events have run; this one without a
            // limit also waits for them, so Output is complete afterwards.
            _p.WaitForExit();
            return _p.ExitCode;
        }

        /// <summary>Ends it the way a crash would: no chance to clean up.</summary>
        public void Crash()
        {
            _p.Kill();
            // Kill only requests the end. Waiting makes sure the process is gone before the caller
            // tries to claim its folder.
            _p.WaitForExit();
        }

        public void Dispose()
        {
            if (!_p.HasExited) Crash();
            _p.Dispose();
        }
    }

    [Fact]
    public void Two_processes_saving_one_slot_in_a_loop_never_read_it_empty_or_torn()
    {
        using var race = new Game("--bench", "saves", "--seconds", "3");
        int code = race.Exit(60);
        Assert.True(code == 0, race.Output);
        Assert.Contains("bad reads 0 (0 in a million), failed reads 0, failed writes 0", race.Output);
    }

    [Fact]
    public void A_second_game_leaves_the_first_ones_files_alone_and_a_crashed_game_blocks_nobody()
    {
        using var scratch = new ScratchFolder();
        string data = scratch.File("data");
        using var first = new Game("--headless", "--data", data, "--scene", "MainMenu", "--seconds", "1000000");
        // The menu's first visit writes the settings: from then on the first game is settled on its folder.
        var wait = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(data, "player.data")) && wait.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
        Assert.True(File.Exists(Path.Combine(data, "player.data")), first.Output);
        Assert.Equal(FolderClaim.InUse, new Storage(data).Claim());
        // The first visit writes the settings more than once: the folder is read once those writes are done.
        var before = Settled(data);

        // A second game that saves a battle and goes back to the menu.
        string script = scratch.File("save.txt");
        File.WriteAllText(script, "at 2 call PauseMenu.SaveWave\nat 2.5 call PauseMenu.GoMenu\n");
        // The block ends the second game before the folder is compared, so nothing it does on its
        // way out is missed.
        using (var second = new Game("--headless", "--data", data, "--scene", "Battle", "--script", script, "--seconds", "4"))
        {
            Assert.Equal(0, second.Exit(60));
            Assert.Contains("is in use by another game: this one opens it read-only", second.Output);
        }
        Assert.Equal(before, Snapshot(data));
        // The second game's exit must not have freed the first one's claim.
        Assert.Equal(FolderClaim.InUse, new Storage(data).Claim());

        first.Crash();
        var next = new Storage(data);
        Assert.Equal(FolderClaim.Claimed, next.Claim());
        Assert.False(next.IsReadOnly);
        next.Release();
    }

    /// <summary>
    /// Returns a snapshot once two taken 500 ms apart agree and no .tmp file is present. A file
    /// that vanishes or is locked during reading raises IOException, which means another try until
    /// 30 s have passed; after that it reaches the test.
    /// </summary>
    private static Dictionary<string, string> Settled(string dir)
    {
        var wait = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                var first = Snapshot(dir);
                Thread.Sleep(500);
                // Sorted by name, because a dictionary promises no order and SequenceEqual
                // compares by position.
                if (first.Keys.All(k => !k.EndsWith(".tmp", StringComparison.Ordinal)) && Snapshot(dir).OrderBy(p => p.Key).SequenceEqual(first.OrderBy(p => p.Key)))
                    return first;
            }
            catch (IOException) when (wait.Elapsed < TimeSpan.FromSeconds(30)) { }
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(30), "the first game's folder never settled");
        }
    }

    /// <summary>
    /// Maps each file name to its bytes in hex followed by its last write time, so rewriting a file
    /// with the same content still shows as a change. Only the top folder is read, and the lock
    /// file is left out.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string dir) => Directory.GetFiles(dir)
        .Where(f => Path.GetFileName(f) != Storage.LockFileName)
        .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)) + File.GetLastWriteTimeUtc(f).Ticks);
}
