using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>One planet as the population rules see it: its state and the houses and factories standing on it.</summary>
internal readonly struct PopulationSide
{
    public PopulationSide(PlanetState planet, GameObject[] houses, GameObject[] factories)
    {
        P = planet;
        Houses = houses;
        Factories = factories;
    }

    public PlanetState P { get; }
    public GameObject[] Houses { get; }
    public GameObject[] Factories { get; }
    public bool Blue => P.Blue;
}
