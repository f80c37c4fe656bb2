/*
 * Captures a frame from the scene renderer through IDrawRecorder and redraws it from merged
 * meshes. BeginPass opens a pass, and later Mesh calls append triangles to it, in the bucket for
 * their draw state. Bake turns the buckets into GPU meshes, Draw replays the passes in recorded
 * order, and Dispose frees the meshes. SceneRendererMaterial has to be set before Draw; a Draw
 * before Bake finds no meshes.
 */
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// The fewest draw calls for one frame's triangles: records everything the scene renderer sends to the GPU
/// in a frame, bakes it into world-space static meshes (tints folded into the vertex colours), and then
/// draws each camera as a handful of big meshes. The distance from the scene renderer to this is what the
/// renderer's own way of drawing costs.
/// </summary>
internal sealed unsafe class SameTrianglesFloor : IDrawRecorder, IDisposable
{
    /// <summary>
    /// Mesh indices are ushort, so a chunk of 65535 vertices has 65534 as its highest index.
    /// </summary>
    private const int MaxVertices = 65535;
    private readonly List<Pass> _passes = new();
    private Pass? _open;

    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    private sealed class Pass
    {
        public int X, Y, W, H;
        public Matrix4x4 Projection, View;
        public CameraView Camera;
        /// <summary>
        /// Indexed by the integer value of DrawState, so a value above 2 would be out of range.
        /// </summary>
        public readonly Bucket[] Buckets = { new(), new(), new() };
    }

    private sealed class Bucket
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<uint> Colors = new();
        public readonly List<int> Indices = new();
        public readonly List<Raylib_cs.Mesh> Uploaded = new();
    }

    public void BeginPass(int x, int y, int width, int height, in Matrix4x4 projection, in Matrix4x4 view, in CameraView camera)
    {
        _open = new Pass { X = x, Y = y, W = width, H = height, Projection = projection, View = view, Camera = camera };
        _passes.Add(_open);
    }

    public void Mesh(in Raylib_cs.Mesh part, in Matrix4x4 raylibWorld, uint tint, DrawState state)
    {
        // Parts sent before the first BeginPass have no camera to belong to and are dropped.
        if (_open == null || part.VertexCount == 0) return;
        var b = _open.Buckets[(int)state];
        var world = GlMatrices.ToRaylib(raylibWorld); // the transpose is its own inverse
        var verts = (Vector3*)part.Vertices;
        var cols = (uint*)part.Colors;
        int indexCount = part.TriangleCount * 3;
        // Parts are small enough to keep whole; a new chunk starts when one would overflow 16-bit indices.
        int baseVertex = b.Vertices.Count;
        // Nothing is split here: the bucket keeps int indices and may grow past 65535 vertices,
        // and Upload does the cutting.
        for (int i = 0; i < part.VertexCount; i++)
        {
            b.Vertices.Add(Vector3.Transform(verts[i], world));
            b.Colors.Add(cols == null ? tint : Multiply(cols[i], tint));
        }
        // Shifts part-local indices to the bucket's numbering: with baseVertex 100, indices 0, 1,
        // 2 become 100, 101, 102. A part without indices uses its vertices in order.
        for (int i = 0; i < indexCount; i++) b.Indices.Add(baseVertex + (part.Indices == null ? i : part.Indices[i]));
    }

    /// <summary>Uploads what was recorded; call once after the recorded frame.</summary>
    public void Bake()
    {
        foreach (var pass in _passes)
            foreach (var b in pass.Buckets) Upload(b);
    }

    public void Draw()
    {
        DrawCalls = 0;
        Triangles = 0;
        foreach (var p in _passes)
        {
            // Flushes geometry still batched in rlgl, which would otherwise be drawn with this
            // pass's viewport and matrices.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(p.X, p.Y, p.W, p.H);
            // The clear below obeys the scissor rectangle, not the viewport, so this keeps one
            // camera from wiping another's area.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(p.X, p.Y, p.W, p.H);
            if (p.Camera.Clear is CameraClearFlags.SolidColor or CameraClearFlags.DepthOnly)
            {
                var c = SceneRenderer.ToRl(p.Camera.Background);
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rlgl.ClearScreenBuffers();
            }
            Rlgl.SetMatrixProjection(p.Projection);
            Rlgl.SetMatrixModelView(p.View);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            var material = SceneRendererMaterial;
            for (int s = 0; s < p.Buckets.Length; s++)
            {
                // The state carries over between buckets: once off, depth writes stay off until
                // the pass ends.
                if (s > 0) Rlgl.DisableDepthMask();
                if (s == (int)DrawState.BlendedTwoSided) Rlgl.DisableBackfaceCulling();
                foreach (var m in p.Buckets[s].Uploaded)
                {
                    // The model matrix is identity because Mesh already moved the vertices to
                    // world space.
                    Raylib.DrawMesh(m, material, Matrix4x4.Identity);
                    DrawCalls++;
                    Triangles += m.TriangleCount;
                }
            }
            // Depth writes must be back on before the next pass, since OpenGL's depth clear also
            // obeys the depth mask.
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.DrawRenderBatchActive();
            GlNative.Flush(); // as the scene renderer ends each camera
        }
    }

    /// <summary>The plain vertex-colour material the floor draws with (white tint).</summary>
    public Material SceneRendererMaterial { get; set; }

    /// <summary>
    /// Cuts a bucket greedily into chunks of whole triangles. remap takes a bucket vertex to its
    /// chunk-local number, and used is the reverse. Indices 5, 6, 7, 7, 6, 8 become 0, 1, 2, 2, 1,
    /// 3 over four vertices. A vertex shared by two chunks is copied into both, and an empty bucket
    /// yields no mesh.
    /// </summary>
    private static void Upload(Bucket b)
    {
        int start = 0;
        var idx = b.Indices;
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        while (start < idx.Count)
        {
            remap.Clear();
            used.Clear();
            int end = start;
            while (end < idx.Count)
            {
                // A new vertex repeated within one triangle is counted twice, which can only end
                // the chunk early, never overfill it.
                int fresh = 0;
                for (int k = 0; k < 3; k++) if (!remap.ContainsKey(idx[end + k])) fresh++;
                if (used.Count + fresh > MaxVertices) break;
                for (int k = 0; k < 3; k++)
                    if (!remap.ContainsKey(idx[end + k])) { remap[idx[end + k]] = used.Count; used.Add(idx[end + k]); }
                end += 3;
            }
            var m = new Raylib_cs.Mesh { VertexCount = used.Count, TriangleCount = (end - start) / 3 };
            // Allocated with raylib's allocator because UnloadMesh frees these arrays. A vertex
            // takes 12 bytes of position and 4 of colour, an index 2.
            m.Vertices = (float*)Raylib.MemAlloc((uint)(used.Count * 12));
            m.Colors = (byte*)Raylib.MemAlloc((uint)(used.Count * 4));
            m.Indices = (ushort*)Raylib.MemAlloc((uint)((end - start) * 2));
            var mv = (Vector3*)m.Vertices;
            var mc = (uint*)m.Colors;
            for (int i = 0; i < used.Count; i++) { mv[i] = b.Vertices[used[i]]; mc[i] = b.Colors[used[i]]; }
            for (int i = start; i < end; i++) m.Indices[i - start] = (ushort)remap[idx[i]];
            Raylib.UploadMesh(ref m, false);
            // Mesh is a struct, so it is stored after UploadMesh has written the GPU ids into it.
            b.Uploaded.Add(m);
            start = end;
        }
    }

    /// <summary>
    /// Multiplies two packed colours channel by channel, rounding down: 255 leaves the other value
    /// unchanged, and 128 with 128 gives 64.
    /// </summary>
    private static uint Multiply(uint a, uint b)
    {
        uint r = 0;
        for (int shift = 0; shift < 32; shift += 8)
            r |= (((a >> shift) & 0xFF) * ((b >> shift) & 0xFF) / 255) << shift;
        return r;
    }

    public void Dispose()
    {
        foreach (var p in _passes)
            foreach (var b in p.Buckets)
                foreach (var m in b.Uploaded) Raylib.UnloadMesh(m);
        _passes.Clear();
    }
}
