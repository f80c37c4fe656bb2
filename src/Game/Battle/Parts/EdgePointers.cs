using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Arrows at the edge of one player's half pointing at things its main camera cannot see. Each kind of thing
/// (rockets, asteroids) has its own pool of slots; an arrow carries a mark saying what it points at, which stays
/// upright while the arrow turns. The kinds say which things to point at, in which colour, and which pulse.
/// </summary>
public abstract class EdgePointers : Component
{
    /// <summary>The half's main camera; while it is off (the targeting view) no arrow shows.</summary>
    public Camera? View;

    /// <summary>The half's canvas: the arrows are placed in its units, measured from its centre.</summary>
    public Canvas? Canvas;

    /// <summary>Player 1's half (the blue planet's).</summary>
    public bool IsPl1 = true;

    /// <summary>The pool, one slot per thing shown; things beyond it go without an arrow.</summary>
    public GameObject[] Slots = Array.Empty<GameObject>();
    public Image[] Arrows = Array.Empty<Image>();
    public Image[] Marks = Array.Empty<Image>();

    /// <summary>Canvas units kept free at the sides, under the top bars and above the button row.</summary>
    public float SideInset = 52f, TopInset = 195f, BottomInset = 225f;

    /// <summary>The outer top corner the backpack covers (width, height in canvas units); arrows slide out of it.</summary>
    public Vector2 CornerClear = new(PlayerHud.BackPackRight + 60f, 400f);

    /// <summary>How far the mark sits behind the arrow, away from the thing.</summary>
    public float MarkOffset = 44f;

    /// <summary>Pulses a second of a pulsing arrow.</summary>
    public float PulseRate = 2.5f;

    private int _used;
    private Camera? _view;
    private Canvas? _canvas;
    private float _pulse;

    protected override void LateUpdate()
    {
        _used = 0;
        _view = View;
        _canvas = Canvas;
        if (_view.IsAlive() && _view!.IsActiveAndEnabled && _canvas.IsAlive())
        {
            _pulse = 0.5f + 0.5f * MathF.Sin(World.Time.Time * PulseRate * MathF.Tau);
            PointAtAll();
        }
        for (int i = _used; i < Slots.Length; i++)
            if (Slots[i].ActiveSelf) Slots[i].SetActive(false);
    }

    /// <summary>Calls <see cref="PointAt"/> for every thing of this kind, most urgent first.</summary>
    protected abstract void PointAtAll();

    /// <summary>Gives the thing at <paramref name="world"/> an arrow if it is out of view and a slot is free.</summary>
    protected void PointAt(Vector3 world, Color colour, bool pulsing)
    {
        if (_used >= Slots.Length || !Offscreen(_view!, world, out var dir)) return;
        Show(_used++, _canvas!, _view!, dir, colour, pulsing, _pulse);
    }

    /// <summary>A free slot is left: worth looking for more things to point at.</summary>
    protected bool HasRoom => _used < Slots.Length;

    /// <summary>
    /// Whether the point is outside the camera's view, and if so the way to it on screen. View-space x and y
    /// give that way directly (pixels are square); a point behind the camera keeps them unflipped, so the
    /// arrow points where one would turn to look.
    /// </summary>
    public static bool Offscreen(Camera view, Vector3 world, out Vector2 direction)
    {
        view.GetViewPose(out var pos, out var rot);
        Vector3 local = Vector3.Transform(world - pos, Quaternion.Conjugate(rot));
        Vector3 vp = view.WorldToViewportPoint(world);
        direction = default;
        if (local.Z >= view.NearClip && vp.X >= 0f && vp.X <= 1f && vp.Y >= 0f && vp.Y <= 1f) return false;
        var d = new Vector2(local.X, local.Y);
        float length = d.Length();
        direction = length > 1e-5f ? d / length : new Vector2(0f, -1f);
        return true;
    }

    private void Show(int index, Canvas canvas, Camera view, Vector2 dir, Color colour, bool pulsing, float pulse)
    {
        var slot = Slots[index];
        if (!slot.ActiveSelf) slot.SetActive(true);

        // The ray starts at the view's centre, which is the canvas's centre when both cover the same half.
        Vector2 size = canvas.Size;
        Vector2 origin = canvas.ScreenToCanvas(view.PixelRect.Center) - size * 0.5f;
        Vector2 at = EdgePoint(origin, dir, size);
        RectTransform.Of(slot).AnchoredPosition = at;

        var arrow = Arrows[index];
        Marks[index].Transform.LocalPosition = new Vector3(-dir * MarkOffset, 0f);
        arrow.Transform.LocalRotation = Rotation.Euler(0f, 0f, MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg);
        float grow = pulsing ? 1f + 0.25f * pulse : 1f;
        var scale = new Vector3(grow, grow, 1f);
        if (slot.Transform.LocalScale != scale) slot.Transform.LocalScale = scale;
        // Fading rather than whitening keeps the colour readable at every moment of the pulse.
        arrow.Color = pulsing ? colour.WithAlpha(colour.A * (1f - 0.45f * pulse)) : colour;
    }

    /// <summary>Where the ray from <paramref name="origin"/> along <paramref name="dir"/> leaves the free area (centre-based canvas units).</summary>
    public Vector2 EdgePoint(Vector2 origin, Vector2 dir, Vector2 size)
    {
        float xMin = -size.X * 0.5f + SideInset, xMax = size.X * 0.5f - SideInset;
        float yMin = -size.Y * 0.5f + BottomInset, yMax = size.Y * 0.5f - TopInset;
        origin = new Vector2(Math.Clamp(origin.X, xMin, xMax), Math.Clamp(origin.Y, yMin, yMax));
        float t = float.MaxValue;
        if (dir.X > 1e-6f) t = MathF.Min(t, (xMax - origin.X) / dir.X);
        else if (dir.X < -1e-6f) t = MathF.Min(t, (xMin - origin.X) / dir.X);
        if (dir.Y > 1e-6f) t = MathF.Min(t, (yMax - origin.Y) / dir.Y);
        else if (dir.Y < -1e-6f) t = MathF.Min(t, (yMin - origin.Y) / dir.Y);
        if (t == float.MaxValue) t = 0f;
        var p = origin + dir * t;

        // Player 1's outer side is the left one; the backpack hangs in its top corner.
        float outer = IsPl1 ? xMin : xMax;
        float cornerInner = IsPl1 ? -size.X * 0.5f + CornerClear.X : size.X * 0.5f - CornerClear.X;
        float cornerBottom = size.Y * 0.5f - CornerClear.Y;
        bool inCorner = p.Y > cornerBottom && (IsPl1 ? p.X < cornerInner : p.X > cornerInner);
        if (inCorner)
        {
            if (MathF.Abs(p.X - outer) < 0.5f) p.Y = MathF.Max(cornerBottom, yMin);
            else p.X = cornerInner;
        }
        return p;
    }

    /// <summary>Builds a pool under one half's canvas, every slot hidden, and the component of kind <typeparamref name="T"/> that drives it.</summary>
    internal static T Build<T>(BattleSide side, GameObject root, string name, Sprite mark, int count) where T : EdgePointers, new()
    {
        var g = UiKit.Group(root, name + side.Pl);
        var pointers = g.AddComponent<T>();
        pointers.View = side.MainCamera;
        pointers.Canvas = side.Canvas;
        pointers.IsPl1 = side.IsPl1;
        pointers.Slots = new GameObject[count];
        pointers.Arrows = new Image[count];
        pointers.Marks = new Image[count];
        string item = name.TrimEnd('s');
        for (int i = 0; i < count; i++)
        {
            var slot = UiKit.Node(g, item + i, Box.Centre(0, 0, 56, 56));
            var arrow = UiKit.Icon(slot, "Arrow", Icons.Pointer, Box.Centre(0, 0, 56, 56));
            var markImage = UiKit.Icon(slot, "Mark", mark, Box.Centre(0, 0, 40, 40));
            slot.SetActive(false);
            pointers.Slots[i] = slot;
            pointers.Arrows[i] = arrow;
            pointers.Marks[i] = markImage;
        }
        return pointers;
    }
}
