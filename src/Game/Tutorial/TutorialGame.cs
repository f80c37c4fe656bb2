using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The tutorial director's view of the one-player managers on the "AllManager" object: the counts its tasks wait
/// for and the few things it starts or hands out. Sits on that object beside the managers.
/// </summary>
public sealed class TutorialGame : Component, ITutorialGame
{
    private TUT_AllManager? _all;
    private TUT_HealthManager? _health;
    private TUT_IdleManager? _shop;
    private TUT_OficiosManager? _jobs;
    private TUT_TargetsManager? _targets;
    private AlertMode? _alert;
    private Counter? _counter;
    private AudioManager? _audio;

    protected override void Awake()
    {
        _all = GetComponent<TUT_AllManager>();
        _health = GetComponent<TUT_HealthManager>();
        _shop = GetComponent<TUT_IdleManager>();
        _jobs = GetComponent<TUT_OficiosManager>();
        _targets = GetComponent<TUT_TargetsManager>();
        _alert = GetComponent<AlertMode>();
        _counter = GetComponent<Counter>();
        _audio = GetComponent<AudioManager>();
    }

    public int Wood => _all?.MaderaPl1 ?? 0;
    public int Stone => _all?.RocaPl1 ?? 0;
    public int Metal => _all?.MetalPl1 ?? 0;
    public int People => _counter?.PersonasPL1 ?? 0;
    public int Collectors => _jobs?._personasRecojer1 ?? 0;
    public int FreePeople => _jobs?._personasLibres1 ?? 0;
    public int HouseDwellers => _jobs?._personasCasas1 ?? 0;
    public int FactoryWorkers => _jobs?._personasFabrica1 ?? 0;
    public int Houses => _shop?.Pl1Houses ?? 0;
    public int Shields => _shop?.Pl1Shields ?? 0;
    public int LifeUpgrades => _shop?.PL1LifeUpgrade ?? 0;
    public int RocketsPrepared => _all?.rocketsPreparedPL1 ?? 0;
    public bool FullHealth => _health != null && _health.currentHealthPl1 == _health.maxHealthPl1;
    public int HealPrice => _shop == null ? 0 : (int)MathF.Ceiling(_shop.PriceHealth1);
    public bool AlertShowing => _alert != null && _alert.canClearAlertMode;
    public int MarkersPlaced => World.CountWithTag("TargetPL1");
    public int RocketsFlying => World.FindObjectsOfType<RocketManager>().Count(r => r.Name == "RocketBlue");

    public void AddMetal(int amount)
    {
        if (_all != null) _all.MetalPl1 += amount;
    }

    public void AddFreePeople(int count)
    {
        if (_shop == null || _jobs == null || _counter == null || count <= 0) return;
        _shop.GiveFreePeople(_shop.P1, count);
    }

    public void AllowAiming()
    {
        if (_targets != null) _targets.canPulse = true;
    }

    public void AsteroidWaves(int wave) => _all?.AsteroidWaves(wave);

    // The shortest glide an asteroid gives itself.
    private const float ShortestGlide = 5f;

    public void SlowNewAsteroids(float seconds)
    {
        var planet = _all?.pl1planet;
        if (planet == null) return;
        foreach (var g in World.FindGameObjectsWithTag("Asteroid"))
        {
            var a = g.GetComponent<Asteroid>();
            if (a == null || g.Transform.Parent?.GameObject != planet || a.elapsedTime > 0.5f) continue;
            // Keeps the rocks' spread of arrival times, shifted later.
            a.durationLerp += MathF.Max(0f, seconds - ShortestGlide);
        }
    }

    public void PlayAlertSound() => _audio?.AsteroidAlert();

    public void StartAlert(string attack)
    {
        // Asteroids are smashed from home: a player still aiming at the other planet is flown back first.
        if (_targets != null && _targets.BlueAttack) _targets.BackHome();
        _alert?.StartAlert(attack);
    }
}
