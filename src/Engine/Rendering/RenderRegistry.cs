namespace VoxelPlanets.Engine;

/// <summary>
/// What the renderer draws: enabled mesh renderers, sprites, particle bursts and occluders on active objects, kept
/// in lists so a frame never walks the scene graph. One per world, made on first use.
/// </summary>
public sealed class RenderRegistry
{
    public const string StaticsKey = "render";

    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<SphereOccluder> _occluders = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;
    public IReadOnlyList<SphereOccluder> Occluders => _occluders;

    public static RenderRegistry Of(World world) => world.Static<RenderRegistry>(StaticsKey);

    internal void Add(Component c)
    {
        switch (c)
        {
            case MeshRenderer m: AddOnce(_meshes, m); break;
            case SpriteRenderer s: AddOnce(_sprites, s); break;
            case ParticleBurst b: AddOnce(_bursts, b); break;
            case SphereOccluder o: AddOnce(_occluders, o); break;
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

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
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
