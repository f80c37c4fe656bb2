namespace VoxelPlanets.Engine;

/// <summary>
/// What the renderer draws: enabled mesh renderers, sprites, particle bursts and occluders on active objects, kept
/// in lists so a frame never walks the scene graph. One per world, made on first use.
/// </summary>
public sealed class RenderRegistry
{
    public const string StaticsKey = "render";

    private readonly Bucket<MeshRenderer> _meshes = new();
    private readonly Bucket<SpriteRenderer> _sprites = new();
    private readonly Bucket<ParticleBurst> _bursts = new();
    private readonly Bucket<SphereOccluder> _occluders = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes.Items;
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites.Items;
    public IReadOnlyList<ParticleBurst> Bursts => _bursts.Items;
    public IReadOnlyList<SphereOccluder> Occluders => _occluders.Items;

    public static RenderRegistry Of(World world) => world.Static<RenderRegistry>(StaticsKey);

    /// <summary>
    /// Drops what left the lists this frame. The world calls it once removals have taken effect, so a destroyed
    /// drawable is let go even where nothing reads the lists (headless runs, tools).
    /// </summary>
    internal static void SettleIn(World world)
    {
        if (!world.Statics.TryGetValue(StaticsKey, out var value) || value is not RenderRegistry r) return;
        r._meshes.Settle();
        r._sprites.Settle();
        r._bursts.Settle();
        r._occluders.Settle();
    }

    internal void Add(Component c)
    {
        switch (c)
        {
            case MeshRenderer m: _meshes.Add(m); break;
            case SpriteRenderer s: _sprites.Add(s); break;
            case ParticleBurst b: _bursts.Add(b); break;
            case SphereOccluder o: _occluders.Add(o); break;
        }
    }

    internal void Remove(Component c)
    {
        switch (c)
        {
            case MeshRenderer m: _meshes.Remove(m); break;
            case SpriteRenderer s: _sprites.Remove(s); break;
            case ParticleBurst b: _bursts.Remove(b); break;
            case SphereOccluder o: _occluders.Remove(o); break;
        }
    }

    /// <summary>
    /// Drawables in the order they joined. Leaving is noted and the list is compacted once, when next read or at
    /// the end of the frame, so thousands of figures switched off in one frame cost one pass instead of a search each.
    /// </summary>
    private sealed class Bucket<T> where T : Component
    {
        private readonly List<T> _items = new();
        private readonly HashSet<T> _left = new();
        private readonly Predicate<T> _hasLeft;

        public Bucket() => _hasLeft = _left.Contains;

        // Each component's RenderSlot joins once; one that left and comes back before the next read just stays.
        public void Add(T c)
        {
            if (!_left.Remove(c)) _items.Add(c);
        }

        public void Remove(T c) => _left.Add(c);

        public IReadOnlyList<T> Items
        {
            get
            {
                Settle();
                return _items;
            }
        }

        public void Settle()
        {
            if (_left.Count == 0) return;
            _items.RemoveAll(_hasLeft);
            _left.Clear();
        }
    }
}

/// <summary>
/// Whether one drawable component sits in its world's registry. Enable and disable can repeat, so it joins and
/// leaves once; a template copy resets it to default, since the copy starts outside.
/// </summary>
internal struct RenderSlot
{
    private bool _registered;

    public void Join(Component c)
    {
        if (_registered) return;
        RenderRegistry.Of(c.World).Add(c);
        _registered = true;
    }

    public void Leave(Component c)
    {
        if (!_registered) return;
        RenderRegistry.Of(c.World).Remove(c);
        _registered = false;
    }
}
