/*
 * Builds debris cubes on the CPU, with position, rotation and lighting already baked into the
 * vertices. BeginFrame must run before a frame's first Build, which then serves later cameras as
 * long as they see the same layers. The one mesh is reused, so a Build for other layers overwrites
 * what an earlier camera was given, and that camera must have drawn it by then.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using EngineMesh = VoxelPlanets.Engine.Mesh;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// Merges every live piece of debris a camera sees into one dynamic mesh of lit cubes: one draw call
/// however many bursts are going off. Split-screen cameras that see the same layers share the build.
/// </summary>
internal sealed class ParticleMeshBuilder : IDisposable
{
    /// <summary>
    /// Must stay above FaceCorners: static fields initialise in textual order, and BuildCorners
    /// reads this array.
    /// </summary>
    private static readonly Vector3[] FaceNormals =
    {
        new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1),
    };

    // Corners of each face of a unit cube centred on the origin, clockwise seen from outside.
    private static readonly Vector3[] FaceCorners = BuildCorners();

    private readonly EngineMesh _mesh = new("debris") { IsDynamic = true };
    private uint _builtLayers;
    private bool _built;

    public void BeginFrame() => _built = false;

    public EngineMesh? Build(RenderRegistry registry, in CameraView view, float fraction)
    {
        var bursts = registry.Bursts;
        uint layers = 0;
        int total = 0;
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.AliveCount == 0 || b.IsDestroyed || !view.SeesLayer(b.GameObject.Layer)) continue;
            layers |= 1u << b.GameObject.Layer;
            total += b.AliveCount;
        }
        // Leaves the last build untouched, so another camera can still share it.
        if (total == 0) return null;
        // Only the layers are compared, so the cameras of a frame must pass the same fraction.
        if (_built && layers == _builtLayers) return _mesh.VertexCount > 0 ? _mesh : null;

        // A cube takes 6 faces of 4 vertices and 6 indices, so 100 pieces reserve 2400 and 3600.
        // This is an upper bound, as pieces may be skipped below.
        _mesh.Reserve(total * 24, total * 36);
        var verts = _mesh.Vertices;
        var normals = _mesh.Normals;
        var colors = _mesh.Colors;
        var indices = _mesh.Indices;
        var light = VoxelLighting.Default;
        int v = 0, ix = 0, seen = 0;
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.AliveCount == 0 || b.IsDestroyed || (layers & (1u << b.GameObject.Layer)) == 0) continue;
            foreach (ref readonly var p in b.Particles)
            {
                // The count runs on across bursts, so thinning is even over all debris: at 0.4,
                // the third and fifth of the first five are kept.
                if (!RenderPreset.Keeps(seen++, fraction)) continue;
                float size = p.CurrentSize;
                if (size <= 0f) continue;
                Quaternion q = p.Rotation;
                for (int f = 0; f < 6; f++)
                {
                    Vector3 n = Vector3.Transform(FaceNormals[f], q);
                    // All four corners share this normal, which gives each face one flat shade;
                    // alpha is not dimmed.
                    float s = light.Brightness(n);
                    var c = new Color32((byte)(p.Color.R * s), (byte)(p.Color.G * s), (byte)(p.Color.B * s), p.Color.A);
                    for (int k = 0; k < 4; k++)
                    {
                        // Corners lie at plus or minus 0.5, so size is the edge length. Scaling
                        // and rotation come before the move, or the cube would swing around the
                        // world origin.
                        verts[v + k] = p.Position + Vector3.Transform(FaceCorners[f * 4 + k] * size, q);
                        normals[v + k] = n;
                        colors[v + k] = c;
                    }
                    indices[ix] = v; indices[ix + 1] = v + 1; indices[ix + 2] = v + 2;
                    indices[ix + 3] = v; indices[ix + 4] = v + 2; indices[ix + 5] = v + 3;
                    v += 4;
                    ix += 6;
                }
            }
        }
        // Passes on the counts really written, which may be below what was reserved.
        _mesh.Commit(v, ix);
        _built = true;
        _builtLayers = layers;
        return v > 0 ? _mesh : null;
    }

    private static Vector3[] BuildCorners()
    {
        var r = new Vector3[24];
        for (int f = 0; f < 6; f++)
        {
            Vector3 n = FaceNormals[f];
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero and the face would collapse.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vec.Right : Vec.Up;
            Vector3 w = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            Vector3 a = u * 0.5f, b = w * 0.5f;
            var quad = new[] { c - a - b, c + a - b, c + a + b, c - a + b };
            // Keep the engine's winding: cross(edge1, edge2) along the outward normal.
            if (Vector3.Dot(Vector3.Cross(quad[1] - quad[0], quad[2] - quad[0]), n) < 0) (quad[1], quad[3]) = (quad[3], quad[1]);
            quad.CopyTo(r, f * 4);
        }
        return r;
    }

    public void Dispose() { }
}
