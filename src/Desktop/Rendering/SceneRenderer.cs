using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;
using EngineColor = VoxelPlanets.Engine.Color;
using EngineMesh = VoxelPlanets.Engine.Mesh;
using RlColor = Raylib_cs.Color;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// Draws what the cameras see: meshes (repeated models instanced in one call), camera-facing sprites and
/// particle debris. Reads the scene every frame and keeps nothing of the game's.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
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

    private readonly Matrix4x4[] _instanceBuffer = new Matrix4x4[MaxInstancesPerCall];
    private readonly ParticleMeshBuilder _particles = new();
    private int _pass;

    public RenderStats Stats;
    internal IDrawRecorder? Recorder;
    private uint _tint = 0xFFFFFFFF;
    private DrawState _state;
    public RenderPreset Preset { get; set; } = RenderPreset.High;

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
    }

    public void BeginFrame()
    {
        Stats = default;
        _pass = 0;
        BeginPasses();
        _meshes.Sweep();
        _particles.BeginFrame();
    }

    private void Draw(World world, CameraPass pass, in CameraRequest c)
    {
        var view = c.View;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(c.X, c.Y, c.Width, c.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(c.X, c.Y, c.Width, c.Height);
        Clear(view);

        var projection = GlMatrices.Perspective(view.FieldOfView, c.Width / (float)c.Height, view.Near, view.Far);
        var eyeView = GlMatrices.View(view.EngineView);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(eyeView);
        Recorder?.BeginPass(c.X, c.Y, c.Width, c.Height, projection, eyeView, view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The view's Z flip leaves the picture as the engine sees it, so front faces still run clockwise
        // on screen, which GL calls the front-facing winding's opposite.
        Rlgl.SetCullFace(FrontFacingCull);

        Stats.Objects += pass.ItemCount;
        Stats.Culled += pass.Culled;
        if (pass.OnWorker) Stats.WorkerMs += pass.CollectMs + pass.MergeMs + pass.SpritesMs;
        else
        {
            Stats.CollectMs += pass.CollectMs;
            Stats.MergeMs += pass.MergeMs;
            Stats.SpritesMs += pass.SpritesMs;
        }
        DrawOpaque(pass, view.Position);
        DrawParticles(RenderRegistry.Of(world), view);
        DrawTransparent(pass);
        DrawSprites(pass);
        Rlgl.DrawRenderBatchActive();
        // This camera rasterizes while the next one is drawn.
        GlNative.Flush();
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

    public void Dispose()
    {
        WaitForWorkers();
        _particles.Dispose();
        _meshes.Dispose();
        if (_instancing) Raylib.UnloadShader(_instancedShader);
    }

    internal MeshCache Meshes => _meshes;
    internal Material PlainMaterial => _material;
    internal Material InstancedMaterial => _instanced;
    internal bool Instancing => _instancing;
    internal static void Tint(Material m, uint tint) => ApplyTint(m, tint);
    internal static uint PackColor(EngineColor c) => Pack(c);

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
}
