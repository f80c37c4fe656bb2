/*
 * Checks the store that keeps save files in one folder: how names map to paths, how files are
 * replaced, and how two games share a folder. A replace writes a temporary file beside the target
 * and then renames it, so readers see an old or a new file, whole. A game claims the folder before
 * using it; one that finds it held keeps its own changes apart from the disk. Tests that touch the
 * disk use a scratch folder, which is disposed at the end.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Services;

public class StorageTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/VoxelPlanets")]
    [InlineData("", "/home/p/.local/share/VoxelPlanets")]
    [InlineData(null, "/home/p/.local/share/VoxelPlanets")]
    [InlineData("relative/dir", "/home/p/.local/share/VoxelPlanets")]
    public void The_data_folder_follows_XDG_DATA_HOME_on_linux(string? xdg, string expected)
    {
        // On other systems the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        // Just an absolute XDG path is used. Null, empty and relative values fall back to
        // .local/share under the home folder.
        Assert.Equal(expected, Storage.DefaultDataFolder(xdg, "/home/p"));
    }

    /// <summary>
    /// The last three names do not climb out, but they resolve to the folder itself, which is not a
    /// file inside it.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/../../etc/passwd")]
    [InlineData("sub/../../x")]
    [InlineData("")]
    [InlineData("/")]
    [InlineData(".")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        var s = new Storage(Path.Combine(Path.GetTempPath(), "vp-root"));
        Assert.Throws<ArgumentException>(() => s.PathOf(name));
    }

    /// <summary>
    /// A leading slash means the storage folder, not the root of the disk. Dots are resolved before
    /// the check, so "a/../player.data" is accepted because it ends up inside.
    /// </summary>
    [Theory]
    [InlineData("/data.save", "data.save")]
    [InlineData("single.data", "single.data")]
    [InlineData("a/../player.data", "player.data")]
    public void Names_inside_the_folder_resolve_under_it(string name, string relative)
    {
        var s = new Storage("/tmp/vp-root");
        Assert.Equal(Path.Combine("/tmp/vp-root", relative), s.PathOf(name));
    }

    [Fact]
    public void Write_read_exists_and_delete()
    {
        using var dir = new ScratchFolder();
        // The folder does not exist yet: asking for a file gives false, and the first write
        // creates the folder.
        var s = new Storage(Path.Combine(dir.Path, "not-yet"));
        Assert.False(s.Exists("/player.data"));
        s.ReplaceAtomically("/player.data", new byte[] { 1, 2, 3 });
        Assert.True(s.Exists("player.data"));
        Assert.Equal(new byte[] { 1, 2, 3 }, s.ReadAll("/player.data"));
        s.ReplaceAtomically("/player.data", new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, s.ReadAll("/player.data"));
        // The file holds one byte, so a limit of 0 is exceeded and the read throws instead of
        // returning a cut file.
        Assert.Throws<IOException>(() => s.ReadAll("/player.data", maxBytes: 0));
        Assert.False(File.Exists(s.PathOf("/player.data") + ".tmp"));

        s.Delete("/player.data");
        // Deleting a missing file is allowed and does nothing.
        s.Delete("/player.data");
        Assert.False(s.Exists("/player.data"));
    }

    [Fact]
    public void A_failed_replace_leaves_the_old_file_whole_and_no_temporary_behind()
    {
        using var dir = new ScratchFolder();
        var s = new Storage(dir.Path);
        // The name fits, its temporary beside it does not: the write fails before the rename.
        string name = "/" + new string('s', 250);
        // Written directly, because the store could not write this name itself. Common file
        // systems allow 255 bytes in a name: 250 fit, but even the shortest ending, such as
        // ".1.1.tmp", adds 8 and makes 258.
        File.WriteAllBytes(s.PathOf(name), new byte[] { 7, 7, 7 });

        Assert.ThrowsAny<IOException>(() => s.ReplaceAtomically(name, new byte[] { 1 }));
        Assert.Equal(new byte[] { 7, 7, 7 }, s.ReadAll(name));
        // One file left means that no partial temporary stayed beside the old save.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// A temporary name ends in two numbers and "tmp": "data.save.4242.7.tmp" has process 4242 and
    /// count 7. Names that lack a number, or have a letter in its place, must not match, because
    /// matching files can be removed as leftovers.
    /// </summary>
    [Theory]
    [InlineData("data.save.4242.7.tmp", true)]
    [InlineData("single.data.1.12.tmp", true)]
    [InlineData("data.save.tmp", false)]
    [InlineData("data.save.x.7.tmp", false)]
    [InlineData("data.save.bad", false)]
    [InlineData("notes.4242.7.txt", false)]
    public void Temporary_names_carry_the_process_and_a_count(string name, bool temporary)
        => Assert.Equal(temporary, Storage.IsTemporaryName(name));

    [Fact]
    public void Writes_from_many_threads_never_share_a_temporary()
    {
        using var dir = new ScratchFolder();
        var a = new Storage(dir.Path);
        var b = new Storage(dir.Path);
        // A record is one byte value repeated 4096 times, so a short read or a mix of two writers
        // shows up in the bytes.
        byte[] Record(byte v) => Enumerable.Repeat(v, 4096).ToArray();
        int bad = 0;
        Parallel.For(0, 4, t =>
        {
            // Two stores work on the same folder from four workers. A count kept separately in
            // each store would give both the same temporary names, since they share one process
            // id.
            var s = t % 2 == 0 ? a : b;
            for (int i = 0; i < 300; i++)
            {
                s.ReplaceAtomically("/data.save", Record((byte)(t + 1)));
                byte[] read = s.ReadAll("/data.save");
                // Workers count failures atomically and the test asserts once they are done. A
                // read may return another worker's record, as long as it is whole.
                if (read.Length != 4096 || read.Any(x => x != read[0])) Interlocked.Increment(ref bad);
            }
        });
        Assert.Equal(0, bad);
        Assert.Equal(["data.save"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_second_game_on_a_held_folder_reads_it_and_keeps_its_own_writes_aside()
    {
        using var dir = new ScratchFolder();
        var first = new Storage(dir.Path);
        Assert.Equal(FolderClaim.Claimed, first.Claim());
        // Claiming again through the same store succeeds, so a store does not block itself.
        Assert.Equal(FolderClaim.Claimed, first.Claim());
        first.ReplaceAtomically("/data.save", new byte[] { 1 });
        first.ReplaceAtomically("/single.data", new byte[] { 2 });

        var second = new Storage(dir.Path);
        Assert.Equal(FolderClaim.InUse, second.Claim());
        // Read-only here means that the disk is left alone. Writes and deletes by the second store
        // still succeed from its own point of view, as the next steps show.
        Assert.True(second.IsReadOnly);
        Assert.False(first.IsReadOnly);
        // Taken after both claims and before the second store changes anything, so the later
        // comparison covers just its writes.
        var onDisk = Snapshot(dir.Path);

        second.ReplaceAtomically("/data.save", new byte[] { 9, 9 });
        // The delete hides the file from the second store while the first game's copy stays on
        // disk.
        second.Delete("/single.data");
        second.ReplaceAtomically("/player.data", new byte[] { 3 });
        second.Move("/player.data", "/player.data.bad");
        Assert.Equal(new byte[] { 9, 9 }, second.ReadAll("/data.save"));
        Assert.False(second.Exists("/single.data"));
        Assert.False(second.Exists("/player.data"));
        Assert.Equal(new byte[] { 3 }, second.ReadAll("/player.data.bad"));
        // The listing merges the disk with the changes kept aside: single.data is hidden,
        // player.data has moved to its new name, and data.save appears once although both sides
        // have it.
        Assert.Equal(["/data.save", "/player.data.bad"], second.FilesStartingWith("/").Where(n => n != "/" + Storage.LockFileName));

        // The first game's files are as it left them, and what it writes next the second still reads.
        Assert.Equal(onDisk, Snapshot(dir.Path));
        first.ReplaceAtomically("/data.save1", new byte[] { 4 });
        // Names the second store has not changed are read from the disk at the time of the call,
        // not from a copy made when it claimed.
        Assert.Equal(new byte[] { 4 }, second.ReadAll("/data.save1"));

        // Once the first lets go, a new game takes the folder.
        first.Release();
        Assert.Equal(FolderClaim.Claimed, new Storage(dir.Path).Claim());
    }

    [Fact]
    public void A_lock_file_left_by_a_game_that_ended_blocks_nobody_and_leftover_temporaries_go()
    {
        using var dir = new ScratchFolder();
        // A lock file that merely exists, with another process id in it, does not count as a
        // claim. What blocks is a lock still held by a running game.
        File.WriteAllText(Path.Combine(dir.Path, Storage.LockFileName), "4242\n");
        File.WriteAllBytes(Path.Combine(dir.Path, "data.save.4242.3.tmp"), new byte[] { 1 });
        File.WriteAllBytes(Path.Combine(dir.Path, "data.save"), new byte[] { 5 });

        var s = new Storage(dir.Path);
        // Claiming also clears leftover temporaries, so the .tmp file is gone below while the real
        // save stays.
        Assert.Equal(FolderClaim.Claimed, s.Claim());
        Assert.False(s.IsReadOnly);
        Assert.Equal(["data.save", Storage.LockFileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        s.Release();
        // Release gives up the lock but leaves the file, which now holds this process's id in
        // place of the old one.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(Path.Combine(dir.Path, Storage.LockFileName)));
    }

    [Fact]
    public void A_simulated_read_only_folder_refuses_writes_renames_and_deletes_and_changes_nothing()
    {
        using var dir = new ScratchFolder();
        var s = new Storage(dir.Path);
        s.ReplaceAtomically("/data.save", new byte[] { 5 });
        // Switched on after the first write, since from here on the store refuses to change
        // anything.
        s.SimulateReadOnlyFolder();

        var failures = new Action[]
        {
            () => s.ReplaceAtomically("/data.save", new byte[] { 6 }),
            () => s.Move("/data.save", "/data.save.bad"),
            () => s.Delete("/data.save"),
        };
        foreach (var act in failures)
        {
            var e = Assert.ThrowsAny<IOException>(act);
            Assert.Contains("Read-only file system", e.Message);
            // What a player may be shown names the file, never the folder.
            Assert.Equal("Read-only file system : 'data.save'", s.WithoutFolder(e.Message));
        }
        // One file under its old name shows that the rename did not happen and that the failed
        // write left no temporary.
        Assert.Equal(["data.save"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        Assert.Equal(new byte[] { 5 }, s.ReadAll("/data.save"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_goes_unlocked_and_says_why_without_its_path()
    {
        using var dir = new ScratchFolder();
        File.WriteAllText(dir.File("plain-file"), "");
        // The path runs through a plain file, so the folder cannot be created, whatever rights the
        // test runs with.
        var s = new Storage(Path.Combine(dir.Path, "plain-file", "VoxelPlanets"));
        // A failed claim is reported as a result, not thrown. It differs from a folder in use: the
        // store is not read-only, and the reason is kept as text without the folder's path.
        Assert.Equal(FolderClaim.Unlocked, s.Claim());
        Assert.False(string.IsNullOrWhiteSpace(s.LockFailure));
        Assert.DoesNotContain(dir.Path, s.LockFailure);
        Assert.False(s.IsReadOnly);
    }

    /// <summary>
    /// Maps each file name to its contents as hex, so two snapshots compare by value. The lock file
    /// is left out because it belongs to the claim and not to the saved data.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string dir) => Directory.GetFiles(dir)
        .Where(f => Path.GetFileName(f) != Storage.LockFileName)
        .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));
}
