using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>A slot card of the menu: both planets' health and people counts of a saved two-player battle.</summary>
public sealed class InfoSaveFile : Component
{
    public int healthPl1;
    public int pl1Points;
    public int healthPl2;
    public int pl2Points;
    public int maxHealthPl1;
    public int maxHealthPl2;
    private GameObject? GhealthPl1;
    private GameObject? GhealthPl2;
    private Text? Gpl1Points;
    private Text? Gpl2Points;

    private readonly NumberLabel _points1 = new(), _points2 = new();

    /// <summary>Scene values: the two health bars' objects and the two people counts.</summary>
    internal void Configure(GameObject health1, GameObject health2, Text points1, Text points2)
    {
        GhealthPl1 = health1;
        GhealthPl2 = health2;
        Gpl1Points = points1;
        Gpl2Points = points2;
    }

    /// <summary>Copies the six values of a saved battle.</summary>
    internal void Show(Persistence.GameData data)
    {
        maxHealthPl1 = data.Pl1MaxHealth;
        maxHealthPl2 = data.Pl2MaxHealth;
        healthPl1 = data.Pl1health;
        healthPl2 = data.Pl2health;
        pl1Points = data.Pl1points;
        pl2Points = data.Pl2points;
    }

    protected override void Update()
    {
        var bar1 = GhealthPl1.IsAlive() ? GhealthPl1!.GetComponent<HealthBar>() : null;
        var bar2 = GhealthPl2.IsAlive() ? GhealthPl2!.GetComponent<HealthBar>() : null;
        bar1?.SetMaxHealth(maxHealthPl1);
        bar2?.SetMaxHealth(maxHealthPl2);
        bar1?.SetHealth(healthPl1);
        bar2?.SetHealth(healthPl2);
        _points1.Show(Gpl1Points, pl1Points);
        _points2.Show(Gpl2Points, pl2Points);
    }
}
