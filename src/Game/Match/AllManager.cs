using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class AllManager : Component
{
    public int SaveFile;
    public int MaderaPl1;
    public int MaderaPl2;
    public int RocaPl1;
    public int RocaPl2;
    public int MetalPl1;
    public int MetalPl2;
    public int rocketsPreparedPL1;
    public int rocketsPreparedPL2;
    public int indexRocketRed;
    public int indexRocketBlue;
    public int pubIndexRocketRed;
    public int pubIndexRocketBlue;
    public int ShieldIndexPL1;
    public int ShieldIndexPL2;
    public List<GameObject> shieldPositionsRemoved1 = new();
    public List<GameObject> shieldPositionsRemoved2 = new();
    public int instaSpacesHouseBlue;
    public int instaSpacesHouseRed;
    public int instaSpacesFabricaBlue;
    public int instaSpacesFabricaRed;
    public int treesBlueInt;
    public int treesRedInt;
    public int rockBlueInt;
    public int rockRedInt;
    public List<GameObject> treesBlue = new();
    public List<GameObject> treesRed = new();
    public List<GameObject> rockBlue = new();
    public List<GameObject> rockRed = new();
    public GameObject? Tree;
    public GameObject? Tree2;
    public GameObject? Rock;
    public GameObject? Rock2;
    public float timeTree;
    public float timeRock;
    public bool startTimerToStopGame;
    public float Timer;
    public float asteroidMultiplier;
    public WeightedRandomList<int> asteroidsRandom = new();
    public GameObject? Asteroid;
    public GameObject? pl1planet;
    public GameObject? pl2planet;
    public Camera? PL1;
    public Camera? PL2;
    public Camera? rayPL1;
    public Camera? rayPL2;
    public GameObject? pauseMenu;
    public GameObject? backPackPl1;
    public GameObject? backPackPl2;
    public GameObject? explosionTemplate;
    public GameObject? blueDestructibleTemplate;
    public GameObject? redDestructibleTemplate;
    public GameObject? Galaxy;
    public GameObject? Sun;
    public Text? MaderaTextPl1;
    public Text? RocaTextPl1;
    public Text? MetalTextPl1;
    public Text? MaderaTextPl2;
    public Text? RocaTextPl2;
    public Text? MetalTextPl2;
    public Text? RocketCounterPL1;
    public Text? RocketCounterPL2;
    public AudioManager? audioManager;

    public void DiePl1()
    {
    }

    public void DiePl2()
    {
    }

    public void deleteResource(bool IsBlue, bool IsTree)
    {
    }

    public void OpenBack(bool isPl1)
    {
    }

    public void CloseBack(bool isPl1)
    {
    }

    public void AsteroidWaves(int wave)
    {
    }
}
