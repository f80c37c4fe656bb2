using System.Numerics;

namespace VoxelPlanets.Game.Battle;

/// <summary>The battle's tuning that the game leaves to its scene, each with the reason for its value.</summary>
internal static class BattleValues
{
    // ---- where things are ----

    /// <summary>Orbit centres of the two systems: 60 units apart, so a rocket's curving flight takes about 12 s.</summary>
    public static readonly Vector3 BlueCentre = new(-30f, 0f, 0f);
    public static readonly Vector3 RedCentre = new(30f, 0f, 0f);

    /// <summary>Each rig circles its centre this far out: enough to move the stars, too little to lose the planet.</summary>
    public const float RigRadius = 3f;

    /// <summary>Distance corrected per second; the rig never drifts, so this only settles the start.</summary>
    public const float RigRadiusSpeed = 1f;

    /// <summary>Degrees per second around the centre: the sky drifts, yet the view rolls so little that drags keep their feel.</summary>
    public const float RigRotationSpeed = 0.3f;

    /// <summary>Planet root scale: the planet is 4 root units across its radius and 1 unit in the system.</summary>
    public const float PlanetScale = 0.25f;

    /// <summary>Orbit volume radius in root units: outside the shields (6), inside a rocket's 15-unit climb.</summary>
    public const float OrbitVolumeRadius = 12f;

    /// <summary>Shield ring: radius and height in root units, covering the asteroids' glide heights (-2 to 2.1).</summary>
    public const float ShieldRingRadius = 6f;
    public const float ShieldHeight = 4.8f;

    /// <summary>The ring spins this fast (degrees per second), so gaps between bought segments wander.</summary>
    public static readonly Vector3 ShieldSpin = new(0f, 1f, 0f);
    public const int ShieldSpinSpeed = 8;

    /// <summary>Hits a fresh segment takes: a small asteroid twice and a medium one, or a single rocket.</summary>
    public const int ShieldCapacity = 3;

    /// <summary>Idle spin of a planet, degrees per second: alive, but slow enough to tap a tree.</summary>
    public const float PlanetSpin = 4f;

    /// <summary>Degrees per dragged pixel: a drag across a half turns the planet about once.</summary>
    public const float DragRate = 0.4f;

    // ---- cameras ----

    /// <summary>Home pose of a camera holder in its system: straight above the planet.</summary>
    public static readonly Vector3 HolderHome = new(0f, 10f, 0f);

    /// <summary>
    /// Field of view at the start and the zoom range (the planet fills most of the view at 15). At 40 the planet
    /// spans about a third of the view's height: its people, buildings and their numbers read, and the shield ring
    /// and the asteroids' last approach still fit.
    /// </summary>
    public const float StartFieldOfView = 40f;
    public const float ZoomMin = 15f;
    public const float ZoomMax = 75f;

    // ---- nature ----

    /// <summary>Trees and rocks per planet at the start: room to gather without a bare planet.</summary>
    public const int StartTrees = 12;
    public const int StartRocks = 8;

    /// <summary>First regrowth steps (seconds): the first new tree and rock come soon after the start.</summary>
    public const float FirstTreeGrowth = 8f;
    public const float FirstRockGrowth = 11f;

    // ---- economy ----

    /// <summary>Base periods (seconds) of births, metal, wood and stone: wood comes fastest, people slowest.</summary>
    public const float BirthPeriod = 10f;
    public const float MetalPeriod = 8f;
    public const float WoodPeriod = 4f;
    public const float StonePeriod = 5f;

    /// <summary>What a collector holds of each material before the shed is upgraded.</summary>
    public const int MaxRecol = 20;

    // ---- combat ----

    /// <summary>Bit mask of layers the scene adds to what targeting taps pass through (the class adds 13 to 15).</summary>
    public const int TargetingPassThrough = 0;

    /// <summary>The rockets' curving side angle, degrees.</summary>
    public const int RocketArc = 60;

    // ---- weighted tables ----

    /// <summary>Asteroid kinds: mostly small ones, a few that take several taps.</summary>
    public static readonly (int Kind, float Weight)[] AsteroidKinds = { (1, 6f), (2, 3f), (3, 1f) };

    /// <summary>Chunk values: usually a little, rarely 5, sometimes nothing.</summary>
    public static readonly (int Value, float Weight)[] ChunkValues = { (0, 2f), (1, 3f), (2, 3f), (3, 2f), (5, 1f) };

    /// <summary>People a birth brings (plus one per 15 dwellers): often none, seldom two, so houses pay off slowly.</summary>
    public static readonly (int Count, float Weight)[] Births = { (0, 5f), (1, 4f), (2, 1f) };

    /// <summary>Where a third or later gatherer goes: trees and rocks alike.</summary>
    public static readonly (string Place, float Weight)[] GathererPlaces = { ("Tree", 1f), ("Rock", 1f) };
}
