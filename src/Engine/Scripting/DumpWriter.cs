using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;

namespace VoxelPlanets.Engine.Scripting;

/// <summary>
/// Writes components' public fields (then their properties marked <see cref="DumpedAttribute"/>) as JSON. Numbers are invariant and shortest round-trip (NaN and
/// infinities become null), enums print their names, vectors and quaternions are arrays, a
/// <see cref="Color"/> is [r, g, b, a] (exact, channels over 1 included), a <see cref="Rect"/> is
/// [x, y, width, height]. Scene objects, transforms and components print as their object's name
/// (null once removed); other engine objects as their Name, or null. Arrays and lists are arrays,
/// dictionaries objects, and plain game classes and structs their public fields, two levels deep.
/// </summary>
public static class DumpWriter
{
    private const int MaxObjectDepth = 2;
    private const int MaxNesting = 12;

    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> PropertyCache = new();

    /// <summary>The dump line: <c>{"t": ..., "scene": ..., "components": {key: fields or null, ...}}</c>.</summary>
    public static string Line(double unscaledTime, string scene, IEnumerable<KeyValuePair<string, Component?>> components)
    {
        var sb = new StringBuilder(256);
        sb.Append("{\"t\": ");
        // Frame times are sums of float steps: round off the noise so 2.1 reads as 2.1.
        JsonText.AppendNumber(sb, Math.Round(unscaledTime, 6));
        sb.Append(", \"scene\": ");
        JsonText.AppendString(sb, scene);
        sb.Append(", \"components\": {");
        bool first = true;
        foreach (var (key, component) in components)
        {
            if (!first) sb.Append(", ");
            first = false;
            JsonText.AppendString(sb, key);
            sb.Append(": ");
            if (component == null || component.IsDestroyed) sb.Append("null");
            else AppendFields(sb, component, 0, 0);
        }
        sb.Append("}}");
        return sb.ToString();
    }

    /// <summary>One component's public fields as a JSON object.</summary>
    public static string Fields(Component component)
    {
        var sb = new StringBuilder();
        AppendFields(sb, component, 0, 0);
        return sb.ToString();
    }

    /// <summary>Any value as the dump would print it.</summary>
    public static string Value(object? value)
    {
        var sb = new StringBuilder();
        AppendValue(sb, value, 0, 0);
        return sb.ToString();
    }

    private static void AppendFields(StringBuilder sb, object target, int objectDepth, int nesting)
    {
        sb.Append('{');
        bool first = true;
        foreach (var f in PublicFields(target.GetType())) AppendMember(sb, ref first, f.Name, () => f.GetValue(target), objectDepth, nesting);
        foreach (var p in DumpedProperties(target.GetType())) AppendMember(sb, ref first, p.Name, () => p.GetValue(target), objectDepth, nesting);
        if (target is Component component) VisibleState.Append(sb, component, first);
        sb.Append('}');
    }

    private static void AppendMember(StringBuilder sb, ref bool first, string name, Func<object?> read, int objectDepth, int nesting)
    {
        if (!first) sb.Append(", ");
        first = false;
        JsonText.AppendString(sb, name);
        sb.Append(": ");
        int mark = sb.Length;
        try { AppendValue(sb, read(), objectDepth, nesting + 1); }
        catch (Exception)
        {
            // A collection that throws while enumerated (or a property that throws) must not take the whole dump with it.
            sb.Length = mark;
            sb.Append("null");
        }
    }

    /// <summary>Public readable properties marked <see cref="DumpedAttribute"/>, base classes first, in declaration order; a field of the same name wins.</summary>
    internal static PropertyInfo[] DumpedProperties(Type type) => PropertyCache.GetOrAdd(type, static t =>
    {
        var fields = new HashSet<string>(PublicFields(t).Select(f => f.Name));
        var chain = new List<Type>();
        for (var b = t; b != null && b != typeof(object) && b.Assembly != EngineAssembly && !(b == typeof(ValueType)); b = b.BaseType)
            chain.Add(b);
        var props = new List<PropertyInfo>();
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var p in InDeclarationOrder(chain[i].GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)))
            {
                if (p.GetIndexParameters().Length != 0 || p.GetMethod is not { IsPublic: true }) continue;
                if (!p.IsDefined(typeof(DumpedAttribute), true) || fields.Contains(p.Name)) continue;
                int hidden = props.FindIndex(x => x.Name == p.Name);
                if (hidden >= 0) props[hidden] = p;
                else props.Add(p);
            }
        }
        return props.ToArray();
    });

    /// <summary>Public instance fields, base classes first, stopping at the engine's own classes.</summary>
    internal static FieldInfo[] PublicFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var b = t; b != null && b != typeof(object) && b.Assembly != EngineAssembly && !(b == typeof(ValueType)); b = b.BaseType)
            chain.Add(b);
        var fields = new List<FieldInfo>();
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var f in chain[i].GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                int hidden = fields.FindIndex(x => x.Name == f.Name);
                if (hidden >= 0) fields[hidden] = f;
                else fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    // Metadata tokens give declaration order; a NativeAOT build has none, and lists properties in that order already.
    private static PropertyInfo[] InDeclarationOrder(PropertyInfo[] props)
    {
        try { return props.OrderBy(p => p.MetadataToken).ToArray(); }
        catch (InvalidOperationException) { return props; }
    }

    private static void AppendValue(StringBuilder sb, object? value, int objectDepth, int nesting)
    {
        switch (value)
        {
            case null: sb.Append("null"); return;
            case string s: JsonText.AppendString(sb, s); return;
            case char ch: JsonText.AppendString(sb, ch.ToString()); return;
            case bool b: sb.Append(b ? "true" : "false"); return;
            case Enum e: JsonText.AppendString(sb, e.ToString()); return;
            case float f: JsonText.AppendNumber(sb, f); return;
            case double d: JsonText.AppendNumber(sb, d); return;
            case Half h: JsonText.AppendNumber(sb, (float)h); return;
            case int or long or short or sbyte or byte or ushort or uint or ulong or decimal:
                sb.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture)); return;
            case Vector2 v2: Floats(sb, v2.X, v2.Y); return;
            case Vector3 v3: Floats(sb, v3.X, v3.Y, v3.Z); return;
            case Vector4 v4: Floats(sb, v4.X, v4.Y, v4.Z, v4.W); return;
            case Quaternion q: Floats(sb, q.X, q.Y, q.Z, q.W); return;
            case Color c: Floats(sb, c.R, c.G, c.B, c.A); return;
            case Rect r: Floats(sb, r.X, r.Y, r.Width, r.Height); return;
            case GameObject g: Name(sb, g.IsAlive() ? g.Name : null); return;
            case Transform t: Name(sb, t.IsAlive() ? t.GameObject.Name : null); return;
            case Component comp: Name(sb, comp.IsAlive() ? comp.GameObject.Name : null); return;
            case Delegate: sb.Append("null"); return;
        }

        if (nesting >= MaxNesting) { sb.Append("null"); return; }
        var type = value.GetType();

        if (value is IDictionary dict)
        {
            sb.Append('{');
            bool first = true;
            foreach (DictionaryEntry entry in dict)
            {
                if (!first) sb.Append(", ");
                first = false;
                JsonText.AppendString(sb, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                sb.Append(": ");
                AppendValue(sb, entry.Value, objectDepth, nesting + 1);
            }
            sb.Append('}');
            return;
        }
        if (value is IEnumerable items)
        {
            sb.Append('[');
            bool first = true;
            foreach (var item in items)
            {
                if (!first) sb.Append(", ");
                first = false;
                AppendValue(sb, item, objectDepth, nesting + 1);
            }
            sb.Append(']');
            return;
        }

        if (type.Assembly == EngineAssembly)
        {
            // Clips, sprites, controllers: their name says which one it is; their insides are engine business.
            var nameProp = type.GetProperty("Name", BindingFlags.Public | BindingFlags.Instance);
            Name(sb, nameProp?.PropertyType == typeof(string) ? nameProp.GetValue(value) as string : null);
            return;
        }
        if (IsFramework(type) && !IsValueTuple(type))
        {
            if (value is IFormattable formattable && type.IsValueType) JsonText.AppendString(sb, formattable.ToString(null, CultureInfo.InvariantCulture));
            else sb.Append("null");
            return;
        }
        if (objectDepth >= MaxObjectDepth) { sb.Append("null"); return; }
        AppendFields(sb, value, objectDepth + 1, nesting);
    }

    private static bool IsFramework(Type t)
    {
        if (t.Assembly == typeof(object).Assembly) return true;
        string ns = t.Namespace ?? "";
        return ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal);
    }

    private static bool IsValueTuple(Type t) =>
        t.IsValueType && t.IsGenericType && t.FullName?.StartsWith("System.ValueTuple`", StringComparison.Ordinal) == true;

    private static void Name(StringBuilder sb, string? name)
    {
        if (name == null) sb.Append("null");
        else JsonText.AppendString(sb, name);
    }

    private static void Floats(StringBuilder sb, params ReadOnlySpan<float> values)
    {
        sb.Append('[');
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            JsonText.AppendNumber(sb, values[i]);
        }
        sb.Append(']');
    }
}
