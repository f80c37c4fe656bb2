using System.Reflection;

namespace VoxelPlanets.Game.Persistence;

/// <summary>The kinds of member a save record may hold.</summary>
public enum RecordMemberKind { Int32, Single, String }

/// <summary>
/// Member names, kinds and order of one save record class, taken from its public fields in
/// declaration order so the file's member order can never drift from the class.
/// </summary>
public sealed class RecordLayout
{
    public static readonly RecordLayout GameData = new(typeof(GameData));
    public static readonly RecordLayout SingleData = new(typeof(SingleData));
    public static readonly RecordLayout PlayerData = new(typeof(PlayerData));

    public static IReadOnlyList<RecordLayout> All { get; } = [GameData, SingleData, PlayerData];

    private readonly FieldInfo[] _fields;

    private RecordLayout(Type type)
    {
        Type = type;
        ClassName = type.Name;
        _fields = DeclarationOrder(type.GetFields(BindingFlags.Public | BindingFlags.Instance));
        Names = _fields.Select(f => f.Name).ToArray();
        Kinds = _fields.Select(f => KindOf(f)).ToArray();
    }

    public Type Type { get; }

    /// <summary>The class name written in the file: the bare name, with no namespace.</summary>
    public string ClassName { get; }

    public IReadOnlyList<string> Names { get; }
    public IReadOnlyList<RecordMemberKind> Kinds { get; }
    public int Count => _fields.Length;

    public static RecordLayout Of(Type type) =>
        All.FirstOrDefault(l => l.Type == type) ?? throw new ArgumentException($"{type.Name} is not a save record", nameof(type));

    public static RecordLayout? ForClassName(string className) => All.FirstOrDefault(l => l.ClassName == className);

    internal object? Get(object record, int member) => _fields[member].GetValue(record);

    internal void Set(object record, int member, object? value) => _fields[member].SetValue(record, value);

    internal object Create() => Activator.CreateInstance(Type)!;

    private static FieldInfo[] DeclarationOrder(FieldInfo[] fields)
    {
        // Metadata token order is declaration order within one class. A NativeAOT build has no tokens; its
        // reflection lists the fields in declaration order already (the published build's saves are compared
        // byte for byte with these).
        try { return fields.OrderBy(f => f.MetadataToken).ToArray(); }
        catch (InvalidOperationException) { return fields; }
    }

    private static RecordMemberKind KindOf(FieldInfo f) =>
        f.FieldType == typeof(int) ? RecordMemberKind.Int32
        : f.FieldType == typeof(float) ? RecordMemberKind.Single
        : f.FieldType == typeof(string) ? RecordMemberKind.String
        : throw new InvalidOperationException($"{f.DeclaringType!.Name}.{f.Name}: a save record holds only int, float and string");
}
