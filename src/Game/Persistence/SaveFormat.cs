using System.Formats.Nrbf;
using System.Text;

namespace VoxelPlanets.Game.Persistence;

/// <summary>
/// The MS-NRBF encoding of one save record: header, library, class with members and types,
/// values, message end. Writing produces one fixed byte sequence; reading goes through the
/// safe NRBF decoder and accepts any library name and any standard sequence of records.
/// </summary>
public static class SaveFormat
{
    /// <summary>Bigger than any record by far; a longer file is refused before it is read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// One record-type byte plus four 4-byte integers, 1 + 16 = 17, exactly what Write puts out
    /// first.
    /// </summary>
    private const int HeaderBytes = 17;
    private const int RootId = 1;
    private const int LibraryId = 2;
    /// <summary>
    /// Object ids must not repeat within a stream; 1 and 2 are taken by the class and the library.
    /// </summary>
    private const int FirstStringId = 3;

    /// <summary>
    /// These constants must stay bytes: BinaryWriter picks its overload by type, and an int would
    /// put out four bytes where the format has one.
    /// </summary>
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    /// <summary>
    /// The first two codes say how a member is stored, the next two which primitive it is. 11 is
    /// also MessageEnd; only the position in the stream tells them apart.
    /// </summary>
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;

    /// <summary>
    /// The game's script library as other NRBF readers expect to find it. Written as it always was, not read off the
    /// assembly: the game's version number must not change the bytes of every save.
    /// </summary>
    public const string LibraryName = "VoxelPlanets.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Throws on null, and through RecordLayout.Of on an object of a class that is not a save
    /// record.
    /// </summary>
    public static byte[] Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var layout = RecordLayout.Of(record.GetType());
        // Only a starting size, as the stream grows when needed: the 35 members of GameData give
        // 512 + 840 = 1352 bytes.
        var ms = new MemoryStream(512 + layout.Count * 24);
        // BinaryWriter's strings are the NRBF length-prefixed strings: 7-bit byte count, then UTF-8.
        using (var w = new BinaryWriter(ms, Utf8, leaveOpen: true))
        {
            // The header names the root object's id, then header id -1 and format version 1.0. The
            // class record below must carry that same root id.
            w.Write(SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(LibraryName);

            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(layout.ClassName);
            w.Write(layout.Count);
            foreach (string name in layout.Names) w.Write(name);
            // All storage codes come first, then the primitive codes, which strings do not have.
            // PlayerData (two floats, two ints, a string) gives 0 0 0 0 1, then 11 11 8 8.
            foreach (var kind in layout.Kinds) w.Write(kind == RecordMemberKind.String ? BinaryTypeString : BinaryTypePrimitive);
            foreach (var kind in layout.Kinds)
                if (kind != RecordMemberKind.String) w.Write(kind == RecordMemberKind.Int32 ? PrimitiveInt32 : PrimitiveSingle);
            // Ties the class to the library record above, so both must use the same id.
            w.Write(LibraryId);

            int nextId = FirstStringId;
            for (int i = 0; i < layout.Count; i++)
            {
                // Values follow in the order of the names above. Numbers are bare bytes with no
                // tag, so a swapped or skipped member would shift everything after it.
                object? value = layout.Get(record, i);
                switch (layout.Kinds[i])
                {
                    case RecordMemberKind.Int32: w.Write((int)value!); break;
                    case RecordMemberKind.Single: w.Write((float)value!); break;
                    default:
                        if (value is string s)
                        {
                            w.Write(BinaryObjectString);
                            // An id is used up only by a string that is present; a null one is
                            // written as a single tag byte.
                            w.Write(nextId++);
                            w.Write(s);
                        }
                        else w.Write(ObjectNull);
                        break;
                }
            }

            w.Write(MessageEnd);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Reads one record of <paramref name="expected"/>'s class (or of any save class when null).
    /// Never throws for bad bytes: returns false with a short reason instead.
    /// </summary>
    public static bool TryRead(byte[] bytes, RecordLayout? expected, out object? record, out string reason)
    {
        // Stays null until every member has passed, so a failed read never hands out a half-filled
        // record.
        record = null;
        reason = "";
        if (bytes.Length == 0) { reason = "the file is empty"; return false; }
        if (bytes.Length > MaxFileBytes) { reason = $"{bytes.Length} bytes is far too large for a save"; return false; }
        if (bytes.Length < HeaderBytes) { reason = $"the file is only {bytes.Length} bytes, too short for a record"; return false; }
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) { reason = "not a saved record (no NRBF header)"; return false; }

        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(stream);
        }
        catch (EndOfStreamException) { reason = "the file ends in the middle of the record"; return false; }
        catch (Exception e) { reason = "damaged record: " + e.Message; return false; }

        if (root is not ClassRecord cr) { reason = $"holds a {root.RecordType}, not a save record"; return false; }

        string className;
        try { className = cr.TypeName.FullName; }
        catch (Exception e) { reason = "unreadable class name: " + e.Message; return false; }

        // With no expected layout, the class named in the file chooses one, which lets SaveViewer
        // open any of the save classes.
        var layout = expected ?? RecordLayout.ForClassName(className);
        if (layout is null) { reason = $"holds a {className}, not a save record"; return false; }
        if (className != layout.ClassName) { reason = $"holds a {className}, not a {layout.ClassName}"; return false; }

        try
        {
            object result = layout.Create();
            for (int i = 0; i < layout.Count; i++)
            {
                string name = layout.Names[i];
                // Lookup is by name, so member order in the file does not matter and extra members
                // are ignored, but a missing one refuses the whole file.
                if (!cr.HasMember(name)) { reason = $"member {name} is missing"; return false; }
                object? raw = cr.GetRawValue(name);
                // Types must match exactly, with no conversion: an int stored for volMusic is
                // refused. Only strings may be null.
                bool fits = layout.Kinds[i] switch
                {
                    RecordMemberKind.Int32 => raw is int,
                    RecordMemberKind.Single => raw is float,
                    _ => raw is null or string,
                };
                if (!fits) { reason = $"member {name} holds {Describe(raw)}, expected {layout.Kinds[i]}"; return false; }
                layout.Set(result, i, raw);
            }
            record = result;
            return true;
        }
        catch (Exception e) { reason = "damaged record: " + e.Message; return false; }
    }

    public static bool TryRead<T>(byte[] bytes, out T? record, out string reason) where T : class
    {
        // Passing T's layout makes a valid file of another save class fail by name, so the cast
        // below gives null only when the read failed.
        bool ok = TryRead(bytes, RecordLayout.Of(typeof(T)), out object? r, out reason);
        record = r as T;
        return ok;
    }

    private static string Describe(object? raw) => raw switch
    {
        null => "null",
        SerializationRecord r => r.RecordType.ToString(),
        _ => raw.GetType().Name,
    };
}
