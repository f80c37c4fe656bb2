using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Arrows toward the asteroids coming for a half's own planet while its camera cannot see them: they start far
/// outside the view and would otherwise strike before anyone saw them. The ones due soonest get the arrows first;
/// those in the last part of their glide pulse.
/// </summary>
public sealed class AsteroidPointers : EdgePointers
{
    public Color Colour = Palette.AsteroidEmber;

    /// <summary>Share of its glide after which an asteroid's arrow pulses.</summary>
    public float PulseFrom = 0.6f;

    private readonly List<GameObject> _found = new();
    private readonly List<Asteroid> _coming = new();

    private static readonly Comparison<Asteroid> SoonestFirst = (a, b) => Left(a).CompareTo(Left(b));

    private static float Left(Asteroid a) => a.durationLerp - a.elapsedTime;

    protected override void PointAtAll()
    {
        string planet = IsPl1 ? "PlanetBlue" : "PlanetRed";
        World.FindGameObjectsWithTag("Asteroid", _found);
        for (int i = 0; i < _found.Count; i++)
        {
            var g = _found[i];
            if (g.Transform.Parent?.GameObject.Name != planet) continue;
            var asteroid = g.GetComponent<Asteroid>();
            if (asteroid != null) _coming.Add(asteroid);
        }
        _found.Clear();
        if (_coming.Count > Slots.Length) _coming.Sort(SoonestFirst);
        for (int i = 0; i < _coming.Count && HasRoom; i++)
        {
            var a = _coming[i];
            bool late = a.durationLerp > 0f && a.elapsedTime >= PulseFrom * a.durationLerp;
            PointAt(a.Transform.Position, Colour, pulsing: late);
        }
        _coming.Clear();
    }

    internal static AsteroidPointers Build(BattleSide side, GameObject root, int count = 8)
        => Build<AsteroidPointers>(side, root, "AsteroidPointers", Icons.Asteroid, count);
}
