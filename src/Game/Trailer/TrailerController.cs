using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Trailer;

/// <summary>The trailer's stage hand: scatters buildings over the blue planet and switches groups on when cued.</summary>
public class TrailerController : Component
{
    public GameObject? G1;
    public GameObject? G2;
    public GameObject? G3;
    public GameObject? G4;
    public GameObject? pl1planet;
    public List<GameObject> Houses1 = new();

    /// <summary>Places <paramref name="value"/> random buildings on the planet; the fourth kind stands in the planet's own space, stretched.</summary>
    public void instaHouse1(int value)
    {
        if (pl1planet == null || Houses1.Count == 0) return;
        var planet = pl1planet.Transform;
        for (int i = 0; i < value; i++)
        {
            int a = World.Random.Range(0, Houses1.Count);
            var house = Instantiate(Houses1[a], planet.Position, World.Random.RotationUniform);
            if (a == 3)
            {
                house.Transform.SetParent(planet.Parent, keepWorld: true);
                house.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.3f);
            }
            else
            {
                house.Transform.SetParent(planet, keepWorld: true);
                house.Transform.LocalScale = Vector3.One;
            }
        }
    }

    public void G1start() => G1?.SetActive(true);

    public void G2start() => G2?.SetActive(true);

    public void G3start() => G3?.SetActive(true);

    public void G4start() => G4?.SetActive(true);
}
