using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// The parts of the framebuffer where drawn models have edges worth smoothing, kept as a coarse grid of
/// tiles and handed out as a few rectangles. Most of a battle's screen is empty space, stars and soft
/// glows, which smoothing leaves as they are, so the pass only runs where models were drawn.
/// Coordinates are GL framebuffer pixels (origin bottom-left).
/// </summary>
internal sealed class EdgeRegions
{
    public const int Tile = 32;

    private bool[] _marked = Array.Empty<bool>();
    private int _columns, _rows, _width, _height;
    private readonly List<Rect> _rects = new();
    private readonly List<int> _open = new(), _next = new();

    public readonly record struct Rect(int X, int Y, int Width, int Height);

    // The view that spheres are projected through: see BeginView.
    private Matrix4x4 _view;
    private float _near, _tanX, _tanY;
    private Rect _viewport;

    public bool Empty { get; private set; } = true;

    /// <summary>Forgets the last frame's marks for a framebuffer of this size.</summary>
    public void Reset(int width, int height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        _columns = (_width + Tile - 1) / Tile;
        _rows = (_height + Tile - 1) / Tile;
        if (_marked.Length < _columns * _rows) _marked = new bool[_columns * _rows];
        else Array.Clear(_marked, 0, _columns * _rows);
        Empty = true;
    }

    /// <summary>Whether the grid was last reset for a framebuffer of this size.</summary>
    public bool Fits(int width, int height) => _width == width && _height == height && _columns > 0;

    /// <summary>Marks the pixels from (x0, y0) up to (x1, y1), clipped to <paramref name="clip"/>.</summary>
    public void Mark(float x0, float y0, float x1, float y1, in Rect clip)
    {
        float cx0 = Math.Max(x0, clip.X), cy0 = Math.Max(y0, clip.Y);
        float cx1 = Math.Min(x1, Math.Min(clip.X + clip.Width, _width)), cy1 = Math.Min(y1, Math.Min(clip.Y + clip.Height, _height));
        if (!(cx0 < cx1 && cy0 < cy1) || cx1 <= 0 || cy1 <= 0) return;
        int c0 = Math.Max(0, (int)cx0 / Tile), c1 = Math.Min(_columns - 1, (int)(cx1 - 0.001f) / Tile);
        int r0 = Math.Max(0, (int)cy0 / Tile), r1 = Math.Min(_rows - 1, (int)(cy1 - 0.001f) / Tile);
        for (int r = r0; r <= r1; r++)
        {
            int row = r * _columns;
            for (int c = c0; c <= c1; c++) _marked[row + c] = true;
        }
        Empty = false;
    }

    /// <summary>Spheres marked next are seen through <paramref name="view"/> in this viewport (GL pixels).</summary>
    public void BeginView(in CameraView view, in Rect viewport)
    {
        _view = view.EngineView;
        _near = view.Near;
        _tanY = MathF.Tan(Mathf.Clamp(view.FieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
        _tanX = _tanY * viewport.Width / Math.Max(1, viewport.Height);
        _viewport = viewport;
    }

    /// <summary>Marks at least the pixels a sphere covers in the current view, with a pixel or two to spare.</summary>
    public void MarkSphere(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center, _view);
        var v = _viewport;
        if (p.Z - radius <= _near)
        {
            // Around the eye the sphere's outline is unbounded: the whole view may hold its edges.
            if (p.Z + radius > _near) Mark(v.X, v.Y, v.X + v.Width, v.Y + v.Height, v);
            return;
        }
        // The sphere lies in the box of its centre ± radius; X/Z and Y/Z reach their extremes at its corners.
        float zn = p.Z - radius, zf = p.Z + radius;
        float xMin = MathF.Min((p.X - radius) / zn, (p.X - radius) / zf), xMax = MathF.Max((p.X + radius) / zn, (p.X + radius) / zf);
        float yMin = MathF.Min((p.Y - radius) / zn, (p.Y - radius) / zf), yMax = MathF.Max((p.Y + radius) / zn, (p.Y + radius) / zf);
        const float Spare = 2f;
        float sx = 0.5f * v.Width / _tanX, sy = 0.5f * v.Height / _tanY;
        float cx = v.X + 0.5f * v.Width, cy = v.Y + 0.5f * v.Height;
        Mark(cx + xMin * sx - Spare, cy + yMin * sy - Spare, cx + xMax * sx + Spare, cy + yMax * sy + Spare, v);
    }

    /// <summary>The marked (or the unmarked) tiles as rectangles: runs along each row, merged with the same run on the rows below.</summary>
    public List<Rect> Rects(bool marked)
    {
        _rects.Clear();
        _open.Clear();
        for (int r = 0; r < _rows; r++)
        {
            _next.Clear();
            int row = r * _columns;
            for (int c = 0; c < _columns;)
            {
                if (_marked[row + c] != marked) { c++; continue; }
                int start = c;
                while (c < _columns && _marked[row + c] == marked) c++;
                int x = start * Tile, w = Math.Min(c * Tile, _width) - x, y = r * Tile, h = Math.Min(Tile, _height - y);
                int grown = -1;
                foreach (int i in _open)
                {
                    var o = _rects[i];
                    if (o.X == x && o.Width == w) { grown = i; break; }
                }
                if (grown >= 0)
                {
                    var o = _rects[grown];
                    _rects[grown] = o with { Height = y + h - o.Y };
                    _next.Add(grown);
                }
                else
                {
                    _next.Add(_rects.Count);
                    _rects.Add(new Rect(x, y, w, h));
                }
            }
            _open.Clear();
            _open.AddRange(_next);
        }
        return _rects;
    }
}
