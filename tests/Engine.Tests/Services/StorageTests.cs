/*
 * Checks how storage picks its data folder, maps names to paths under a root, and writes, reads
 * and deletes files there. The path tests only compare strings or expect a refusal, while the file
 * tests work in a ScratchFolder that is disposed at the end of the test. Writes go through a
 * sibling ending in ".tmp", which the last two tests rely on to observe a finished and a failed
 * replace.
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
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(expected, Storage.DefaultDataFolder(xdg, "/home/p"));
    }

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
    /// A leading slash means the storage root, not the file system root. ".." is accepted as long
    /// as the resolved path stays inside, as "a/../player.data" does.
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
        // The folder does not exist yet, so the first write has to create it.
        var s = new Storage(Path.Combine(dir.Path, "not-yet"));
        Assert.False(s.Exists("/player.data"));
        s.ReplaceAtomically("/player.data", new byte[] { 1, 2, 3 });
        Assert.True(s.Exists("player.data"));
        Assert.Equal(new byte[] { 1, 2, 3 }, s.ReadAll("/player.data"));
        s.ReplaceAtomically("/player.data", new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, s.ReadAll("/player.data"));
        // The file holds one byte, which is over a limit of 0, so the read is refused instead of
        // cut short.
        Assert.Throws<IOException>(() => s.ReadAll("/player.data", maxBytes: 0));
        Assert.False(File.Exists(s.PathOf("/player.data") + ".tmp"));

        s.Delete("/player.data");
        // Deleting a missing file must pass quietly.
        s.Delete("/player.data");
        Assert.False(s.Exists("/player.data"));
    }

    [Fact]
    public void A_failed_replace_leaves_the_old_file_whole()
    {
        using var dir = new ScratchFolder();
        var s = new Storage(dir.Path);
        s.ReplaceAtomically("/data.save", new byte[] { 7, 7, 7 });
        // A directory where the temporary file must go makes the write fail, even for root.
        Directory.CreateDirectory(s.PathOf("/data.save") + ".tmp");

        Assert.ThrowsAny<Exception>(() => s.ReplaceAtomically("/data.save", new byte[] { 1 }));
        Assert.Equal(new byte[] { 7, 7, 7 }, s.ReadAll("/data.save"));
    }
}
