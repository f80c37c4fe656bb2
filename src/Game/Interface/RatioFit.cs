using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Interface;

/// <summary>
/// Keeps a portrait scene's cameras and canvases on the centred 9:16 area of the window, whatever its size:
/// fitted when it wakes and again whenever the window changes.
/// </summary>
public sealed class RatioFit : Component
{
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Canvas> Canvases = new();
    private float _width = -1f, _height = -1f;

    /// <summary>Puts a camera on the fitted area from now on.</summary>
    public void Track(Camera camera)
    {
        Cameras.Add(camera);
        camera.Rect = LayoutProfile.PortraitArea(World.Input.ScreenWidth, World.Input.ScreenHeight);
    }

    public void Track(Canvas canvas)
    {
        Canvases.Add(canvas);
        canvas.ViewportRect = LayoutProfile.PortraitArea(World.Input.ScreenWidth, World.Input.ScreenHeight);
    }

    protected override void OnEnable() => Fit(force: true);

    protected override void Update() => Fit(force: false);

    private void Fit(bool force)
    {
        float w = World.Input.ScreenWidth, h = World.Input.ScreenHeight;
        if (!force && w == _width && h == _height) return;
        _width = w;
        _height = h;
        var area = LayoutProfile.PortraitArea(w, h);
        foreach (var c in Cameras) if (!c.IsDestroyed) c.Rect = area;
        foreach (var c in Canvases) if (!c.IsDestroyed) c.ViewportRect = area;
    }
}
