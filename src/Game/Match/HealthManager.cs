/*
 * Runs the health of a two-planet battle, adding player 2 to what HealthRules holds for player 1.
 * The numbers live in the match's shared PlanetState objects, and the properties only forward to
 * them. Start restores health after a short delay, damage goes through PlanetHealth and starts a
 * death when that reports true, and the frame methods clamp health and switch the music.
 */
using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Match;

/// <summary>Both planets' health in a battle: damage, bars, the low-life music and the start of a death.</summary>
public class HealthManager : HealthRules
{
    public HealthBar? healthBarPl2;
    public HealthBar? menuhealthBarPl2;
    public GameObject? pl2Camera;

    [Dumped] public int maxHealthPl2 { get => P2.MaxHealth; set => P2.MaxHealth = value; }
    [Dumped] public int currentHealthPl2 { get => P2.Health; set => P2.Health = value; }

    /// <summary>
    /// Sizes the shared match when this manager is the first to ask for it; P2 needs that second
    /// planet.
    /// </summary>
    internal override int PlanetCount => 2;


    protected override void Start() => StartCoroutine(RestoreHealth());

    private IEnumerator RestoreHealth()
    {
        yield return new WaitForSeconds(HealthRestoreDelay);
        var manager = GetComponent<AllManager>();
        var data = manager != null ? Match.BattleRecord(manager.SaveFile) : null;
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
        // Marked only after both values are set, because saves then take the live health.
        Match.Done(RestorePart.Health);
        setHealth();
    }

    public override void setHealth()
    {
        PlanetHealth.Push(healthBarPl1, maxHealthPl1, currentHealthPl1);
        PlanetHealth.Push(healthBarPl2, maxHealthPl2, currentHealthPl2);
        PlanetHealth.Push(menuhealthBarPl1, maxHealthPl1, currentHealthPl1);
        PlanetHealth.Push(menuhealthBarPl2, maxHealthPl2, currentHealthPl2);
    }

    public void TakeDamagePl1(int damage)
    {
        // Both planets pass the same onTime flag by reference, so a change made by one hit carries
        // over to the other planet's.
        if (PlanetHealth.Damage(Match, P1, damage, healthBarPl1, menuhealthBarPl1, ref onTime)) DiePl1();
    }

    public void TakeDamagePl2(int damage)
    {
        if (PlanetHealth.Damage(Match, P2, damage, healthBarPl2, menuhealthBarPl2, ref onTime)) DiePl2();
    }

    public void DiePl2() => Die(pl2Camera, DeathPresentation.RedCameraTrigger);

    protected override void Update()
    {
        PlanetHealth.Clamp(P1);
        PlanetHealth.Clamp(P2);
    }

    protected override void LateUpdate()
    {
        int low1 = PlanetHealth.LowMark(maxHealthPl1);
        int low2 = PlanetHealth.LowMark(maxHealthPl2);
        // One planet at exactly its mark already counts as low.
        if (currentHealthPl1 > low1 && currentHealthPl2 > low2)
        {
            // True while normal music is in force, so each crossing switches once, not every
            // frame.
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
}
