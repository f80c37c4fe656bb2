using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// A label on a planet's surface, shown only while a nearby camera sees its side of the planet: texts are
/// drawn over the 3D view, so a label on the far side would otherwise show through the planet.
/// </summary>
public sealed class SurfaceLabel : Component
{
    /// <summary>Cameras farther than this (world units) are looking at another planet.</summary>
    public float Reach = 25f;

    private Text? _text;

    protected override void LateUpdate()
    {
        _text ??= GetComponent<Text>();
        if (_text == null) return;
        // Buildings have their origin at the planet's centre.
        var centre = Transform.Parent?.Position ?? Vector3.Zero;
        Vector3 p = Transform.Position;
        Vector3 outward = p - centre;
        bool seen = false;
        var cameras = World.Cameras.All;
        for (int i = 0; i < cameras.Count && !seen; i++)
        {
            Vector3 eye = cameras[i].Transform.Position;
            Vector3 toEye = eye - p;
            if (toEye.LengthSquared() > Reach * Reach) continue;
            seen = Vector3.Dot(outward, toEye) > 0f;
        }
        if (_text.Enabled != seen) _text.Enabled = seen;
    }

    protected override void OnCopied() => _text = null;
}
