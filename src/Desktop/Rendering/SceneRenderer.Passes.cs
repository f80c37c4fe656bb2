// Which thread works out which camera, and when.
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private readonly DrawSnapshot _snapshot = new();
    private bool _snapshotTaken;
    private readonly List<CameraPass> _passes = new();
    // Indexed like _passes: the worker working out that pass, if any.
    private Task?[] _preparing = new Task?[4];
    private int _lastFirst;
    // Cameras worked out ahead, after the world stepped and while the last frame still rasterizes.
    private CameraRequest[] _ahead = new CameraRequest[2];
    private int _aheadFirst, _aheadCount;
    private RenderPreset? _aheadPreset;
    private long _aheadWorldFrame;
    private bool _aheadReady, _aheadFresh;

    /// <summary>One camera of a frame and the framebuffer rectangle it fills, in GL pixels (origin bottom-left).</summary>
    public readonly record struct CameraRequest(CameraView View, int X, int Y, int Width, int Height);

    private void BeginPasses()
    {
        // Cameras worked out ahead belong to the frame right after; anything else is finished before passes are reset.
        bool fresh = _aheadReady && _aheadFresh;
        _aheadFresh = false;
        if (!fresh) WaitForWorkers();
        _snapshotTaken = fresh;
        for (int i = 0; i < _passes.Count; i++)
            if (_preparing[i] == null) _passes[i].EndFrame();
    }

    /// <summary>
    /// Draws one camera into the framebuffer rectangle given in GL pixels (origin bottom-left). Leaves
    /// rlgl in 3D state; <see cref="End3D"/> returns it to 2D drawing.
    /// </summary>
    public void DrawCamera(World world, in CameraView view, int x, int y, int width, int height)
    {
        Span<CameraRequest> one = stackalloc CameraRequest[1];
        one[0] = new CameraRequest(view, x, y, width, height);
        DrawCameras(world, one);
    }

    /// <summary>
    /// Draws the cameras in order. The scene is read once; every camera after the first is worked out on a
    /// worker thread while the ones before it are drawn, so a split screen costs little more than one view.
    /// Cameras already worked out by <see cref="PrepareAhead"/> for exactly these views are drawn at once.
    /// </summary>
    public void DrawCameras(World world, ReadOnlySpan<CameraRequest> cameras)
    {
        if (cameras.Length == 0) return;
        int first = _pass;
        _lastFirst = first;
        bool overlapsAhead = _aheadReady && first < _aheadFirst + _aheadCount && first + cameras.Length > _aheadFirst;
        bool useAhead = overlapsAhead && first == _aheadFirst && world.Time.FrameCount == _aheadWorldFrame && SameAsAhead(cameras);
        if (overlapsAhead && !useAhead) WaitForWorkers();
        if (overlapsAhead) _aheadReady = false;
        TakeSnapshot(world);
        EnsurePasses(first + cameras.Length);
        if (!useAhead)
            for (int i = 1; i < cameras.Length; i++) StartPreparing(first + i, cameras[i]);
        try
        {
            for (int i = 0; i < cameras.Length; i++)
            {
                var c = cameras[i];
                _pass++;
                if (c.Width <= 0 || c.Height <= 0) continue;
                var pass = _passes[first + i];
                if (i == 0 && !useAhead) pass.Prepare(_pass, _snapshot, c.View, c.Width / (float)c.Height, c.Height, Preset);
                else Finish(first + i);
                Draw(world, pass, c);
            }
        }
        finally
        {
            // Never leave a worker writing into a pass while the next frame starts.
            for (int i = 0; i < cameras.Length; i++) Finish(first + i, rethrow: false);
        }
    }

    /// <summary>What the <paramref name="camera"/>-th camera of the last <see cref="DrawCameras"/> drew.</summary>
    internal CameraPass DrawnPass(int camera) => _passes[_lastFirst + camera];

    /// <summary>
    /// Works out the cameras the next frame will draw, from the world as it is now, on workers: called after the
    /// step when nothing will change the world before that frame is drawn. The next frame checks the cameras
    /// are the same and works them out again if not.
    /// </summary>
    public void PrepareAhead(World world, ReadOnlySpan<CameraRequest> cameras)
    {
        WaitForWorkers();
        _aheadReady = false;
        if (cameras.Length == 0) return;
        _snapshotTaken = false;
        TakeSnapshot(world);
        int first = _lastFirst;
        EnsurePasses(first + cameras.Length);
        if (_ahead.Length < cameras.Length) _ahead = new CameraRequest[cameras.Length];
        cameras.CopyTo(_ahead);
        _aheadFirst = first;
        _aheadCount = cameras.Length;
        _aheadPreset = Preset;
        // Worked out for this step of the world only: a step before the next frame makes them stale.
        _aheadWorldFrame = world.Time.FrameCount;
        for (int i = 0; i < cameras.Length; i++) StartPreparing(first + i, cameras[i]);
        _aheadReady = _aheadFresh = true;
    }

    private bool SameAsAhead(ReadOnlySpan<CameraRequest> cameras)
    {
        if (cameras.Length != _aheadCount || !ReferenceEquals(Preset, _aheadPreset)) return false;
        for (int i = 0; i < cameras.Length; i++)
        {
            ref readonly var a = ref cameras[i];
            ref readonly var b = ref _ahead[i];
            if (a.X != b.X || a.Y != b.Y || a.Width != b.Width || a.Height != b.Height || !a.View.SameAs(b.View)) return false;
        }
        return true;
    }

    private void TakeSnapshot(World world)
    {
        if (_snapshotTaken) return;
        long c0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _snapshot.Take(RenderRegistry.Of(world));
        _snapshotTaken = true;
        Stats.SnapshotMs += System.Diagnostics.Stopwatch.GetElapsedTime(c0).TotalMilliseconds;
    }

    private void EnsurePasses(int count)
    {
        while (_passes.Count < count) _passes.Add(new CameraPass());
        if (_preparing.Length < count) Array.Resize(ref _preparing, Math.Max(count, _preparing.Length * 2));
    }

    private void StartPreparing(int index, CameraRequest c)
    {
        if (c.Width <= 0 || c.Height <= 0) return;
        var pass = _passes[index];
        var snapshot = _snapshot;
        var preset = Preset;
        _preparing[index] = Task.Run(() => pass.Prepare(index + 1, snapshot, c.View, c.Width / (float)c.Height, c.Height, preset, onWorker: true));
    }

    private void Finish(int index, bool rethrow = true)
    {
        var t = _preparing[index];
        if (t == null) return;
        _preparing[index] = null;
        long w0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (rethrow) t.GetAwaiter().GetResult();
        else try { t.Wait(); } catch (AggregateException) { }
        Stats.WaitMs += System.Diagnostics.Stopwatch.GetElapsedTime(w0).TotalMilliseconds;
    }

    private void WaitForWorkers()
    {
        for (int i = 0; i < _preparing.Length; i++) Finish(i, rethrow: false);
        _aheadReady = false;
    }
}
