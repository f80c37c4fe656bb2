/*
 * Feeds thirteen damaged one-player saves to the loader and follows where each one goes: out of
 * its usual name and into a .bad copy of its own, with the oldest copies dropped. The theory runs
 * on a writable folder and on one opened read-only, where the checks go through the storage
 * because the folder itself must stay as it was.
 */
using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Persistence;

public sealed class KeptAsideTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    private string[] BadFiles() => Directory.GetFiles(_scratch.Path, "single.data*.bad").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_unreadable_file_is_kept_under_a_name_of_its_own_and_the_last_ten_stay(bool readOnly)
    {
        var world = new World(_scratch.Path);
        var storage = world.Storage;
        if (readOnly)
        {
            // A game on a folder another holds sets aside on its own side only.
            File.WriteAllBytes(_scratch.File("single.data.bad"), [42]);
            storage.OpenReadOnly();
        }
        var written = new List<byte[]>();
        for (int i = 1; i <= 13; i++)
        {
            byte[] broken = [(byte)i, 0xEE, 0xEE];
            written.Add(broken);
            if (readOnly) storage.ReplaceAtomically(SingleSave.FileName, broken);
            else File.WriteAllBytes(_scratch.File("single.data"), broken);

            Assert.Null(SingleSave.LoadPlayerData(world));
            Assert.False(storage.Exists(SingleSave.FileName));
            // The first copy takes the plain name and later ones count from 2. The read-only run
            // starts with the plain name taken, so round 1 gives 2 and round 13 gives 14.
            string kept = i == 1 && !readOnly ? "/single.data.bad" : $"/single.data.{(readOnly ? i + 1 : i)}.bad";
            Assert.Contains(world.Log.Lines, l => l.EndsWith("kept as " + kept, StringComparison.Ordinal));
            Assert.Equal(broken, storage.ReadAll(kept));
        }

        var left = storage.FilesStartingWith("/single.data.").Where(n => n.EndsWith(".bad", StringComparison.Ordinal)).ToList();
        Assert.Equal(SaveFiles.KeptAside, left.Count);
        // Sorted by number, since text order would put 10 before 4; what remains must be the
        // newest contents, oldest first.
        Assert.Equal(written.TakeLast(SaveFiles.KeptAside).Select(Convert.ToHexString), left.OrderBy(Number).Select(n => Convert.ToHexString(storage.ReadAll(n))));
        if (readOnly) Assert.Equal(["single.data.bad"], BadFiles());
        else Assert.DoesNotContain("single.data.bad", BadFiles());

        // The plain name has no number to parse and ranks as 1, the oldest.
        static int Number(string name) => name == "/single.data.bad" ? 1 : int.Parse(name.Split('.')[2], CultureInfo.InvariantCulture);
    }
}
