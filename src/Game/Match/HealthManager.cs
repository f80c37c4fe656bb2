using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game;

public class HealthManager : Component, IPlanetHealth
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

    /// <summary>Health restores first of all managers: practically on the next frame.</summary>
    public const float HealthRestoreDelay = 0.001f;

    protected override void Start() => StartCoroutine(RestoreHealth());

    private IEnumerator RestoreHealth()
    {
        yield return new WaitForSeconds(HealthRestoreDelay);
        var manager = GetComponent<AllManager>();
        var data = manager != null ? SaveManager.LoadSavedBattle(World, manager.SaveFile) : null;
        // No file, or one that cannot be read: both planets start at full health.
        if (data != null)
        {
            currentHealthPl1 = data.Pl1health;
            currentHealthPl2 = data.Pl2health;
        }
        else
        {
            currentHealthPl1 = maxHealthPl1;
            currentHealthPl2 = maxHealthPl2;
        }
        setHealth();
    }

    public void setHealth()
    {
        Push(healthBarPl1, maxHealthPl1, currentHealthPl1);
        Push(healthBarPl2, maxHealthPl2, currentHealthPl2);
        Push(menuhealthBarPl1, maxHealthPl1, currentHealthPl1);
        Push(menuhealthBarPl2, maxHealthPl2, currentHealthPl2);
    }

    private static void Push(HealthBar? bar, int max, int current)
    {
        if (bar == null) return;
        bar.SetMaxHealth(max);
        bar.SetHealth(current);
    }

    public void TakeDamagePl1(int damage)
    {
        currentHealthPl1 -= damage;
        healthBarPl1?.SetHealth(currentHealthPl1);
        menuhealthBarPl1?.SetHealth(currentHealthPl1);
        if (currentHealthPl1 < 1 && onTime)
        {
            DiePl1();
            onTime = false;
        }
    }

    public void TakeDamagePl2(int damage)
    {
        currentHealthPl2 -= damage;
        healthBarPl2?.SetHealth(currentHealthPl2);
        menuhealthBarPl2?.SetHealth(currentHealthPl2);
        if (currentHealthPl2 < 1 && onTime)
        {
            DiePl2();
            onTime = false;
        }
    }

    public void DiePl1()
    {
        HidePanels();
        DeathPresentation.Fire(pl1Camera, DeathPresentation.BlueCameraTrigger);
        DeathPresentation.Fire(generalScreen, DeathPresentation.ScreenTrigger);
        DeathPresentation.Fire(warningLine, DeathPresentation.ScreenTrigger);
    }

    public void DiePl2()
    {
        HidePanels();
        DeathPresentation.Fire(pl2Camera, DeathPresentation.RedCameraTrigger);
        DeathPresentation.Fire(generalScreen, DeathPresentation.ScreenTrigger);
        DeathPresentation.Fire(warningLine, DeathPresentation.ScreenTrigger);
    }

    private void HidePanels()
    {
        recolContainer?.SetActive(false);
        backPacks?.SetActive(false);
        cautionSignals?.SetActive(false);
    }

    protected override void Update()
    {
        // Healing and upgrades may overshoot for one frame.
        if (currentHealthPl1 >= maxHealthPl1) currentHealthPl1 = maxHealthPl1;
        if (currentHealthPl2 >= maxHealthPl2) currentHealthPl2 = maxHealthPl2;
    }

    protected override void LateUpdate()
    {
        int low1 = maxHealthPl1 * 20 / 100;
        int low2 = maxHealthPl2 * 20 / 100;
        if (currentHealthPl1 > low1 && currentHealthPl2 > low2)
        {
            if (!playOnce)
            {
                Catalogue()?.NormalHealth();
                playOnce = true;
            }
        }
        else if (playOnce)
        {
            var audio = Catalogue();
            if (audio != null) audio.StartCoroutine(audio.LowHealthCO(0.0001f));
            playOnce = false;
        }
    }

    private AudioManager? Catalogue() => GetComponent<AudioManager>() ?? World.FindObjectOfType<AudioManager>();
}
