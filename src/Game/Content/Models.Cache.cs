// One mesh per model and world, meshed once per process.
using System.Collections.Concurrent;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

public static partial class Models
{
    private const string CacheKey = "VoxelPlanets.Content.Models";

    private static Mesh Cached(World world, string key, Func<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cache = world.Static(CacheKey, static () => new Dictionary<string, Mesh>(StringComparer.Ordinal));
        if (!cache.TryGetValue(key, out var mesh))
        {
            var data = Meshing(key, build).Value;
            mesh = data.ToMesh();
            cache[key] = mesh;
        }
        return mesh;
    }

    private static Lazy<MeshData> Meshing(string key, Func<Mesh> build) =>
        Meshed.GetOrAdd(key, _ => new Lazy<MeshData>(() => MeshData.From(build())));

    /// <summary>
    /// Meshes a model on a worker thread, once per process; the task ends when it is ready. A fault stays in the
    /// cache and is thrown where the model is asked for.
    /// </summary>
    private static Task Premesh(string key, Func<Mesh> build)
    {
        var meshing = Meshing(key, build);
        return meshing.IsValueCreated ? Task.CompletedTask : Task.Run(() => { try { _ = meshing.Value; } catch { } });
    }

    // The models never change, so each is meshed once per process; every world gets its own Mesh
    // objects (a world may rebuild one in place) copied from this.
    private static readonly ConcurrentDictionary<string, Lazy<MeshData>> Meshed = new(StringComparer.Ordinal);

    private sealed record MeshData(string Name, Vector3[] Vertices, Vector3[] Normals, Color32[] Colors, int[] Indices)
    {
        public static MeshData From(Mesh m) => new(
            m.Name,
            m.Vertices.AsSpan(0, m.VertexCount).ToArray(),
            m.Normals.AsSpan(0, m.VertexCount).ToArray(),
            m.Colors.AsSpan(0, m.VertexCount).ToArray(),
            m.Indices.AsSpan(0, m.IndexCount).ToArray());

        public Mesh ToMesh()
        {
            var mesh = new Mesh(Name);
            mesh.SetData(Vertices, Normals, Colors, Indices);
            return mesh;
        }
    }
}
