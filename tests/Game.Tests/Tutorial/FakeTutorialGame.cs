/*
 * Stands in for the game behind the director, with no rules of its own: a test sets the numbers
 * the director reads, and the calls the director makes change those numbers or are noted in lists,
 * a flag and a counter. StartAlert leaves AlertShowing true, so a test ends an alert itself.
 */
namespace VoxelPlanets.Game.Tests.Tutorial;

/// <summary>The game under a director, as plain numbers a test sets; records what the director asks of it.</summary>
internal sealed class FakeTutorialGame : ITutorialGame
{
    public int Wood { get; set; }
    public int Stone { get; set; }
    public int Metal { get; set; }
    public int People { get; set; } = 5;
    public int FreePeople { get; set; } = 5;
    public int RocketsFlying { get; set; }
    public int Collectors { get; set; }
    public int HouseDwellers { get; set; }
    public int FactoryWorkers { get; set; }
    public int Houses { get; set; }
    public int Shields { get; set; }
    public int LifeUpgrades { get; set; }
    public int RocketsPrepared { get; set; }
    public bool FullHealth { get; set; } = true;
    public int HealPrice { get; set; }
    public bool AlertShowing { get; set; }
    public int MarkersPlaced { get; set; }

    public bool AimingAllowed;
    public readonly List<int> Waves = new();
    public readonly List<string> Alerts = new();
    public int AlertSounds;

    public void AddMetal(int amount) => Metal += amount;
    /// <summary>
    /// Only People grows and FreePeople stays as it was: a game set to 3 people and given 2 reads 5
    /// in People.
    /// </summary>
    public void AddFreePeople(int count) => People += count;
    public void AllowAiming() => AimingAllowed = true;
    public void AsteroidWaves(int wave) => Waves.Add(wave);
    public List<float> Slowed { get; } = new();
    public void SlowNewAsteroids(float seconds) => Slowed.Add(seconds);
    public void PlayAlertSound() => AlertSounds++;

    public void StartAlert(string attack)
    {
        Alerts.Add(attack);
        AlertShowing = true;
    }
}
