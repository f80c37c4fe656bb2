using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// The four building searches that every house and factory repeats each frame, done once a frame per world
/// and shared: a frame with a few hundred buildings would otherwise spend its time searching.
/// </summary>
internal sealed class BuildingSearch
{
    private const string Key = "casaSpaceCounter.buildings";

    private readonly List<GameObject> _found = new();
    private long _frame = -1;

    public GameObject[] FabricaRed = Array.Empty<GameObject>();
    public GameObject[] Casas = Array.Empty<GameObject>();
    public GameObject[] FabricaBlue = Array.Empty<GameObject>();
    public GameObject[] CasasBlue = Array.Empty<GameObject>();

    /// <summary>This frame's buildings of the world.</summary>
    public static BuildingSearch Of(World world)
    {
        var search = world.Static<BuildingSearch>(Key);
        long frame = world.Time.FrameCount;
        if (search._frame != frame)
        {
            search._frame = frame;
            search.FabricaRed = TaggedObjects.Refresh(world, "FabricaRed", search.FabricaRed, search._found);
            search.Casas = TaggedObjects.Refresh(world, "Casas", search.Casas, search._found);
            search.FabricaBlue = TaggedObjects.Refresh(world, "FabricaBlue", search.FabricaBlue, search._found);
            search.CasasBlue = TaggedObjects.Refresh(world, "CasasBlue", search.CasasBlue, search._found);
        }
        return search;
    }
}
