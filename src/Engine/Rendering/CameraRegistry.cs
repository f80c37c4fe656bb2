using System.Collections;
using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>The enabled cameras of a world (in drawing order) and the camera shakers.</summary>
public sealed class CameraRegistry
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>
    /// A camera with this tag draws over the whole window, behind a letterboxed play area (the bars beside a
    /// portrait area); it sees nothing a tap can reach.
    /// </summary>
    public const string WindowBackdropTag = "WindowBackdrop";

    private readonly List<Camera> _cameras = new();
    private readonly CameraList _view;
    private readonly List<CameraShaker> _shakers = new();
    private long _nextOrder;

    internal CameraRegistry() => _view = new CameraList(_cameras);

    /// <summary>Enabled cameras on active objects, by increasing depth; equal depths keep creation order (older first).</summary>
    public CameraList All
    {
        get
        {
            SortByDepth();
            return _view;
        }
    }

    public int Count => _cameras.Count;

    /// <summary>The first camera tagged "MainCamera", else the first camera, else null.</summary>
    public Camera? Main
    {
        get
        {
            var all = All;
            for (int i = 0; i < all.Count; i++)
                if (all[i].CompareTag(MainCameraTag)) return all[i];
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>
    /// The first camera in drawing order whose mask holds <paramref name="layer"/> and that sees
    /// <paramref name="worldPoint"/>; <paramref name="screenPoint"/> is where it appears (pixels, origin bottom-left).
    /// </summary>
    public Camera? FirstSeeing(Vector3 worldPoint, int layer, out Vector3 screenPoint)
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.CompareTag(WindowBackdropTag) || !c.SeesLayer(layer) || !c.CanSee(worldPoint)) continue;
            screenPoint = c.WorldToScreenPoint(worldPoint);
            return c;
        }
        screenPoint = default;
        return null;
    }

    internal void Add(Camera camera)
    {
        if (camera.RegistrationOrder < 0) camera.RegistrationOrder = _nextOrder++;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    // Depths may change at any time; an insertion sort is stable, allocation-free and linear when already sorted.
    private void SortByDepth()
    {
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _cameras[j]))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    private static bool Before(Camera a, Camera b)
    {
        if (a.Depth != b.Depth) return a.Depth < b.Depth;
        long ia = a.GameObject.Id, ib = b.GameObject.Id;
        return ia != ib ? ia < ib : a.RegistrationOrder < b.RegistrationOrder;
    }

    // ---------------- shakes ----------------

    internal void AddShaker(CameraShaker shaker)
    {
        if (!_shakers.Contains(shaker)) _shakers.Add(shaker);
    }

    internal void RemoveShaker(CameraShaker shaker) => _shakers.Remove(shaker);

    /// <summary>The shaker on the object of that name: an active one first, else an inactive one (shakes then wait for it).</summary>
    internal CameraShaker? FindShaker(string objectName)
    {
        CameraShaker? inactive = null;
        foreach (var s in _shakers)
        {
            if (s.IsDestroyed || s.GameObject.Name != objectName) continue;
            if (s.IsActiveAndEnabled) return s;
            inactive ??= s;
        }
        return inactive;
    }

    internal void StepShakes(World world, float deltaTime)
    {
        for (int i = 0; i < _shakers.Count; i++)
        {
            var s = _shakers[i];
            if (s.IsActiveAndEnabled) s.Step(deltaTime);
        }
    }
}

/// <summary>The cameras in drawing order; <c>foreach</c> over it allocates nothing.</summary>
public sealed class CameraList : IReadOnlyList<Camera>
{
    private readonly List<Camera> _items;

    internal CameraList(List<Camera> items) => _items = items;

    public int Count => _items.Count;
    public Camera this[int index] => _items[index];

    public List<Camera>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<Camera> IEnumerable<Camera>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
