using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>One piece of debris of a <see cref="ParticleBurst"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 SpinAxis;
    /// <summary>Degrees turned so far and degrees per second.</summary>
    public float Angle, AngularSpeed;
    public float Age, Lifetime;
    public float Size;
    public Color32 Color;

    public readonly Quaternion Rotation => Quaternion.CreateFromAxisAngle(SpinAxis, Angle * Mathf.Deg2Rad);

    /// <summary>Edge length now: full size, shrinking to nothing over the last quarter of its life.</summary>
    public readonly float CurrentSize
    {
        get
        {
            float left = Lifetime > 0 ? 1f - Age / Lifetime : 0f;
            return Size * Mathf.Clamp01(left * 4f);
        }
    }
}

/// <summary>
/// A burst of voxel debris (explosions): small cubes thrown out from the object's position that spin,
/// fall and shrink away. Simulated on scaled time, so a paused game freezes it and tests can step it.
/// </summary>
public sealed class ParticleBurst : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private RenderSlot _slot;
    private int _plays;
    private bool _pendingPlay;

    public int Count { get; set; } = 30;
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, each piece takes one of these colours instead of <see cref="Color"/>.</summary>
    public Color[]? Palette { get; set; }

    /// <summary>Launch speed in world units per second, varied by ± <see cref="SpeedVariance"/> (a fraction).</summary>
    public float Speed { get; set; } = 4f;
    public float SpeedVariance { get; set; } = 0.5f;

    /// <summary>Zero throws in every direction; otherwise pieces leave within <see cref="ConeAngle"/> degrees of it.</summary>
    public Vector3 Direction { get; set; }
    public float ConeAngle { get; set; } = 45f;

    /// <summary>Fastest spin in degrees per second.</summary>
    public float Spin { get; set; } = 360f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public float Lifetime { get; set; } = 1.2f;
    public float LifetimeVariance { get; set; } = 0.3f;

    /// <summary>Edge length of a piece in world units, varied by ± <see cref="SizeVariance"/> (a fraction).</summary>
    public float Size { get; set; } = 0.2f;
    public float SizeVariance { get; set; } = 0.3f;

    /// <summary>Throws the pieces on the first frame after the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Removes the object once the last piece is gone.</summary>
    public bool DestroyWhenDone { get; set; }

    public int AliveCount { get; private set; }
    public bool IsPlaying => AliveCount > 0;

    /// <summary>The live pieces (valid until the next frame).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, AliveCount);

    /// <summary>Throws <see cref="Count"/> new pieces from the object's current position.</summary>
    public void Play()
    {
        int n = Math.Max(0, Count);
        if (n == 0) return;
        if (_particles.Length < AliveCount + n) Array.Resize(ref _particles, AliveCount + n);
        // Its own generator: debris never shifts the game's shared random sequence.
        var rng = new Random(unchecked((int)GameObject.Id * 7919 + ++_plays * 104729));
        Vector3 origin = Transform.Position;
        Vector3 dir = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.Zero;
        var palette = Palette;
        for (int i = 0; i < n; i++)
        {
            Vector3 d = dir == Vector3.Zero ? RandomUnit(rng) : InCone(rng, dir, ConeAngle);
            float speed = Speed * (1f + SpeedVariance * Signed(rng));
            var c = palette is { Length: > 0 } ? palette[rng.Next(palette.Length)] : Color;
            _particles[AliveCount++] = new Particle
            {
                Position = origin,
                Velocity = d * speed,
                SpinAxis = RandomUnit(rng),
                Angle = (float)rng.NextDouble() * 360f,
                AngularSpeed = Spin * (0.3f + 0.7f * (float)rng.NextDouble()),
                Lifetime = MathF.Max(0.01f, Lifetime * (1f + LifetimeVariance * Signed(rng))),
                Size = MathF.Max(0f, Size * (1f + SizeVariance * Signed(rng))),
                Color = Color32.From(c),
            };
        }
        Register();
    }

    /// <summary>Removes every piece at once.</summary>
    public void Stop() => AliveCount = 0;

    /// <summary>Advances the pieces by <paramref name="dt"/> seconds (the frame does this with scaled time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || AliveCount == 0) return;
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var g = new Vector3(0, -Gravity * dt, 0);
        int n = AliveCount;
        for (int i = 0; i < n;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--n];
                continue;
            }
            p.Velocity = (p.Velocity + g) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.AngularSpeed * dt;
            if (p.Angle > 360f) p.Angle -= 360f;
            i++;
        }
        AliveCount = n;
        if (n == 0 && DestroyWhenDone) Destroy(GameObject);
    }

    protected internal override void Update()
    {
        // Played on the first frame rather than in OnEnable, so fields and position set right after AddComponent count.
        if (_pendingPlay)
        {
            _pendingPlay = false;
            Play();
            return;
        }
        Simulate(DeltaTime);
    }

    protected internal override void OnEnable()
    {
        Register();
        if (PlayOnEnable) _pendingPlay = true;
    }

    protected internal override void OnDisable()
    {
        AliveCount = 0;
        _slot.Leave(this);
    }

    protected internal override void OnCopied()
    {
        _slot = default;
        _particles = Array.Empty<Particle>();
        AliveCount = 0;
        _plays = 0;
        _pendingPlay = false;
    }

    private void Register()
    {
        if (GameObject.IsInScene) _slot.Join(this);
    }

    private static float Signed(Random r) => (float)r.NextDouble() * 2f - 1f;

    private static Vector3 RandomUnit(Random r)
    {
        while (true)
        {
            var v = new Vector3(Signed(r), Signed(r), Signed(r));
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
    }

    private static Vector3 InCone(Random r, Vector3 axis, float angleDeg)
    {
        float cosMax = MathF.Cos(Mathf.Clamp(angleDeg, 0f, 180f) * Mathf.Deg2Rad);
        float cos = 1f - (float)r.NextDouble() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = (float)r.NextDouble() * MathF.Tau;
        Vector3 t = Vector3.Normalize(Vector3.Cross(MathF.Abs(axis.Y) < 0.9f ? Vec.Up : Vec.Right, axis));
        Vector3 b = Vector3.Cross(axis, t);
        return axis * cos + (t * MathF.Cos(phi) + b * MathF.Sin(phi)) * sin;
    }
}
