/*
 * Compares ActivePicker with the plain scan in TaggedObjects by running both in separate worlds
 * with the same seed and expecting identical lists of names.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.LongPlay;

public class ActivePickerTests
{
    // The counting tree must make exactly the picks a scan makes, draw for draw, or a resumed battle would differ.
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(7, 10, 10)]
    [InlineData(3, 37, 50)]
    [InlineData(9, 64, 20)]
    public void Picks_the_same_entries_as_a_scan_from_the_same_draws(int seed, int count, int picks)
    {
        List<string> Run(bool tree)
        {
            var world = ScratchFolder.WorldWithoutFiles(seed);
            var objects = Enumerable.Range(0, count).Select(i => world.Create("o" + i)).ToArray();
            // Switches off indices 1, 4, 7 and so on before the picker is built. With 10 objects 7
            // stay active, so 10 picks end in three "-", which covers running out.
            foreach (var o in objects.Where((_, i) => i % 3 == 1)) o.SetActive(false);
            var picker = tree ? new ActivePicker(objects) : null;
            var taken = new List<string>();
            for (int i = 0; i < picks; i++)
            {
                var g = picker != null ? picker.Take(world) : TaggedObjects.RandomActive(world, objects);
                if (g == null) { taken.Add("-"); continue; }
                g.SetActive(false);
                taken.Add(g.Name);
            }
            return taken;
        }
        Assert.Equal(Run(tree: false), Run(tree: true));
    }
}
