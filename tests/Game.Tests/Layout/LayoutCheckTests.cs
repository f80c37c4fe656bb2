using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace VoxelPlanets.Game.Tests.Layout;

/// <summary>
/// Every scene and every panel that can be opened, in both languages at 1280×720, 1920×1080, 1024×768 and 720×1280,
/// checked against the layout rules. The faults known today are listed in KnownLayoutFaults.txt (one line each:
/// scene | panel | size | language | elements | rule); a fault not in the list fails, and so does a listed fault
/// that no longer occurs, so the list only ever shrinks.
/// </summary>
public class LayoutCheckTests
{
    private static string KnownFile([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "KnownLayoutFaults.txt");

    [Fact]
    public void Every_screen_keeps_to_the_layout_rules_apart_from_the_known_faults()
    {
        var cases = (from screen in LayoutScreens.All()
                     from language in LayoutScreens.Languages
                     from size in LayoutScreens.Sizes
                     select (screen, language, size)).ToList();
        var found = new ConcurrentBag<LayoutFault>();
        var broken = new ConcurrentBag<string>();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, c =>
        {
            try
            {
                using var s = LayoutScreens.Open(c.screen, c.language, c.size.Width, c.size.Height);
                foreach (var f in LayoutRules.Check(s.World, c.screen.Scene, c.screen.Panel, c.language)) found.Add(f);
            }
            catch (Exception e)
            {
                broken.Add($"{c.screen.Scene} | {c.screen.Panel} | {c.size.Width}x{c.size.Height} | {c.language}: could not be opened: {e.GetType().Name}: {e.Message}");
            }
        });
        Assert.True(broken.IsEmpty, string.Join("\n", broken.Order(StringComparer.Ordinal)));

        var known = File.ReadAllLines(KnownFile())
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToHashSet(StringComparer.Ordinal);
        var byKey = found.GroupBy(f => f.Key).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        var fresh = byKey.Keys.Where(k => !known.Contains(k)).Order(StringComparer.Ordinal).ToList();
        var gone = known.Where(k => !byKey.ContainsKey(k)).Order(StringComparer.Ordinal).ToList();
        if (fresh.Count == 0 && gone.Count == 0) return;

        var message = new StringBuilder();
        if (fresh.Count > 0)
        {
            message.AppendLine(CultureInfo.InvariantCulture, $"{fresh.Count} layout fault(s) not in {Path.GetFileName(KnownFile())}: fix the layout (scene | panel | size | language | elements | rule: what is wrong)");
            foreach (var k in fresh) message.AppendLine(CultureInfo.InvariantCulture, $"  {k}: {byKey[k].Detail}");
        }
        if (gone.Count > 0)
        {
            message.AppendLine(CultureInfo.InvariantCulture, $"{gone.Count} known fault(s) no longer occur: take these lines out of {Path.GetFileName(KnownFile())}");
            foreach (var k in gone) message.AppendLine(CultureInfo.InvariantCulture, $"  {k}");
        }
        Assert.Fail(message.ToString());
    }
}
