using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class RocketManager : Component
{
    public GameObject? target;
    public GameObject? Explosion;
    public GameObject? allManager;
    public List<GameObject> targetsPl1 = new();
    public List<GameObject> targetsPl2 = new();
    public bool canGO;
    public bool onOrbit;
    public bool canAttack;
    public bool targetSelected;
    public bool damageDealed = true;
    public int number;
    public int layerMaskInclude;
    public int layerMaskIgnore;
    public float speed;
    public float maxDist = 20;
    public float dist;
    public float timer = 30;
    public List<int> arcAngles = new();
}
