using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;
using EngineColor = VoxelPlanets.Engine.Color;
using EngineMesh = VoxelPlanets.Engine.Mesh;
using RlColor = Raylib_cs.Color;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>Counts of the last frame, for the benchmark and for spotting a scene that draws too much.</summary>
internal struct RenderStats
{
    public int DrawCalls, Triangles, Objects, Culled;
    /// <summary>Time spent issuing the 3D pass, the world labels and the canvases (the GPU may still be busy after).</summary>
    public double SceneMs, LabelMs, UiMs, CollectMs;
}

/// <summary>
/// Draws what the cameras see: meshes (repeated models instanced in one call), camera-facing sprites and
/// particle debris. Reads the scene every frame and keeps nothing of the game's.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Instancing pays off from a handful of copies; below that plain draws cost the same.
    private const int MinInstanced = 3;
    private const int MaxInstancesPerCall = 1024;
    // rlgl's names for glCullFace(GL_FRONT) and glCullFace(GL_BACK).
    private const int FrontFacingCull = 0, BackFacingCull = 1;

    private readonly MeshCache _meshes = new();
    private readonly Material _material;
    private readonly Material _instanced;
    private readonly Shader _instancedShader;
    private readonly bool _instancing;

    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;
    private int[] _order = new int[256];
    private readonly Matrix4x4[] _instanceBuffer = new Matrix4x4[MaxInstancesPerCall];
    private readonly ParticleMeshBuilder _particles = new();
    private readonly Occlusion _occlusion = new();
    private readonly MergedBatches _merged = new();
    private Matrix4x4[] _engineWorlds = new Matrix4x4[256];
    private int _pass;
    private Vector3 _eye;
    private readonly OpaqueOrder _opaqueOrder;
    private readonly BackToFront _backToFront;

    public RenderStats Stats;
    public RenderPreset Preset { get; set; } = RenderPreset.High;

    private struct DrawItem
    {
        public EngineMesh Mesh;
        public Matrix4x4 World; // Raylib layout
        public Matrix4x4 EngineWorld;
        public uint Tint;
        public float Distance;
        public bool Transparent;
    }

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _instancedShader = Raylib.LoadShaderFromMemory(InstancedVs, InstancedFs);
        _instancing = Raylib.IsShaderValid(_instancedShader) && _instancedShader.Id != Rlgl.GetShaderIdDefault();
        if (_instancing)
        {
            _instancedShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_instancedShader, "mvp");
            _instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedShader, "instanceTransform");
            _instancedShader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(_instancedShader, "colDiffuse");
            _instanced = Raylib.LoadMaterialDefault();
            _instanced.Shader = _instancedShader;
        }
        _opaqueOrder = new OpaqueOrder(this);
        _backToFront = new BackToFront(this);
    }

    public void BeginFrame()
    {
        Stats = default;
        _pass = 0;
        _merged.EndFrame();
        _meshes.Sweep();
        _particles.BeginFrame();
    }

    /// <summary>
    /// Draws one camera into the framebuffer rectangle given in GL pixels (origin bottom-left). Leaves
    /// rlgl in 3D state; <see cref="End3D"/> returns it to 2D drawing.
    /// </summary>
    public void DrawCamera(World world, in CameraView view, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        _eye = view.Position;
        _pass++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        Clear(view);

        float aspect = width / (float)height;
        Rlgl.SetMatrixProjection(GlMatrices.Perspective(view.FieldOfView, aspect, view.Near, view.Far));
        Rlgl.SetMatrixModelView(GlMatrices.View(view.EngineView));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The view's Z flip leaves the picture as the engine sees it, so front faces still run clockwise
        // on screen, which GL calls the front-facing winding's opposite.
        Rlgl.SetCullFace(FrontFacingCull);

        var registry = RenderRegistry.Of(world);
        long c0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Collect(registry, view, aspect);
        Stats.CollectMs += System.Diagnostics.Stopwatch.GetElapsedTime(c0).TotalMilliseconds;
        DrawOpaque();
        DrawParticles(registry, view);
        DrawTransparent();
        DrawSprites(registry, view);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Back to screen-space drawing over the whole framebuffer.</summary>
    public void End3D(int framebufferWidth, int framebufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(BackFacingCull);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.SetMatrixProjection(GlMatrices.Ortho2D(framebufferWidth, framebufferHeight));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private static void Clear(in CameraView view)
    {
        if (view.Clear is not (CameraClearFlags.SolidColor or CameraClearFlags.DepthOnly)) return;
        // Without a depth-only clear the camera still needs a clean depth buffer, so it clears colour too.
        if (view.Clear == CameraClearFlags.DepthOnly && GlNative.TryClearDepth()) return;
        var c = ToRl(view.Background);
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        Rlgl.ClearScreenBuffers();
    }

    // ---------------- meshes ----------------

    private void Collect(RenderRegistry registry, in CameraView view, float aspect)
    {
        _itemCount = 0;
        var list = registry.MeshRenderers;
        var frustum = new Frustum(view, aspect);
        _occlusion.Prepare(registry, view.Position, view.CullingMask);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.Mesh;
            if (!r.Visible || mesh == null || mesh.IndexCount == 0 || r.IsDestroyed) continue;
            var g = r.GameObject;
            if (!view.SeesLayer(g.Layer)) continue;
            var t = g.Transform;
            Matrix4x4 world = t.LocalToWorld;
            Vector3 center = Vector3.Transform(mesh.BoundsCenter, world);
            Vector3 s = t.LossyScale;
            float radius = mesh.BoundsRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (!frustum.Sees(center, radius, out float depth) || _occlusion.Hides(view.Position, center, radius)) { Stats.Culled++; continue; }
            var tint = r.Tint;
            if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            ref var item = ref _items[_itemCount++];
            item.Mesh = mesh;
            item.World = GlMatrices.ToRaylib(world);
            item.EngineWorld = world;
            item.Tint = Pack(tint);
            item.Distance = depth;
            item.Transparent = tint.A < 0.999f;
        }
        Stats.Objects += _itemCount;
        if (_order.Length < _itemCount) _order = new int[_items.Length];
    }

    private void DrawOpaque()
    {
        int n = 0;
        for (int i = 0; i < _itemCount; i++) if (!_items[i].Transparent) _order[n++] = i;
        Array.Sort(_order, 0, n, _opaqueOrder);
        for (int start = 0; start < n;)
        {
            ref var first = ref _items[_order[start]];
            int end = start + 1;
            while (end < n && _items[_order[end]].Mesh == first.Mesh && _items[_order[end]].Tint == first.Tint) end++;
            DrawGroup(start, end);
            start = end;
        }
    }

    private void DrawGroup(int start, int end)
    {
        ref var first = ref _items[_order[start]];
        int count = end - start;
        if (MergedBatches.Worth(first.Mesh, count))
        {
            if (_engineWorlds.Length < count) _engineWorlds = new Matrix4x4[Math.Max(count, _engineWorlds.Length * 2)];
            for (int k = 0; k < count; k++) _engineWorlds[k] = _items[_order[start + k]].EngineWorld;
            int n = _merged.Build(_pass, first.Mesh, first.Tint, _engineWorlds.AsSpan(0, count), _eye, out var batches);
            SetTint(_material, first.Tint);
            for (int b = 0; b < n; b++)
                foreach (var p in _meshes.Get(batches[b])) DrawMesh(p, Matrix4x4.Identity);
            return;
        }
        var parts = _meshes.Get(first.Mesh);
        if (!_instancing || count < MinInstanced)
        {
            SetTint(_material, first.Tint);
            for (int k = start; k < end; k++)
            {
                ref var it = ref _items[_order[k]];
                foreach (var p in parts) DrawMesh(p, it.World);
            }
            return;
        }
        SetTint(_instanced, first.Tint);
        for (int k = start; k < end; k += MaxInstancesPerCall)
        {
            int batch = Math.Min(MaxInstancesPerCall, end - k);
            for (int j = 0; j < batch; j++) _instanceBuffer[j] = _items[_order[k + j]].World;
            fixed (Matrix4x4* m = _instanceBuffer)
                foreach (var p in parts)
                {
                    Raylib.DrawMeshInstanced(p, _instanced, m, batch);
                    Stats.DrawCalls++;
                    Stats.Triangles += p.TriangleCount * batch;
                }
        }
    }

    private void DrawTransparent()
    {
        int n = 0;
        for (int i = 0; i < _itemCount; i++) if (_items[i].Transparent) _order[n++] = i;
        if (n == 0) return;
        Array.Sort(_order, 0, n, _backToFront);
        Rlgl.DisableDepthMask();
        for (int k = 0; k < n; k++)
        {
            ref var it = ref _items[_order[k]];
            SetTint(_material, it.Tint);
            foreach (var p in _meshes.Get(it.Mesh)) DrawMesh(p, it.World);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(in Raylib_cs.Mesh part, in Matrix4x4 world)
    {
        Raylib.DrawMesh(part, _material, world);
        Stats.DrawCalls++;
        Stats.Triangles += part.TriangleCount;
    }

    private static void SetTint(Material m, uint tint)
    {
        m.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor((byte)tint, (byte)(tint >> 8), (byte)(tint >> 16), (byte)(tint >> 24));
    }

    // ---------------- particles and sprites ----------------

    private void DrawParticles(RenderRegistry registry, in CameraView view)
    {
        var mesh = _particles.Build(registry, view, Preset.ParticleFraction);
        if (mesh == null) return;
        SetTint(_material, 0xFFFFFFFF);
        foreach (var p in _meshes.Get(mesh)) DrawMesh(p, Matrix4x4.Identity);
    }

    private void DrawSprites(RenderRegistry registry, in CameraView view)
    {
        var sprites = registry.Sprites;
        if (sprites.Count == 0) return;
        Vector3 right = Vector3.Transform(Vec.Right, view.Rotation);
        Vector3 up = Vector3.Transform(Vec.Up, view.Rotation);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        int detail = 0;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.Visible || s.IsDestroyed || !view.SeesLayer(s.GameObject.Layer)) continue;
            if (s.IsDetail && !RenderPreset.Keeps(detail++, Preset.DetailFraction)) continue;
            var t = s.Transform;
            Vector3 scale = t.LossyScale;
            Vector3 rx = right * (s.Size.X * scale.X * 0.5f), uy = up * (s.Size.Y * scale.Y * 0.5f);
            Vector3 c = t.Position;
            var col = ToRl(s.Color);
            Rlgl.CheckRenderBatchLimit(64);
            switch (s.Shape)
            {
                case SpriteShape.Square:
                    Rlgl.Begin(DrawMode.Triangles);
                    Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                    Vertex(c - rx - uy); Vertex(c + rx + uy); Vertex(c - rx + uy);
                    Vertex(c - rx - uy); Vertex(c + rx - uy); Vertex(c + rx + uy);
                    Rlgl.End();
                    break;
                default:
                    Disc(c, rx, uy, col, s.Shape == SpriteShape.Glow);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Stats.DrawCalls++;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Disc(Vector3 c, Vector3 rx, Vector3 uy, RlColor col, bool glow)
    {
        const int Segments = 16;
        Rlgl.Begin(DrawMode.Triangles);
        for (int k = 0; k < Segments; k++)
        {
            float a0 = k * MathF.Tau / Segments, a1 = (k + 1) * MathF.Tau / Segments;
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Vertex(c);
            if (glow) Rlgl.Color4ub(col.R, col.G, col.B, 0);
            Vertex(c + rx * MathF.Cos(a1) + uy * MathF.Sin(a1));
            Vertex(c + rx * MathF.Cos(a0) + uy * MathF.Sin(a0));
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    // ---------------- helpers ----------------

    internal static RlColor ToRl(EngineColor c)
    {
        var k = Color32.From(c);
        return new RlColor(k.R, k.G, k.B, k.A);
    }

    private static uint Pack(EngineColor c)
    {
        var k = Color32.From(c);
        return k.R | (uint)k.G << 8 | (uint)k.B << 16 | (uint)k.A << 24;
    }

    private sealed class OpaqueOrder(SceneRenderer r) : IComparer<int>
    {
        public int Compare(int a, int b)
        {
            ref var x = ref r._items[a];
            ref var y = ref r._items[b];
            int c = x.Mesh.Id.CompareTo(y.Mesh.Id);
            if (c != 0) return c;
            c = x.Tint.CompareTo(y.Tint);
            // Near first inside a group: the depth test then rejects hidden pixels early.
            return c != 0 ? c : x.Distance.CompareTo(y.Distance);
        }
    }

    private sealed class BackToFront(SceneRenderer r) : IComparer<int>
    {
        public int Compare(int a, int b) => r._items[b].Distance.CompareTo(r._items[a].Distance);
    }

    public void Dispose()
    {
        _particles.Dispose();
        _meshes.Dispose();
        if (_instancing) Raylib.UnloadShader(_instancedShader);
    }

    internal MeshCache Meshes => _meshes;
    internal Material PlainMaterial => _material;
    internal Material InstancedMaterial => _instanced;
    internal bool Instancing => _instancing;
    internal static void Tint(Material m, uint tint) => SetTint(m, tint);
    internal static uint PackColor(EngineColor c) => Pack(c);

    private const string InstancedVs = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedFs = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;
}
