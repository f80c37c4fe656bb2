using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class Asteroid : Component
{
    public int damage = 10;
    public int maxHealth = 1;
    public int currentHealth;
    public int Scale = 1;
    public float RandomY;
    public Vector3 startPosition;
    public float durationLerp;
    public float elapsedTime;
    public bool canDestroy;
    public bool takenDamage;
    public bool isTUT;
    public bool isSingle;
    public GameObject? allManager;
    public GameObject? generalScreenPL1;
    public GameObject? generalScreenPL2;
    public GameObject? Mesh;
    public GameObject? Explosion;
    public SphereCollider? bigCol;
    public WeightedRandomList<GameObject> RecolectingTable = new();
    public WeightedRandomList<int> RandomValue = new();

    public void Explode()
    {
    }

    public void TakeDamage(int damage)
    {
    }

    public void MediumBig()
    {
    }

    public void Big()
    {
    }

    public void destroyAsteroid()
    {
    }
}
