using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>A text drawn at a point of the 3D world (above a building, a material chunk), sized in world units.</summary>
public sealed class WorldLabel : Component
{
    private bool _registered;
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units (times the object's world scale).</summary>
    public float Size { get; set; } = 0.25f;

    /// <summary>World-space offset from the object's position.</summary>
    public Vector3 Offset { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Always faces the camera; otherwise it lies in the object's XY plane.</summary>
    public bool Billboard { get; set; } = true;

    public Vector3 WorldPosition => Transform.Position + Offset;

    /// <summary>Line height in world units with the object's scale applied.</summary>
    public float WorldSize => Size * MathF.Abs(Transform.LossyScale.Y);

    protected internal override void OnCopied() => _registered = false;

    protected internal override void OnEnable()
    {
        if (_registered) return;
        World.Ui.Register(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        World.Ui.Unregister(this);
        _registered = false;
    }
}

/// <summary>
/// A text to draw in the world: what the renderer needs from labels and from world-space canvases. A backing with
/// some opacity is drawn as a plate just round the letters, so the text reads over whatever the world shows.
/// </summary>
public readonly record struct WorldText(
    Vector3 Position,
    Quaternion Rotation,
    string Text,
    Color Color,
    float Size,
    TextAnchor Alignment,
    bool Bold,
    bool Billboard,
    int Layer,
    GameObject Source,
    Color Backing = default);
