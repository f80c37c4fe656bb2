using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class LauncherManager : Component
{
    public GameObject? allManager;
    public GameObject? Rocket;
    public float timeToLaunch;
    public bool rocketAdded;
    public bool rocketDeleted;
    public int maxTime = 120;
    public bool imTUT;

    public void startAnim()
    {
    }

    public void DestroyLauncher()
    {
    }
}
