using System.Collections;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>
/// The health of the one-player planet (the one-player game and the tutorial): <see cref="HealthRules"/>'s player 1.
/// In the tutorial (<see cref="isTUT"/>) the planet never dies and never drops below 30; the low-life music
/// switches at once.
/// </summary>
public class TUT_HealthManager : HealthRules
{
    public bool isTUT;

    /// <summary>The tutorial's planet is held at this health so its lessons never end in a death.</summary>
    public const int TutorialFloor = 30;

    internal override int PlanetCount => 1;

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
        yield return new WaitForSeconds(HealthRestoreDelay);
        // A file that cannot be read is treated as none: full health.
        var data = Match.SingleRecord();
        currentHealthPl1 = data != null ? data.Pl1health : maxHealthPl1;
        Match.Done(RestorePart.Health);
        setHealth();
    }

    public override void setHealth()
    {
        PlanetHealth.Push(healthBarPl1, maxHealthPl1, currentHealthPl1);
        PlanetHealth.Push(menuhealthBarPl1, maxHealthPl1, currentHealthPl1);
    }

    public void TakeDamagePl1(int damage)
    {
        if (PlanetHealth.Damage(Match, P1, damage, healthBarPl1, menuhealthBarPl1, ref onTime, canDie: !isTUT)) DiePl1();
    }

    protected override void Update()
    {
        if (isTUT && currentHealthPl1 <= TutorialFloor)
        {
            currentHealthPl1 = TutorialFloor;
            setHealth();
        }
        PlanetHealth.Clamp(P1);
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
}
