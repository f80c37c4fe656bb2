namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// What the tutorial director reads and changes in the one-player game under it. The scene binds it to the
/// managers on the director's <c>allManager</c> object; tests bind it to a small stand-in.
/// </summary>
internal interface ITutorialGame
{
    int Wood { get; }
    int Stone { get; }
    int Metal { get; }
    /// <summary>Everyone on the planet, whatever their job.</summary>
    int People { get; }
    int Collectors { get; }
    /// <summary>People with no job, the only ones a job can be given to.</summary>
    int FreePeople { get; }
    int HouseDwellers { get; }
    int FactoryWorkers { get; }
    int Houses { get; }
    int Shields { get; }
    int LifeUpgrades { get; }
    int RocketsPrepared { get; }
    bool FullHealth { get; }
    /// <summary>Metal a full heal costs now.</summary>
    int HealPrice { get; }
    /// <summary>An asteroid alert is on screen (it reports its end to the director).</summary>
    bool AlertShowing { get; }
    /// <summary>Target markers the player has placed on the other planet.</summary>
    int MarkersPlaced { get; }
    /// <summary>Rockets of the player's in the air.</summary>
    int RocketsFlying { get; }

    void AddMetal(int amount);
    void AddFreePeople(int count);
    void AllowAiming();
    void AsteroidWaves(int wave);
    /// <summary>Stretches the glide of the rocks just sent so that the quickest takes at least <paramref name="seconds"/>.</summary>
    void SlowNewAsteroids(float seconds);
    void PlayAlertSound();
    void StartAlert(string attack);
}
