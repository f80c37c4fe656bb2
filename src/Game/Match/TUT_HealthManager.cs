using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game;

/// <summary>
/// The health of the one-player planet (the one-player game and the tutorial): player 1's half of
/// <see cref="HealthManager"/>. In the tutorial (<see cref="isTUT"/>) the planet never dies and never drops below 30.
/// </summary>
public class TUT_HealthManager : Component, IPlanetHealth
{
    public HealthBar? healthBarPl1;
    public HealthBar? menuhealthBarPl1;
    public int maxHealthPl1 = 100;
    public int currentHealthPl1;
    public bool playOnce = true;
    public bool onTime = true;
    public GameObject? pl1Camera;
    public GameObject? generalScreen;
    public GameObject? warningLine;
    public GameObject? cautionSignals;
    public GameObject? recolContainer;
    public GameObject? backPacks;
    public bool isTUT;

    /// <summary>The tutorial's planet is held at this health so its lessons never end in a death.</summary>
    public const int TutorialFloor = 30;

    protected override void Start()
    {
        if (isTUT)
        {
            currentHealthPl1 = maxHealthPl1;
            setHealth();
        }
        else StartCoroutine(RestoreHealth());
    }

    private IEnumerator RestoreHealth()
    {
        yield return new WaitForSeconds(HealthManager.HealthRestoreDelay);
        // A file that cannot be read is treated as none: full health.
        var data = World.Storage.Exists(SingleSave.FileName) ? SingleSave.LoadPlayerData(World) : null;
        currentHealthPl1 = data != null ? data.Pl1health : maxHealthPl1;
        setHealth();
    }

    public void setHealth()
    {
        PlanetHealth.Push(healthBarPl1, maxHealthPl1, currentHealthPl1);
        PlanetHealth.Push(menuhealthBarPl1, maxHealthPl1, currentHealthPl1);
    }

    public void TakeDamagePl1(int damage)
    {
        if (PlanetHealth.Damage(ref currentHealthPl1, damage, healthBarPl1, menuhealthBarPl1, ref onTime, canDie: !isTUT)) DiePl1();
    }

    public void DiePl1()
        => PlanetHealth.Die(pl1Camera, DeathPresentation.BlueCameraTrigger, generalScreen, warningLine, recolContainer, backPacks, cautionSignals);

    protected override void Update()
    {
        if (isTUT && currentHealthPl1 <= TutorialFloor)
        {
            currentHealthPl1 = TutorialFloor;
            setHealth();
        }
        PlanetHealth.Clamp(ref currentHealthPl1, maxHealthPl1);
    }

    protected override void LateUpdate()
    {
        if (currentHealthPl1 > PlanetHealth.LowMark(maxHealthPl1))
        {
            if (!playOnce)
            {
                Catalogue()?.NormalHealth();
                playOnce = true;
            }
        }
        else if (playOnce)
        {
            Catalogue()?.LowHealth();
            playOnce = false;
        }
    }

    private AudioManager? Catalogue() => GetComponent<AudioManager>() ?? World.FindObjectOfType<AudioManager>();
}
