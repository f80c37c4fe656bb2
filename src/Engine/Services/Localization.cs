namespace VoxelPlanets.Engine;

public sealed class Localization
{
}

public sealed class QualitySettings
{
}
