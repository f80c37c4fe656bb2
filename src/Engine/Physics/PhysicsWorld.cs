using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Colliders, bodies, fixed steps, overlap reports and ray casts of one world.
/// Nothing is integrated: bodies go where game code, tweens or their velocity put them, and each
/// step reports the overlapping pairs in which at least one side belongs to a body: enter in the
/// step the overlap begins, stay in every later step, exit in the first step it is gone (or one
/// side was switched off or removed: then only the other side hears it).
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float FixedDeltaTime = GameTime.FixedDeltaTime;

    /// <summary>A long frame runs at most this many steps; the rest of the backlog is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    // Bodies spanning more grid cells than this are kept in a list every query checks.
    private const int LargeCellLimit = 64;

    // How many volumes the grid's cell size is judged from.
    private const int ExtentSamples = 63;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly SpatialHash _grid = new();
    private readonly List<int> _bodySlots = new();
    private readonly List<int> _largeBodies = new();
    private readonly float[] _extents = new float[ExtentSamples];
    private SlotBox[] _boxes = new SlotBox[64];
    private CellBox[] _cells = new CellBox[64];
    private int[] _visit = new int[64];
    private int _visitStamp;

    private readonly Dictionary<long, ContactPair> _pairIndex = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactReport> _reports = new();
    private readonly List<ContactPair> _ended = new();

    private double _accumulator;
    private int _nextUid = 1;
    private int _step;

    internal PhysicsWorld(World world)
    {
        _world = world;
        InitLayers();
    }

    /// <summary>Physics steps run during the last frame (0 while paused).</summary>
    public int StepsLastFrame { get; private set; }

    /// <summary>Physics steps run since the world began.</summary>
    public long StepCount { get; private set; }

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Overlapping pairs currently tracked.</summary>
    public int ContactCount => _pairs.Count;

    /// <summary>Scaled time owed to the next fixed step (a replay starts with what its game had).</summary>
    internal double Accumulator
    {
        get => _accumulator;
        set => _accumulator = double.IsFinite(value) && value >= 0 && value < 1 ? value : throw new InvalidDataException("the physics clock is not valid");
    }

    internal void Simulate(float deltaTime, List<Component> fixedUpdaters)
    {
        StepsLastFrame = 0;
        if (!(deltaTime > 0f)) return;
        _accumulator += deltaTime;
        // A frame of exactly whole steps must not lose one to rounding.
        const double slack = 1e-9;
        while (_accumulator + slack >= FixedDeltaTime)
        {
            if (StepsLastFrame == MaxStepsPerFrame)
            {
                _accumulator %= FixedDeltaTime;
                break;
            }
            _accumulator -= FixedDeltaTime;
            StepsLastFrame++;
            _world.RunFixedUpdates(fixedUpdaters);
            Step();
        }
        if (_accumulator < 0) _accumulator = 0;
    }

    private void Step()
    {
        StepCount++;
        _step++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.IsKinematic && rb.Velocity != Vector3.Zero)
                rb.Transform.Position += rb.Velocity * FixedDeltaTime;
        }
        Detect();
        CollectReports();
        Deliver();
    }
}
