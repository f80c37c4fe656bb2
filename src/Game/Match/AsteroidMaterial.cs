using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class AsteroidMaterial : Component
{
    public GameObject? Mesh;
    public GameObject? asteroidTarget;
    public AllManager? allManager;
    public int Value;
    public string whatIAm = "";
    public bool imBlue;
    public bool isSingle;
    public int TimeDest;

    public void DestroyAsteroid(int mode)
    {
    }
}
