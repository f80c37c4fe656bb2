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
    // MemberwiseClone as a plain delegate: a reflective call per copied component was most of a copy's cost.
    private static readonly Func<object, object> Clone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    // Scratch reused from copy to copy (a pool hands out thousands); a copy made during a copy gets its own.
    [ThreadStatic] private static Dictionary<object, object>? _spareMap;
    [ThreadStatic] private static List<Component>? _sparePending;

    public static GameObject Copy(World world, GameObject template)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pending = _sparePending ?? new List<Component>();
        _spareMap = null;
        _sparePending = null;
        try
        {
            var root = CopyNode(world, template, null, map);
            Collect(root, pending);
            foreach (var c in pending) Remap(c, map);
            return root;
        }
        finally
        {
            map.Clear();
            pending.Clear();
            _spareMap = map;
            _sparePending = pending;
        }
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
            var copy = (Component)Clone(c);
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
            // An empty array holds nothing to share.
            if (arr.Length == 0) return arr;
            var copy = (Array)arr.Clone();
            if (copy is GameObject?[] objects)
            {
                for (int i = 0; i < objects.Length; i++)
                    if (objects[i] is { } o && map.TryGetValue(o, out var m)) objects[i] = (GameObject)m;
                return copy;
            }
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

    // Value types are copied by the clone; so, in effect, is anything of a sealed type that is neither a scene
    // reference, a collection nor self-copying (strings, meshes, clips): the copy may share it.
    private static bool MayNeedCopy(Type t)
    {
        if (t.IsValueType) return false;
        if (!t.IsSealed || t.IsArray) return true;
        if (typeof(GameObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)) return true;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return true;
        return typeof(ICopyWithTemplate).IsAssignableFrom(t);
    }

    private static FieldInfo[] Fields(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var b = t; b != null && b != typeof(Component); b = b.BaseType)
                list.AddRange(b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(x => MayNeedCopy(x.FieldType)));
            return FieldCache[t] = list.ToArray();
        }
    }
}

/// <summary>A field value that copies itself when its template is copied (for example a weighted table).</summary>
public interface ICopyWithTemplate
{
    object CopyForTemplate(Func<object, object> mapReference);
}
