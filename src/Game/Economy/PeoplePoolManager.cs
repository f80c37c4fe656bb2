using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class PeoplePoolManager : Component
{
    public GameObject? peopleTemplate;
    public GameObject? planetBlue;
    public GameObject? planetRed;
    public int poolSize = 500;
    public List<GameObject> peopleList = new();
    public GameObject? allManager;
}
