namespace VoxelPlanets.Engine;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical }

/// <summary>Where a fill starts: the left or bottom edge, or the right or top edge.</summary>
public enum FillOrigin { LeftOrBottom, RightOrTop }

/// <summary>A coloured rectangle, optionally with a picture; a filled image shows only part of itself (bars).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.LeftOrBottom;

    /// <summary>Shown fraction of a filled image, kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Keep the picture's proportions inside the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The picture to draw now: the owning control's picture for its state when it swaps pictures.</summary>
    public Sprite? DrawSprite
    {
        get
        {
            var src = TintSource;
            if (src != null && !src.IsDestroyed && src.Transition == SelectableTransition.SpriteSwap)
                return src.CurrentSprite ?? Sprite;
            return Sprite;
        }
    }

    /// <summary>The shown part in local units (the whole rect unless filled).</summary>
    public Rect GetFillLocalRect()
    {
        var r = RectTransform.LocalRect;
        if (Type != ImageType.Filled) return r;
        float f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * f;
            return FillOrigin == FillOrigin.LeftOrBottom ? r with { Width = w } : new Rect(r.XMax - w, r.Y, w, r.Height);
        }
        float h = r.Height * f;
        return FillOrigin == FillOrigin.LeftOrBottom ? r with { Height = h } : new Rect(r.X, r.YMax - h, r.Width, h);
    }

    /// <summary>The shown part in screen pixels (bounding box when rotated).</summary>
    public Rect GetFillScreenRect() => RectTransform.Bounds(RectTransform.LocalToScreen, GetFillLocalRect());
}
