namespace VoxelPlanets.Game.Persistence;

/// <summary>Snapshot of the one-player game. The launcher count is deliberately not kept.</summary>
[Serializable]
public partial class SingleData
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
    public int Pl1UpgradeLife;
    public int Pl1UpgradeShield;
    public int Pl1UpgradeShed;

    /// <summary>An all-zero record; the reader fills one by member name.</summary>
    public SingleData() { }
}
