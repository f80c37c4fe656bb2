namespace VoxelPlanets.Engine;

/// <summary>Watches a world's steps from outside: records their input, feeds recorded input, checks their state.</summary>
public interface IStepObserver
{
    void BeforeStep(World world);
    void AfterStep(World world);
}
