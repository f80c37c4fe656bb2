using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Shakes the camera on its own object (or below it) with smooth noise. Several shakes add up.
/// The result goes into the camera's shake offsets, never into its transform, so tweens of the
/// camera keep full control of where it is.
/// </summary>
public sealed class CameraShaker : Component
{
    /// <summary>Position offset per unit of magnitude, per axis.</summary>
    public Vector3 DefaultPosInfluence = new(0.15f, 0.15f, 0.15f);

    /// <summary>Degrees of rotation per unit of magnitude, per axis.</summary>
    public Vector3 DefaultRotInfluence = new(1f, 1f, 1f);

    private List<Shake> _shakes = new();
    private Camera? _camera;

    /// <summary>The shaker on the scene object of that name (inactive ones too, whose shakes wait), or null.</summary>
    public static CameraShaker? GetInstance(World world, string objectName) => world.Cameras.FindShaker(objectName);

    public bool IsShaking => _shakes.Count > 0;
    public int ShakeCount => _shakes.Count;
    public Vector3 PositionOffset { get; private set; }
    public Vector3 RotationOffset { get; private set; }

    /// <summary>
    /// One shake: <paramref name="magnitude"/> scales the offsets, <paramref name="roughness"/> is how fast the noise runs;
    /// it grows over <paramref name="fadeInTime"/>, then dies away over <paramref name="fadeOutTime"/> (scaled seconds).
    /// </summary>
    public void ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
        => ShakeOnce(magnitude, roughness, fadeInTime, fadeOutTime, DefaultPosInfluence, DefaultRotInfluence);

    public void ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime, Vector3 posInfluence, Vector3 rotInfluence)
    {
        var random = World.Random;
        _shakes.Add(new Shake
        {
            Magnitude = Finite(magnitude),
            Roughness = MathF.Max(0f, Finite(roughness)),
            FadeIn = MathF.Max(0f, Finite(fadeInTime)),
            FadeOut = MathF.Max(0f, Finite(fadeOutTime)),
            PosInfluence = posInfluence,
            RotInfluence = rotInfluence,
            // Each shake reads its own stretch of the noise, one per axis.
            Seed = new Vector3(random.Range(0f, 1000f), random.Range(0f, 1000f), random.Range(0f, 1000f)),
        });
    }

    internal void Step(float deltaTime)
    {
        Vector3 pos = Vector3.Zero, rot = Vector3.Zero;
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            s.Elapsed += deltaTime;
            if (s.Elapsed >= (double)s.FadeIn + s.FadeOut)
            {
                _shakes.RemoveAt(i);
                continue;
            }
            float fade = s.Fade;
            // The noise slows with the fade, so a dying shake settles instead of buzzing.
            s.Tick += deltaTime * s.Roughness * fade;
            _shakes[i] = s;
            float amount = s.Magnitude * fade;
            var n = new Vector3(Noise(s.Seed.X + s.Tick), Noise(s.Seed.Y + s.Tick), Noise(s.Seed.Z + s.Tick)) * amount;
            pos += n * s.PosInfluence;
            rot += n * s.RotInfluence;
        }
        Apply(pos, rot);
    }

    private void Apply(Vector3 pos, Vector3 rot)
    {
        PositionOffset = pos;
        RotationOffset = rot;
        if (!_camera.IsAlive()) _camera = GetComponent<Camera>() ?? GetComponentInChildren<Camera>(includeInactive: true);
        if (_camera == null) return;
        _camera.ShakePositionOffset = pos;
        _camera.ShakeRotationOffset = rot;
    }

    protected internal override void Awake() => World.Cameras.AddShaker(this);

    // A paused shaker must not leave its camera frozen off-centre; its shakes resume when it wakes.
    protected internal override void OnDisable() => Apply(Vector3.Zero, Vector3.Zero);

    protected internal override void OnDestroy() => World.Cameras.RemoveShaker(this);

    protected internal override void OnCopied()
    {
        _shakes = new List<Shake>();
        _camera = null;
        PositionOffset = RotationOffset = Vector3.Zero;
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>Smooth 1D gradient noise in [-0.5, 0.5], zero at whole numbers.</summary>
    internal static float Noise(float x)
    {
        float fl = MathF.Floor(x);
        int i = (int)fl;
        float f = x - fl;
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        float a = Gradient(i) * f, b = Gradient(i + 1) * (f - 1f);
        return a + (b - a) * u;
    }

    private static float Gradient(int i)
    {
        uint h = (uint)i * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    private struct Shake
    {
        public float Magnitude, Roughness, FadeIn, FadeOut, Tick;
        public double Elapsed;
        public Vector3 PosInfluence, RotInfluence, Seed;

        public readonly float Fade
        {
            get
            {
                if (FadeIn > 0f && Elapsed < FadeIn) return (float)(Elapsed / FadeIn);
                return FadeOut > 0f ? Mathf.Clamp01(1f - (float)((Elapsed - FadeIn) / FadeOut)) : 0f;
            }
        }
    }
}
