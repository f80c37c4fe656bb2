using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Match;

/// <summary>
/// What both health managers have for player 1: the bars, the death presentation's pieces, the music state, and
/// player 1's health and maximum, views of the planet. The two-player manager adds player 2.
/// </summary>
public abstract class HealthRules : MatchComponent, IPlanetHealth
{
    public HealthBar? healthBarPl1;
    public HealthBar? menuhealthBarPl1;
    public bool playOnce = true;
    public bool onTime = true;
    public GameObject? pl1Camera;
    public GameObject? generalScreen;
    public GameObject? warningLine;
    public GameObject? cautionSignals;
    public GameObject? recolContainer;
    public GameObject? backPacks;

    [Dumped] public int maxHealthPl1 { get => P1.MaxHealth; set => P1.MaxHealth = value; }
    [Dumped] public int currentHealthPl1 { get => P1.Health; set => P1.Health = value; }

    /// <summary>Health restores first of all managers: practically on the next frame.</summary>
    public const float HealthRestoreDelay = 0.001f;

    public abstract void setHealth();

    public void DiePl1() => Die(pl1Camera, DeathPresentation.BlueCameraTrigger);

    private protected void Die(GameObject? camera, string trigger)
        => PlanetHealth.Die(camera, trigger, generalScreen, warningLine, recolContainer, backPacks, cautionSignals);

    private protected AudioManager? Catalogue() => GetComponent<AudioManager>() ?? World.FindObjectOfType<AudioManager>();
}
