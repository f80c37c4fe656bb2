using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Desktop.Window;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// One frame: every camera by depth into its part of the logical screen, then world-space texts, then the
/// canvases on top, all straight into the window at its full resolution. The high level then smooths the
/// edges of the models it drew before the texts go on top, so text stays sharp at every level.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui;
    private readonly WorldTextRenderer _worldText;
    private readonly EdgeSmoothing _smoothing = new();
    private readonly EdgeRegions _edges = new();
    private int _requestCount;
    private long _frames;
    private SceneRenderer.CameraRequest[] _requests = new SceneRenderer.CameraRequest[2];
    // Where the last frame's cameras went, so the next frame's can be worked out ahead.
    private (int X, int Y, int W, int H)? _cameraArea;

    public FrameRenderer(FontSet fonts)
    {
        _ui = new UiRenderer(fonts);
        _worldText = new WorldTextRenderer(fonts);
    }

    public RenderPreset Preset { get; set; } = RenderPreset.High;
    public ref RenderStats Stats => ref _scene.Stats;
    internal SceneRenderer Scene => _scene;
    internal UiRenderer Ui => _ui;

    /// <summary>Draws in place of the cameras when set (a benchmark's floor); the text and canvases stay.</summary>
    internal Action? CamerasOverride { get; set; }

    /// <summary>Draws the world between BeginDrawing and EndDrawing. <paramref name="framebufferScale"/> is framebuffer pixels per window pixel (high-DPI screens).</summary>
    public void Draw(World world, in ScreenLayout layout, float framebufferScale = 1f)
    {
        _scene.Preset = Preset;
        _scene.BeginFrame();
        int fbW = (int)MathF.Round(layout.WindowWidth * framebufferScale), fbH = (int)MathF.Round(layout.WindowHeight * framebufferScale);
        int ax = (int)MathF.Round(layout.AreaX * framebufferScale), ay = (int)MathF.Round(layout.AreaY * framebufferScale);
        int aw = (int)MathF.Round(layout.AreaWidth * framebufferScale), ah = (int)MathF.Round(layout.AreaHeight * framebufferScale);

        long t0 = Stopwatch.GetTimestamp();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (aw < fbW || ah < fbH) DrawWindowBackdrops(world, fbW, fbH);
        if (Preset.AntiAliasing)
        {
            _smoothing.BeginPicture(aw, ah);
            DrawCameras(world, 0, 0, aw, ah);
            _scene.End3D(aw, ah);
            _smoothing.EndPicture();
            _scene.End3D(fbW, fbH);
            // A benchmark's floor redraws the last frame's triangles, so the last frame's edges stand for its own.
            if (CamerasOverride == null || !_edges.Fits(aw, ah)) MarkEdges(aw, ah);
            _smoothing.Present(_edges, ax, ay);
        }
        else
        {
            // GL counts rows from the bottom of the framebuffer.
            DrawCameras(world, ax, fbH - (ay + ah), aw, ah);
            _scene.End3D(fbW, fbH);
        }

        long t1 = Stopwatch.GetTimestamp();
        var toFramebuffer = new UiSpace(layout, framebufferScale, fbH);
        _worldText.Draw(world, toFramebuffer);
        long t2 = Stopwatch.GetTimestamp();
        _ui.Draw(world, toFramebuffer);
        Rlgl.DrawRenderBatchActive();
        // The second frame, so the first one shows as soon as it can.
        if (++_frames == 2)
        {
            _scene.WarmUp(fbW, fbH);
            _scene.End3D(fbW, fbH);
        }
        long t3 = Stopwatch.GetTimestamp();
        ref var st = ref _scene.Stats;
        st.SceneMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        st.LabelMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        st.UiMs = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
    }

    // The bars beside a letterboxed area show what the scene's backdrop cameras see, not black.
    private void DrawWindowBackdrops(World world, int fbW, int fbH)
    {
        var cameras = world.Cameras.All;
        bool drew = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (!cameras[i].CompareTag(CameraRegistry.WindowBackdropTag)) continue;
            _scene.DrawCamera(world, CameraView.From(cameras[i]), 0, 0, fbW, fbH);
            drew = true;
        }
        if (drew) _scene.End3D(fbW, fbH);
    }

    private void DrawCameras(World world, int x, int y, int w, int h)
    {
        _cameraArea = null;
        if (CamerasOverride != null)
        {
            CamerasOverride();
            return;
        }
        var cameras = world.Cameras.All;
        _requestCount = 0;
        if (cameras.Count == 0)
        {
            var fallback = CameraView.Fallback();
            _scene.DrawCamera(world, fallback, x, y, w, h);
            return;
        }
        _cameraArea = (x, y, w, h);
        var requests = Requests(world, x, y, w, h);
        _requestCount = requests.Length;
        _scene.DrawCameras(world, requests);
    }

    /// <summary>
    /// Right after a step that nothing follows before the next frame: works out that frame's cameras on
    /// workers while this one still rasterizes. The next frame checks they are the same before using them.
    /// </summary>
    public void PrepareNext(World world)
    {
        if (_cameraArea is not var (x, y, w, h) || world.Cameras.All.Count == 0) return;
        _scene.Preset = Preset;
        _scene.PrepareAhead(world, Requests(world, x, y, w, h));
    }

    private ReadOnlySpan<SceneRenderer.CameraRequest> Requests(World world, int x, int y, int w, int h)
    {
        var cameras = world.Cameras.All;
        if (_requests.Length < cameras.Count) _requests = new SceneRenderer.CameraRequest[cameras.Count];
        int n = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].CompareTag(CameraRegistry.WindowBackdropTag)) continue;
            var view = CameraView.From(cameras[i]);
            var r = view.Rect;
            int cx = x + (int)MathF.Round(r.X * w), cy = y + (int)MathF.Round(r.Y * h);
            int cw = (int)MathF.Round((r.X + r.Width) * w) - (int)MathF.Round(r.X * w);
            int ch = (int)MathF.Round((r.Y + r.Height) * h) - (int)MathF.Round(r.Y * h);
            _requests[n++] = new SceneRenderer.CameraRequest(view, cx, cy, cw, ch);
        }
        return _requests.AsSpan(0, n);
    }

    // Every model the cameras drew marks the tiles its bounds cover.
    private void MarkEdges(int width, int height)
    {
        _edges.Reset(width, height);
        for (int i = 0; i < _requestCount; i++)
        {
            ref readonly var c = ref _requests[i];
            if (c.Width <= 0 || c.Height <= 0) continue;
            _edges.BeginView(c.View, new EdgeRegions.Rect(c.X, c.Y, c.Width, c.Height));
            var pass = _scene.DrawnPass(i);
            for (int k = 0; k < pass.ItemCount; k++)
            {
                ref readonly var e = ref pass.EntryOf(k);
                _edges.MarkSphere(e.Center, e.Radius);
            }
        }
        _requestCount = 0;
    }

    public void Dispose()
    {
        _smoothing.Dispose();
        _ui.Dispose();
        _scene.Dispose();
    }
}

/// <summary>Maps logical screen pixels (origin bottom-left) to framebuffer pixels (origin top-left).</summary>
internal readonly struct UiSpace
{
    private readonly float _ox, _oy, _sx, _sy, _logicalH;
    public readonly float Scale;
    public readonly ScreenLayout Layout;
    public readonly float FramebufferScale;

    /// <summary>The window's framebuffer height now. Raylib's own figure keeps the size the window opened at
    /// until a texture target is used, so after a resize or fullscreen it would clip the top off.</summary>
    public readonly int FramebufferHeight;

    public UiSpace(in ScreenLayout layout, float framebufferScale, int framebufferHeight)
    {
        Layout = layout;
        FramebufferScale = framebufferScale;
        FramebufferHeight = framebufferHeight;
        _ox = layout.AreaX * framebufferScale;
        _oy = layout.AreaY * framebufferScale;
        _sx = layout.AreaWidth * framebufferScale / layout.LogicalWidth;
        _sy = layout.AreaHeight * framebufferScale / layout.LogicalHeight;
        _logicalH = layout.LogicalHeight;
        Scale = _sy;
    }

    public Vector2 ToFramebuffer(Vector2 logical) => new(_ox + logical.X * _sx, _oy + (_logicalH - logical.Y) * _sy);

    /// <summary>The scissor box (GL, origin bottom-left of the framebuffer) around the logical screen.</summary>
    public (int X, int Y, int W, int H) AreaScissor()
    {
        int w = (int)MathF.Round(Layout.AreaWidth * FramebufferScale), h = (int)MathF.Round(Layout.AreaHeight * FramebufferScale);
        return ((int)_ox, FramebufferHeight - (int)_oy - h, w, h);
    }
}
