using System.Collections;
using System.Reflection;

namespace VoxelPlanets.Engine;

/// <summary>
/// Deep copy of an object tree with its components and field values. References to objects,
/// transforms or components inside the copied tree point at the copies; references outside stay.
/// Arrays and lists are copied so copies never share a mutable collection.
/// </summary>
internal static class TemplateCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Copy(World world, GameObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyNode(world, template, null, map);
        var pending = new List<Component>();
        Collect(root, pending);
        foreach (var c in pending) Remap(c, map);
        return root;
    }

    private static void Collect(GameObject g, List<Component> into)
    {
        into.AddRange(g.ComponentList);
        foreach (var ch in g.Transform.Children) Collect(ch.GameObject, into);
    }

    private static GameObject CopyNode(World world, GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var g = world.CreateCopyNode(src);
        if (parent != null) g.Transform.SetParent(parent, false);
        g.Transform.LocalPosition = src.Transform.LocalPosition;
        g.Transform.LocalRotation = src.Transform.LocalRotation;
        g.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = g;
        map[src.Transform] = g.Transform;
        foreach (var c in src.ComponentList)
        {
            if (c.DestroyedFlag) continue;
            var copy = (Component)CloneMethod.Invoke(c, null)!;
            copy.GameObject = g;
            copy.Awakened = false;
            copy.Started = false;
            copy.EnabledCalled = false;
            copy.DestroyedFlag = false;
            copy.QueuedForStart = false;
            copy.OnCopied();
            g.ComponentList.Add(copy);
            map[c] = copy;
        }
        foreach (var ch in src.Transform.Children) CopyNode(world, ch.GameObject, g.Transform, map);
        return g;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var nv = MapValue(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    private static object? MapValue(object v, Dictionary<object, object> map)
    {
        if (v is GameObject or Transform or Component)
            return map.TryGetValue(v, out var m) ? m : v;
        if (v is Array arr)
        {
            var copy = (Array)arr.Clone();
            if (!arr.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(MapValue(e, map), i);
                }
            return copy;
        }
        var t = v.GetType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            foreach (var e in src) copy.Add(e == null ? null : MapValue(e, map));
            return copy;
        }
        if (v is ICopyWithTemplate cw) return cw.CopyForTemplate(x => MapValue(x, map)!);
        return v;
    }

    private static FieldInfo[] Fields(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var b = t; b != null && b != typeof(Component); b = b.BaseType)
                list.AddRange(b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(x => !x.FieldType.IsValueType));
            return FieldCache[t] = list.ToArray();
        }
    }
}

/// <summary>A field value that copies itself when its template is copied (for example a weighted table).</summary>
public interface ICopyWithTemplate
{
    object CopyForTemplate(Func<object, object> mapReference);
}
