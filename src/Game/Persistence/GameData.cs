namespace VoxelPlanets.Game.Persistence;

/// <summary>Snapshot of a two-player battle. Field order is the member order in the file.</summary>
[Serializable]
public partial class GameData
{
    public int wave;
    public int Pl1points;
    public int Pl1health;
    public int Pl1MaxHealth;
    public int Pl1wood;
    public int Pl1stone;
    public int Pl1metal;
    public int Pl1NumberHouses;
    public int Pl1NumberFabric;
    public int Pl1NumberRecolecting;
    public int Pl1NumberFree;
    public int Pl1Houses;
    public int Pl1Fabric;
    public int Pl1NumberShields;
    public int Pl1NumberLaunchers;
    public int Pl1UpgradeLife;
    public int Pl1UpgradeShield;
    public int Pl1UpgradeShed;
    public int Pl2points;
    public int Pl2health;
    public int Pl2MaxHealth;
    public int Pl2wood;
    public int Pl2stone;
    public int Pl2metal;
    public int Pl2NumberHouses;
    public int Pl2NumberFabric;
    public int Pl2NumberRecolecting;
    public int Pl2NumberFree;
    public int Pl2Houses;
    public int Pl2Fabric;
    public int Pl2NumberShields;
    public int Pl2NumberLaunchers;
    public int Pl2UpgradeLife;
    public int Pl2UpgradeShield;
    public int Pl2UpgradeShed;

    /// <summary>An all-zero record; the reader fills one by member name.</summary>
    public GameData() { }
}
