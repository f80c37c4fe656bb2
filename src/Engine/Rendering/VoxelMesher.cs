/*
 * Meshing runs in two stages. CollectFaces is called once for each of the six face directions and
 * appends quads in cell units to one shared list; BuildInto then sizes the mesh from the final
 * quad count, writes four vertices and six indices per quad, and publishes the result with Commit.
 * A face number from 0 to 5 ties the stages together: it gives the sweep axis and side, and it
 * indexes both the normals and the baked brightness.
 */
using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Turns a voxel grid into one mesh: only faces between a filled cell and an empty one are kept, and
/// neighbouring faces of the same colour and direction are merged into larger quads (triangles are
/// what a software renderer pays for). Each face's light is baked into its vertex colours.
/// </summary>
public static class VoxelMesher
{
    /// <summary>
    /// The order is a contract with CollectFaces, which reads face / 2 as the axis and an even
    /// number as the positive side: face 3 is axis 1, negative, so (0, -1, 0).
    /// </summary>
    private static readonly Vector3[] Normals =
    {
        new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1),
    };

    public static Mesh Build(VoxelGrid grid, VoxelLighting? lighting = null, bool mergeFaces = true, string name = "")
    {
        var mesh = new Mesh(name);
        BuildInto(mesh, grid, lighting, mergeFaces);
        return mesh;
    }

    /// <summary>Rewrites <paramref name="mesh"/> from <paramref name="grid"/> (a planet that loses cells keeps its mesh object).</summary>
    public static void BuildInto(Mesh mesh, VoxelGrid grid, VoxelLighting? lighting = null, bool mergeFaces = true)
    {
        lighting ??= VoxelLighting.Default;
        var quads = new List<Quad>();
        for (int face = 0; face < 6; face++) CollectFaces(grid, face, mergeFaces, quads);

        // Must come before the arrays are read, because growing replaces them and earlier
        // references would point at the old ones.
        mesh.Reserve(quads.Count * 4, quads.Count * 6);
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        Span<float> shade = stackalloc float[6];
        for (int f = 0; f < 6; f++) shade[f] = lighting.Brightness(Normals[f]);

        float size = grid.VoxelSize;
        Vector3 pivot = grid.Pivot;
        int v = 0, i = 0;
        foreach (var q in quads)
        {
            Vector3 n = Normals[q.Face];
            var c = q.Color;
            float s = shade[q.Face];
            // Brightness lies in 0..1, so no product exceeds 255. Alpha is not shaded.
            var lit = new Color32((byte)MathF.Round(c.R * s), (byte)MathF.Round(c.G * s), (byte)MathF.Round(c.B * s), c.A);
            Vector3 c0 = (q.Origin - pivot) * size, du = q.U * size, dv = q.V * size;
            verts[v] = c0;
            verts[v + 1] = c0 + du;
            verts[v + 2] = c0 + du + dv;
            verts[v + 3] = c0 + dv;
            for (int k = 0; k < 4; k++) { normals[v + k] = n; colors[v + k] = lit; }
            // Clockwise seen from outside: cross(edge1, edge2) points along the outward normal.
            if (Vector3.Dot(Vector3.Cross(q.U, q.V), n) > 0)
            {
                // Face 4 (+Z) has U along X and V along Y, whose cross product is +Z, so it lands
                // here; face 5 has the same edges but the opposite normal and needs the reversed
                // order below.
                indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
                indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 3;
            }
            else
            {
                indices[i] = v; indices[i + 1] = v + 2; indices[i + 2] = v + 1;
                indices[i + 3] = v; indices[i + 4] = v + 3; indices[i + 5] = v + 2;
            }
            v += 4;
            i += 6;
        }
        // A grid with no filled cells arrives here with 0 and 0, which empties the mesh and still
        // bumps its version.
        mesh.Commit(v, i);
    }

    /// <summary>
    /// Origin is the corner with the lowest U and V coordinates, before pivot and voxel size are
    /// applied.
    /// </summary>
    private readonly record struct Quad(int Face, Vector3 Origin, Vector3 U, Vector3 V, Color32 Color);

    // Sweeps the grid slice by slice along the face's axis, masking visible faces and merging rectangles.
    private static void CollectFaces(VoxelGrid g, int face, bool merge, List<Quad> quads)
    {
        int axis = face / 2;
        int dir = face % 2 == 0 ? 1 : -1;
        // The two in-plane axes follow the sweep axis cyclically: axis 1 gives ua = 2 and va = 0.
        int ua = (axis + 1) % 3, va = (axis + 2) % 3;
        Span<int> size = stackalloc int[] { g.SizeX, g.SizeY, g.SizeZ };
        int nu = size[ua], nv = size[va], nd = size[axis];
        // Holds one slice and is reused, since the loop below rewrites every entry; 0 means no
        // visible face.
        var mask = new uint[nu * nv];
        Span<int> p = stackalloc int[3];
        Vector3 uVec = Unit(ua), vVec = Unit(va);

        for (int d = 0; d < nd; d++)
        {
            bool any = false;
            for (int b = 0; b < nv; b++)
                for (int a = 0; a < nu; a++)
                {
                    p[axis] = d; p[ua] = a; p[va] = b;
                    uint m = 0;
                    var cell = g.Get(p[0], p[1], p[2]);
                    if (cell.A != 0)
                    {
                        // This may step to -1 or nd, which IsSolid reports as empty, so faces on
                        // the grid's border are kept.
                        p[axis] = d + dir;
                        if (!g.IsSolid(p[0], p[1], p[2])) { m = Pack(cell); any = true; }
                    }
                    mask[b * nu + a] = m;
                }
            if (!any) continue;

            // Cell d spans d to d + 1, so its positive face lies at d + 1 and its negative one at
            // d.
            float plane = dir > 0 ? d + 1 : d;
            for (int b = 0; b < nv; b++)
                for (int a = 0; a < nu;)
                {
                    uint m = mask[b * nu + a];
                    if (m == 0) { a++; continue; }
                    // Width grows first, then height by whole matching rows. With three equal
                    // faces in one row and only the first two in the next, the result is a 3x1
                    // quad and a 2x1 quad.
                    int w = 1, h = 1;
                    if (merge)
                    {
                        while (a + w < nu && mask[b * nu + a + w] == m) w++;
                        while (b + h < nv && RowMatches(mask, nu, a, w, b + h, m)) h++;
                    }
                    // Erasing the covered faces keeps later rows from emitting them again.
                    for (int y = 0; y < h; y++) mask.AsSpan((b + y) * nu + a, w).Clear();
                    var origin = Vector3.Zero;
                    origin = With(origin, axis, plane);
                    origin = With(origin, ua, a);
                    origin = With(origin, va, b);
                    quads.Add(new Quad(face, origin, uVec * w, vVec * h, Unpack(m)));
                    a += w;
                }
        }
    }

    /// <summary>
    /// The caller keeps a + w within nu and row below nv; otherwise the span would run into the
    /// next row or past the array.
    /// </summary>
    private static bool RowMatches(uint[] mask, int nu, int a, int w, int row, uint m)
    {
        var span = mask.AsSpan(row * nu + a, w);
        foreach (var x in span) if (x != m) return false;
        return true;
    }

    // Alpha is never 0 for a filled cell, so a packed face is never 0.
    private static uint Pack(Color32 c) => (uint)c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
    private static Color32 Unpack(uint m) => new((byte)m, (byte)(m >> 8), (byte)(m >> 16), (byte)(m >> 24));

    private static Vector3 Unit(int axis) => axis switch { 0 => Vec.Right, 1 => Vec.Up, _ => Vec.Forward };

    /// <summary>
    /// The vector is passed by value, so only the returned copy carries the change.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else if (axis == 1) v.Y = value; else v.Z = value;
        return v;
    }
}
