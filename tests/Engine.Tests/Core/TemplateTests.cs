/*
 * Checks how templates are copied and how they stay out of the running world. Fixture builds a
 * template with a child and a Holder whose fields refer to objects inside and outside it; the
 * tests instantiate it and compare the copy's fields with the template's. Others check that
 * templates and objects created under them are neither woken, updated nor found, and where copies
 * are placed.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.Core;

public class TemplateTests
{
    /// <summary>
    /// Its fields cover the kinds of value a copy must handle: references to an object, a transform
    /// and the component itself, an array of objects, and collections of plain numbers.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Inner;
        public Transform? InnerTransform;
        public Holder? Self;
        public GameObject? Outside;
        public GameObject[] Mixed = Array.Empty<GameObject>();
        public List<int> Numbers = new();
        public int[] Values = Array.Empty<int>();
        public int Updates;
        public bool Awoken;

        protected internal override void Awake() => Awoken = true;
        protected internal override void Update() => Updates++;
    }

    private static (World World, GameObject Template, GameObject Outside) Fixture()
    {
        var w = TestWorlds.New();
        var outside = w.Create("Outside");
        var template = w.CreateTemplate("Rocket");
        var flame = w.CreateTemplate("Flame", template.Transform);
        flame.Transform.LocalPosition = new Vector3(0, -1, 0);
        var h = template.AddComponent<Holder>();
        h.Inner = flame;
        h.InnerTransform = flame.Transform;
        h.Self = h;
        h.Outside = outside;
        // One element lies inside the template and one outside, so the copy has to decide for each
        // element whether to redirect it.
        h.Mixed = new[] { flame, outside };
        h.Numbers = new List<int> { 1, 2 };
        h.Values = new[] { 5, 6 };
        return (w, template, outside);
    }

    [Fact]
    public void A_copy_points_inside_at_its_own_parts_and_outside_at_the_same_objects()
    {
        var (w, template, outside) = Fixture();
        var a = w.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var b = w.Instantiate(template);
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;

        var flameA = a.Transform.Find("Flame")!.GameObject;
        // The reference was redirected from the template's flame to the child made for this copy.
        Assert.Same(flameA, ha.Inner);
        Assert.Same(flameA.Transform, ha.InnerTransform);
        Assert.Same(ha, ha.Self);
        Assert.Same(outside, ha.Outside);
        Assert.Equal(new[] { flameA, outside }, ha.Mixed);
        // The flame's local offset of (0, -1, 0) under a copy placed at (10, 0, 0) gives (10, -1,
        // 0).
        TestWorlds.AssertNear(new Vector3(10, -1, 0), flameA.Transform.Position);

        // Collections are the copy's own.
        ha.Numbers.Add(3);
        ha.Values[0] = 99;
        Assert.Equal(new[] { 1, 2 }, hb.Numbers);
        Assert.Equal(new[] { 5, 6 }, hb.Values);
        // The template must be untouched as well, or later copies would start with the added 3.
        Assert.Equal(new[] { 1, 2 }, template.GetComponent<Holder>()!.Numbers);
        Assert.NotSame(ha.Inner, hb.Inner);
    }

    [Fact]
    public void Copies_wake_on_instantiate_and_update_while_the_template_never_does()
    {
        var (w, template, _) = Fixture();
        Assert.Null(w.Find("Rocket"));
        Assert.Null(w.Find("Flame"));
        var copy = w.Instantiate(template);
        // No frame has been stepped yet, so Awake ran inside Instantiate.
        Assert.True(copy.GetComponent<Holder>()!.Awoken);
        w.Frames(3);

        Assert.Same(copy, w.Find("Rocket"));
        // The template holds a Holder too, and it was created earlier, so a search that saw
        // templates would return that one.
        Assert.Same(copy.GetComponent<Holder>(), w.FindObjectOfType<Holder>());
        Assert.Equal(3, copy.GetComponent<Holder>()!.Updates);
        Assert.False(template.GetComponent<Holder>()!.Awoken);
        Assert.Equal(0, template.GetComponent<Holder>()!.Updates);
    }

    [Fact]
    public void An_object_made_under_a_template_belongs_to_the_template()
    {
        var w = TestWorlds.New();
        var template = w.CreateTemplate("House");
        // Made with plain Create, so only its parent marks it as part of the template.
        var roof = w.Create("Roof", template.Transform);
        roof.AddComponent<Holder>();
        w.Frames(2);
        Assert.Null(w.Find("Roof"));
        Assert.Equal(0, roof.GetComponent<Holder>()!.Updates);
        var copy = w.Instantiate(template);
        // The template's own roof has the same name, yet the search returns the copy's.
        Assert.Same(copy.Transform.Find("Roof")!.GameObject, w.Find("Roof"));
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_template_local_placement()
    {
        var w = TestWorlds.New();
        var parent = w.Create("Parent");
        parent.Transform.Position = new Vector3(0, 5, 0);
        var template = w.CreateTemplate("T");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var copy = w.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template's position is taken as local to the new parent: (1, 0, 0) under (0, 5, 0)
        // gives (1, 5, 0). Keeping it as a world position would give (1, 0, 0).
        TestWorlds.AssertNear(new Vector3(1, 5, 0), copy.Transform.Position);
    }
}
