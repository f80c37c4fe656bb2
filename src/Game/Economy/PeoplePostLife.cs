using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class PeoplePostLife : Component
{
    public Materials? materialsPL1;
    public Materials? materialsPL2;
    public WeightedRandomList<int> NumeroGeneracionesPersonas = new();
    public WeightedRandomList<string> RecolectingTable = new();
    public AllManager? allManager;
    public GameObject[] CasasPl1 = Array.Empty<GameObject>();
    public GameObject[] CasasPl2 = Array.Empty<GameObject>();
    public GameObject[] FabricaPl1 = Array.Empty<GameObject>();
    public GameObject[] FabricaPl2 = Array.Empty<GameObject>();
}
