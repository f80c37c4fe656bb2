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

    public static RenderRegistry Of(World world)
    {
        if (world.Statics.TryGetValue(StaticsKey, out var o) && o is RenderRegistry r) return r;
        r = new RenderRegistry();
        world.Statics[StaticsKey] = r;
        return r;
    }

    internal void Add(MeshRenderer m) => AddOnce(_meshes, m);
    internal void Remove(MeshRenderer m) => _meshes.Remove(m);
    internal void Add(SpriteRenderer s) => AddOnce(_sprites, s);
    internal void Remove(SpriteRenderer s) => _sprites.Remove(s);
    internal void Add(ParticleBurst b) => AddOnce(_bursts, b);
    internal void Remove(ParticleBurst b) => _bursts.Remove(b);
    internal void Add(SphereOccluder o) => AddOnce(_occluders, o);
    internal void Remove(SphereOccluder o) => _occluders.Remove(o);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
