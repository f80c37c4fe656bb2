/*
 * Keeps the health of both planets and mirrors it on the match and menu bars. Start restores the
 * numbers from the saved battle, or fills them, after a short delay. From then on TakeDamagePl1
 * and TakeDamagePl2 lower them through PlanetHealth, and a true result leads to Die with that
 * side's camera and trigger. Update clamps both values against their maxima, and LateUpdate
 * switches the sound between normal and low health.
 */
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
    /// <summary>
    /// Handed by ref to both planets' damage calls, so what one call leaves in it the other
    /// planet's next call sees.
    /// </summary>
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
        // Bars are pushed only after both numbers are in place; the clamp in Update changes a
        // number without touching a bar.
        setHealth();
    }

    public void setHealth()
    {
        PlanetHealth.Push(healthBarPl1, maxHealthPl1, currentHealthPl1);
        PlanetHealth.Push(healthBarPl2, maxHealthPl2, currentHealthPl2);
        PlanetHealth.Push(menuhealthBarPl1, maxHealthPl1, currentHealthPl1);
        PlanetHealth.Push(menuhealthBarPl2, maxHealthPl2, currentHealthPl2);
    }

    public void TakeDamagePl1(int damage)
    {
        if (PlanetHealth.Damage(ref currentHealthPl1, damage, healthBarPl1, menuhealthBarPl1, ref onTime)) DiePl1();
    }

    public void TakeDamagePl2(int damage)
    {
        if (PlanetHealth.Damage(ref currentHealthPl2, damage, healthBarPl2, menuhealthBarPl2, ref onTime)) DiePl2();
    }

    /// <summary>
    /// BlueCameraTrigger is what DeathPresentation's blue camera controller waits for; its move
    /// ends by calling diePl1 on the rig's Planet.
    /// </summary>
    public void DiePl1() => Die(pl1Camera, DeathPresentation.BlueCameraTrigger);

    public void DiePl2() => Die(pl2Camera, DeathPresentation.RedCameraTrigger);

    private void Die(GameObject? camera, string trigger)
        => PlanetHealth.Die(camera, trigger, generalScreen, warningLine, recolContainer, backPacks, cautionSignals);

    protected override void Update()
    {
        PlanetHealth.Clamp(ref currentHealthPl1, maxHealthPl1);
        PlanetHealth.Clamp(ref currentHealthPl2, maxHealthPl2);
    }

    protected override void LateUpdate()
    {
        int low1 = PlanetHealth.LowMark(maxHealthPl1);
        int low2 = PlanetHealth.LowMark(maxHealthPl2);
        // One planet at or below its mark is enough for low health; both must be above for normal.
        // playOnce remembers which was last set, so each change starts its sound once, not every
        // frame.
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
