using System.Reflection;

namespace VoxelPlanets.Engine.Scripting;

/// <summary>Component classes by simple name, across the loaded assemblies (scanned again only when more have loaded).</summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type[]> _byName = new();
    private static int _scannedAssemblies = -1;

    /// <summary>Every non-generic component class with this simple name (usually one).</summary>
    public static IReadOnlyList<Type> Named(string simpleName)
    {
        lock (Gate)
        {
            if (_byName.TryGetValue(simpleName, out var found)) return found;
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (assemblies.Length == _scannedAssemblies) return Array.Empty<Type>();
            _byName = Scan(assemblies);
            _scannedAssemblies = assemblies.Length;
            return _byName.TryGetValue(simpleName, out found) ? found : Array.Empty<Type>();
        }
    }

    private static Dictionary<string, Type[]> Scan(Assembly[] assemblies)
    {
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var engine = typeof(Component).Assembly;
        foreach (var asm in assemblies)
        {
            if (asm.IsDynamic || !References(asm, engine)) continue;
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t == null || t.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(t)) continue;
                if (!map.TryGetValue(t.Name, out var list)) map[t.Name] = list = new List<Type>();
                list.Add(t);
            }
        }
        return map.ToDictionary(p => p.Key, p => p.Value.ToArray(), StringComparer.Ordinal);
    }

    // Only assemblies built on the engine can hold components; skipping the rest keeps the scan short.
    private static bool References(Assembly asm, Assembly engine)
    {
        if (asm == engine) return true;
        string name = engine.GetName().Name!;
        // A NativeAOT build keeps no reference lists: every assembly is scanned there.
        try { return asm.GetReferencedAssemblies().Any(r => r.Name == name); }
        catch (PlatformNotSupportedException) { return true; }
    }
}
