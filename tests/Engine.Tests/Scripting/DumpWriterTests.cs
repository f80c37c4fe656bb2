/*
 * Checks the JSON text that DumpWriter and JsonText produce, mostly by exact comparison, so
 * spacing, key order and number format are part of what is pinned. The component classes declared
 * here exist to be dumped: each field or property is a case, and its initial value is what the
 * assertions expect unless the test changes it. The dump tests build a world without files, attach
 * such a component to an object and pass it to the writer. The string test needs no world.
 */
using System.Numerics;
using System.Text.Json;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Engine.Tests.Scripting;

public class DumpWriterTests
{
    /// <summary>
    /// Inner and Deeper refer to each other, so a test can close them into a loop and see where the
    /// writer stops.
    /// </summary>
    public sealed class Inner
    {
        public int depth = 1;
        /// <summary>
        /// Creating next here is finite because Deeper leaves back null; giving back an initializer
        /// too would make construction recurse without end.
        /// </summary>
        public Deeper? next = new();
    }

    public sealed class Deeper
    {
        public int depth = 2;
        public Inner? back;
    }

    public struct Pair
    {
        public int a;
        public float b;
    }

    /// <summary>
    /// Holds a field one level up the hierarchy, so the tests can see that inherited fields are
    /// dumped and come before those of the derived class.
    /// </summary>
    public class BaseKinds : Component
    {
        public int fromBase = 7;
    }

    /// <summary>One public field of every kind a game component holds.</summary>
    public sealed class Kinds : BaseKinds
    {
        public int i = -3;
        public long big = 1L << 40;
        public float f = 0.1f;
        public float third = 1f / 3f;
        public double d = 2.5;
        public float nan = float.NaN;
        public float inf = float.PositiveInfinity;
        public bool yes = true;
        /// <summary>
        /// Mixes quotes, a newline, a tab, non-ASCII letters and a control character; the test only
        /// asks that parsing gives the same string back, not how each one is escaped.
        /// </summary>
        public string text = "say \"hi\"\n\tÁ¿ñ\u0001";
        public string? nothing;
        public ProbeMode mode = ProbeMode.Busy;
        public Vector2 v2 = new(1, 2);
        public Vector3 v3 = new(1, -0.5f, 3);
        /// <summary>
        /// The alpha of 2 lies outside the usual 0 to 1 range and is expected back as 2, which
        /// shows that colours are not clamped on the way to the dump.
        /// </summary>
        public Color color = new(1, 0.5f, 0, 2f);
        public GameObject? alive;
        public GameObject? gone;
        public Transform? where;
        public ScriptStock? stock;
        public int[] numbers = { 1, 2 };
        public List<GameObject> objects = new();
        public Dictionary<string, int> byName = new() { ["x"] = 1 };
        public Inner nested = new();
        public Pair pair = new() { a = 4, b = 0.25f };
        public Action? callback = () => { };
        public System.Random random = new(1);
        /// <summary>
        /// Private, and Property only exposes it through an unmarked getter, so neither name may
        /// appear in the dump.
        /// </summary>
        private int _hidden = 9;
        public int Property => _hidden;
    }

    [Fact]
    public void Prints_each_kind_of_value()
    {
        var world = ScratchFolder.WorldWithoutFiles();
        var holder = world.Create("Holder");
        var k = holder.AddComponent<Kinds>();
        var other = world.Create("Other");
        var doomed = world.Create("Doomed");
        k.alive = other;
        k.gone = doomed;
        k.where = other.Transform;
        k.stock = other.AddComponent<ScriptStock>();
        k.objects.Add(other);
        k.objects.Add(doomed);
        // doomed stays referenced from both gone and objects after it is destroyed. A frame is
        // then run, and both places must read as null rather than as the name of a dead object.
        world.Destroy(doomed);
        world.Step(1 / 60f);

        string json = DumpWriter.Fields(k);
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;

        Assert.Equal(7, r.GetProperty("fromBase").GetInt32());
        Assert.Equal("fromBase", r.EnumerateObject().First().Name);
        Assert.Equal(-3, r.GetProperty("i").GetInt32());
        Assert.Equal(1L << 40, r.GetProperty("big").GetInt64());
        // Shortest round-trip text: 0.1f prints as 0.1, not 0.100000001.
        Assert.Contains("\"f\": 0.1,", json);
        // A third has no finite decimal form, so exact equality after reading it back proves that
        // enough digits were written.
        Assert.Equal(1f / 3f, r.GetProperty("third").GetSingle());
        Assert.Equal(2.5, r.GetProperty("d").GetDouble());
        // JSON has no literal for NaN or infinity; null keeps the document parseable.
        Assert.Equal(JsonValueKind.Null, r.GetProperty("nan").ValueKind);
        Assert.Equal(JsonValueKind.Null, r.GetProperty("inf").ValueKind);
        Assert.True(r.GetProperty("yes").GetBoolean());
        Assert.Equal(k.text, r.GetProperty("text").GetString());
        Assert.Equal(JsonValueKind.Null, r.GetProperty("nothing").ValueKind);
        Assert.Equal("Busy", r.GetProperty("mode").GetString());
        // GetRawText returns the written characters, so this also pins the one-line form with a
        // space after each comma.
        Assert.Equal("[1, 2]", r.GetProperty("v2").GetRawText());
        Assert.Equal("[1, -0.5, 3]", r.GetProperty("v3").GetRawText());
        Assert.Equal("[1, 0.5, 0, 2]", r.GetProperty("color").GetRawText());
        Assert.Equal("Other", r.GetProperty("alive").GetString());
        Assert.Equal(JsonValueKind.Null, r.GetProperty("gone").ValueKind);
        Assert.Equal("Other", r.GetProperty("where").GetString());
        Assert.Equal("Other", r.GetProperty("stock").GetString());
        Assert.Equal("[1, 2]", r.GetProperty("numbers").GetRawText());
        // The destroyed entry becomes null instead of being dropped, so the remaining elements
        // keep their indexes.
        Assert.Equal("[\"Other\", null]", r.GetProperty("objects").GetRawText());
        Assert.Equal(1, r.GetProperty("byName").GetProperty("x").GetInt32());
        Assert.Equal("{\"a\": 4, \"b\": 0.25}", r.GetProperty("pair").GetRawText());
        // A delegate and a library object are written as null, unlike nested and pair, whose
        // fields are expanded.
        Assert.Equal(JsonValueKind.Null, r.GetProperty("callback").ValueKind);
        Assert.Equal(JsonValueKind.Null, r.GetProperty("random").ValueKind);
        Assert.False(r.TryGetProperty("_hidden", out _));
        Assert.False(r.TryGetProperty("Property", out _));
    }

    /// <summary>State kept elsewhere and shown as properties: only the marked ones are dumped, a throwing one as null.</summary>
    public class Viewed : BaseKinds
    {
        /// <summary>
        /// Private backing state: its first element reaches the dump only through the marked
        /// property First.
        /// </summary>
        private readonly int[] _kept = { 4, 9 };
        public int own = 1;
        [Dumped] public int First { get => _kept[0]; set => _kept[0] = value; }
        public int Unmarked => 5;
        /// <summary>
        /// The getter throws on each read, so the dump completes only if the writer catches the
        /// failure for this one property and carries on.
        /// </summary>
        [Dumped] public int Failing => throw new InvalidOperationException();
    }

    public sealed class ViewedMore : Viewed
    {
        [Dumped] public int Second { get => 9; set { } }
    }

    [Fact]
    public void Marked_properties_follow_the_fields_base_class_first()
    {
        var world = ScratchFolder.WorldWithoutFiles();
        var v = world.Create("Holder").AddComponent<ViewedMore>();
        // Writes through to _kept[0], replacing 4, so the 6 expected below must come from calling
        // the getter at dump time.
        v.First = 6;
        string json = DumpWriter.Fields(v);
        // The order is fields first, from BaseKinds down to Viewed, then marked properties, with
        // those of Viewed before Second of ViewedMore. Unmarked is absent.
        Assert.Equal("{\"fromBase\": 7, \"own\": 1, \"First\": 6, \"Failing\": null, \"Second\": 9}", json);
    }

    [Fact]
    public void Nested_plain_objects_stop_two_levels_down_even_when_they_loop()
    {
        var inner = new Inner();
        // Closes the loop inner, next, back, inner. Without a depth limit the writer would follow
        // it forever.
        inner.next!.back = inner;
        var world = ScratchFolder.WorldWithoutFiles();
        var k = world.Create("Holder").AddComponent<Kinds>();
        k.nested = inner;

        using var doc = JsonDocument.Parse(DumpWriter.Fields(k));
        var nested = doc.RootElement.GetProperty("nested");
        Assert.Equal(1, nested.GetProperty("depth").GetInt32());
        Assert.Equal(2, nested.GetProperty("next").GetProperty("depth").GetInt32());
        // Counting from the component, nested is level one and next is level two, both expanded;
        // back would be level three and is cut to null although it holds an object.
        Assert.Equal(JsonValueKind.Null, nested.GetProperty("next").GetProperty("back").ValueKind);
    }

    [Fact]
    public void A_dump_line_has_time_scene_and_null_for_missing_components()
    {
        var world = ScratchFolder.WorldWithoutFiles();
        var stock = world.Create("S").AddComponent<ScriptStock>();
        stock.amount = 5;
        // The time 2.1000001 must come out as 2.1, so it is rounded before printing. The pair with
        // a null component must still yield its key.
        string line = DumpWriter.Line(2.1000001, "Battle", new KeyValuePair<string, Component?>[] { new("ScriptStock@S", stock), new("Missing", null) });

        Assert.Equal("{\"t\": 2.1, \"scene\": \"Battle\", \"components\": {\"ScriptStock@S\": {\"amount\": 5}, \"Missing\": null}}", line);
    }

    [Fact]
    public void Strings_stay_valid_json()
    {
        var cases = new (string Value, string Expected)[]
        {
            ("\ud800", "\"\\ud800\""),        // half a surrogate pair has no UTF-8 form
            ("a\u2028b", "\"a\\u2028b\""),
            ("\\", "\"\\\\\""),
            ("😀", "\"😀\""),
        };
        foreach (var (value, expected) in cases) Assert.Equal(expected, JsonText.Quote(value));
    }
}
