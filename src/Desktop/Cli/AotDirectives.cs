using System.Reflection;
using System.Text;
using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.FrontEnd;

namespace VoxelPlanets.Desktop.Cli;

/// <summary>
/// The NativeAOT compiler's directives for what the game builds by reflection: copying a template makes a new
/// list of each list field's own type, which a NativeAOT build can only do for instantiations named here.
/// Generated from the game's own types when publishing, so a new list field needs no hand-kept entry.
/// </summary>
internal static class AotDirectives
{
    public static string Xml()
    {
        var lists = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var asm in new[] { typeof(Component).Assembly, typeof(GameVersion).Assembly })
            foreach (var t in asm.GetTypes())
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    Collect(f.FieldType, lists);
        var sb = new StringBuilder();
        sb.AppendLine("<Directives xmlns=\"http://schemas.microsoft.com/netfx/2013/01/metadata\">");
        sb.AppendLine("  <Application>");
        sb.AppendLine("    <Assembly Name=\"System.Private.CoreLib\">");
        foreach (var name in lists.Keys) sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"      <Type Name=\"{System.Security.SecurityElement.Escape(name)}\" Dynamic=\"Required All\" />");
        sb.AppendLine("    </Assembly>");
        sb.AppendLine("  </Application>");
        sb.AppendLine("</Directives>");
        return sb.ToString();
    }

    private static void Collect(Type t, SortedDictionary<string, string> lists)
    {
        if (t.IsArray) { Collect(t.GetElementType()!, lists); return; }
        if (!t.IsGenericType || t.ContainsGenericParameters) return;
        if (t.GetGenericTypeDefinition() == typeof(List<>)) lists[Name(t)] = "";
        foreach (var a in t.GetGenericArguments()) Collect(a, lists);
    }

    /// <summary>A type's name as the directives read it: generic arguments in brackets, each with its assembly.</summary>
    private static string Name(Type t) => !t.IsGenericType ? t.FullName!
        : $"{t.GetGenericTypeDefinition().FullName}[{string.Join(",", t.GetGenericArguments().Select(a => $"[{Name(a)},{a.Assembly.GetName().Name}]"))}]";
}
