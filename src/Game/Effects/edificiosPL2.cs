using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Effects;

/// <summary>Puts one building, picked at random, in a decorative scene.</summary>
public class edificiosPL2 : Component
{
    public List<GameObject> edificios = new();

    protected override void Start()
    {
        if (edificios.Count == 0) return;
        Instantiate(edificios[World.LooksRandom.Range(0, edificios.Count)], Vector3.Zero, Quaternion.Identity);
    }
}
