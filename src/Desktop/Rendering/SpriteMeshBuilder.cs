using System.Numerics;
using VoxelPlanets.Engine;
using EngineMesh = VoxelPlanets.Engine.Mesh;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// Every camera-facing sprite one camera sees (stars, glows, the dot over each person) built into a few
/// dynamic meshes with vertex colours, so a crowd's dots cost a draw call or two instead of thousands of
/// immediate-mode calls. Sprites outside the view or behind a planet are left out; discs get as many sides
/// as their size on screen needs.
/// </summary>
internal sealed class SpriteMeshBuilder
{
    private const int MaxVertices = 65535;
    private const int MaxSegments = 16;
    // Under 4 pixels across a disc is drawn as a square of its area.
    internal const float QuadPixelRadius = 2f;
    // Under 8 pixels across six sides look round; a hexagon is four triangles, an octagon six.
    internal const float HexagonPixelRadius = 4f;
    private static readonly Vector2[] Hexagon = BuildCircle(6);
    private static readonly float SquareOfDisc = MathF.Sqrt(MathF.PI) / 2f;
    private static readonly Vector2[] Unit = BuildCircle(MaxSegments);

    private readonly Dictionary<int, List<EngineMesh>> _byPass = new();
    private long _frame;

    public void EndFrame()
    {
        // Split screens come and go: forget the meshes of passes nobody draws any more.
        if (++_frame % 600 == 0) _byPass.Clear();
    }

    /// <summary>Fills this pass's meshes; returns how many hold sprites (the first ones of <paramref name="meshes"/>).</summary>
    public int Build(int pass, DrawSnapshot snapshot, in CameraView view, in Frustum frustum, Occlusion occlusion,
        float pixelsPerUnitAtOne, float detailFraction, out List<EngineMesh> meshes)
    {
        if (!_byPass.TryGetValue(pass, out meshes!)) _byPass[pass] = meshes = new List<EngineMesh>();
        Vector3 right = Vector3.Transform(Vec.Right, view.Rotation);
        Vector3 up = Vector3.Transform(Vec.Up, view.Rotation);
        int used = 0, detail = 0, v = 0, ix = 0;
        EngineMesh? target = null;
        for (int i = 0; i < snapshot.SpriteCount; i++)
        {
            ref readonly var s = ref snapshot.Sprites[i];
            if (!view.SeesLayer(s.Layer)) continue;
            // Counted before culling, so the thinned-out set stays the same as the view turns.
            if (s.IsDetail && !RenderPreset.Keeps(detail++, detailFraction)) continue;
            float hx = s.HalfX, hy = s.HalfY, radius = s.Radius;
            Vector3 c = s.Center;
            if (!frustum.Sees(c, radius, out float depth) || occlusion.Hides(view.Position, c, radius)) continue;
            float pixelRadius = radius * pixelsPerUnitAtOne / MathF.Max(depth, 1e-4f);
            // A glow fades from its centre out, so it keeps its centre vertex; a disc is a plain polygon, and a dot
            // of a few pixels a square of the same area: the triangles are what a software renderer pays for.
            int segments = s.Shape == SpriteShape.Square ? 0 : Segments(pixelRadius);
            bool fan = s.Shape == SpriteShape.Glow;
            if (!fan && segments > 0 && pixelRadius < QuadPixelRadius)
            {
                segments = 0;
                hx *= SquareOfDisc;
                hy *= SquareOfDisc;
            }
            else if (!fan && segments > 0 && pixelRadius < HexagonPixelRadius) segments = 6;
            int needV = segments == 0 ? 4 : segments + (fan ? 1 : 0), needI = segments == 0 ? 6 : (fan ? segments : segments - 2) * 3;
            if (target == null || v + needV > MaxVertices)
            {
                if (target != null) target.Commit(v, ix);
                if (meshes.Count == used) meshes.Add(new EngineMesh("sprites") { IsDynamic = true });
                target = meshes[used++];
                target.Reserve(Math.Min(MaxVertices, 4096), 8192);
                v = ix = 0;
            }
            if (target.Vertices.Length < v + needV || target.Indices.Length < ix + needI)
                target.Reserve(Math.Min(MaxVertices, Math.Max(target.Vertices.Length * 2, v + needV)), Math.Max(target.Indices.Length * 2, ix + needI));
            var col = s.Color;
            Vector3 rx = right * hx, uy = up * hy;
            var verts = target.Vertices;
            var cols = target.Colors;
            var idx = target.Indices;
            if (segments == 0)
            {
                verts[v] = c - rx - uy; verts[v + 1] = c + rx + uy; verts[v + 2] = c - rx + uy; verts[v + 3] = c + rx - uy;
                for (int k = 0; k < 4; k++) cols[v + k] = col;
                idx[ix] = v; idx[ix + 1] = v + 1; idx[ix + 2] = v + 2;
                idx[ix + 3] = v; idx[ix + 4] = v + 3; idx[ix + 5] = v + 1;
            }
            else if (fan)
            {
                var rim = col with { A = 0 };
                verts[v] = c;
                cols[v] = col;
                int step = MaxSegments / segments;
                for (int k = 0; k < segments; k++)
                {
                    var u = Unit[k * step];
                    verts[v + 1 + k] = c + rx * u.X + uy * u.Y;
                    cols[v + 1 + k] = rim;
                    idx[ix + k * 3] = v;
                    idx[ix + k * 3 + 1] = v + 1 + (k + 1) % segments;
                    idx[ix + k * 3 + 2] = v + 1 + k;
                }
            }
            else
            {
                var ring = segments == 6 ? Hexagon : Unit;
                int step = ring.Length / segments;
                for (int k = 0; k < segments; k++)
                {
                    var u = ring[k * step];
                    verts[v + k] = c + rx * u.X + uy * u.Y;
                    cols[v + k] = col;
                }
                // Triangles fanned from the first rim vertex, wound like the centre fan.
                for (int k = 1; k + 1 < segments; k++)
                {
                    int o = ix + (k - 1) * 3;
                    idx[o] = v;
                    idx[o + 1] = v + k + 1;
                    idx[o + 2] = v + k;
                }
            }
            v += needV;
            ix += needI;
        }
        target?.Commit(v, ix);
        return used;
    }

    /// <summary>Sides for a disc of this many pixels' radius (a divisor of 16): a dot of a few pixels looks round with eight.</summary>
    internal static int Segments(float pixelRadius) => pixelRadius < 1.5f ? 4 : pixelRadius < 8f ? 8 : MaxSegments;

    private static Vector2[] BuildCircle(int sides)
    {
        var r = new Vector2[sides];
        for (int k = 0; k < sides; k++)
        {
            float a = k * MathF.Tau / sides;
            r[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return r;
    }
}
