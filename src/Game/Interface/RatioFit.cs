using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Interface;

/// <summary>
/// Keeps a one-player scene's cameras and canvases on the area its window shape asks for, fitted when it wakes and
/// again whenever the window changes: the centred 9:16 area of a window taller than wide, and with
/// <see cref="WideWhenLandscape"/> the whole window once it is wider than tall (<see cref="Shaped"/> then lays
/// the interface out for that shape).
/// </summary>
public sealed class RatioFit : Component
{
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Canvas> Canvases = new();
    private float _width = -1f, _height = -1f;
    private bool? _portrait;

    /// <summary>Fill the whole window while it is wider than tall instead of keeping to the 9:16 area.</summary>
    public bool WideWhenLandscape { get; set; }

    /// <summary>Called with true for the portrait area and false for the whole landscape window, on each change of the two.</summary>
    public Action<bool>? Shaped { get; set; }

    /// <summary>Which of the two the window's shape gives now.</summary>
    public bool IsPortrait => !WideWhenLandscape || World.Input.ScreenHeight >= World.Input.ScreenWidth;

    /// <summary>Puts a camera on the fitted area from now on.</summary>
    public void Track(Camera camera)
    {
        Cameras.Add(camera);
        camera.Rect = Area(World.Input.ScreenWidth, World.Input.ScreenHeight);
    }

    public void Track(Canvas canvas)
    {
        Canvases.Add(canvas);
        canvas.ViewportRect = Area(World.Input.ScreenWidth, World.Input.ScreenHeight);
    }

    /// <summary>Lays out once for the shape there is now, whatever came before (after <see cref="Shaped"/> is set).</summary>
    public void Refit()
    {
        _portrait = null;
        Fit(force: true);
    }

    protected override void OnEnable() => Fit(force: true);

    protected override void Update() => Fit(force: false);

    private Rect Area(float w, float h) => WideWhenLandscape && w > h ? Rect.Unit : LayoutProfile.PortraitArea(w, h);

    private void Fit(bool force)
    {
        float w = World.Input.ScreenWidth, h = World.Input.ScreenHeight;
        if (!force && w == _width && h == _height) return;
        _width = w;
        _height = h;
        var area = Area(w, h);
        foreach (var c in Cameras) if (!c.IsDestroyed) c.Rect = area;
        foreach (var c in Canvases) if (!c.IsDestroyed) c.ViewportRect = area;
        bool portrait = IsPortrait;
        if (_portrait == portrait) return;
        _portrait = portrait;
        Shaped?.Invoke(portrait);
    }
}
