using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class HealthManager : Component
{
    public HealthBar? healthBarPl1;
    public HealthBar? healthBarPl2;
    public HealthBar? menuhealthBarPl1;
    public HealthBar? menuhealthBarPl2;
    public int maxHealthPl1 = 100;
    public int maxHealthPl2 = 100;
    public int currentHealthPl1;
    public int currentHealthPl2;
    public bool playOnce = true;
    public bool onTime = true;
    public GameObject? pl1Camera;
    public GameObject? pl2Camera;
    public GameObject? generalScreen;
    public GameObject? warningLine;
    public GameObject? cautionSignals;
    public GameObject? recolContainer;
    public GameObject? backPacks;

    public void TakeDamagePl1(int damage)
    {
    }

    public void TakeDamagePl2(int damage)
    {
    }

    public void DiePl1()
    {
    }

    public void DiePl2()
    {
    }

    public void setHealth()
    {
    }
}
