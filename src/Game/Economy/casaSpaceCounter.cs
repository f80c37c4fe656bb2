using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class casaSpaceCounter : Component
{
    public int Spaces = 5;
    public int maxSpaces = 5;
    public GameObject? allManager;
    public GameObject? canvas;
    public Text? textSpaces;
    public GameObject[] FabricaPL2 = Array.Empty<GameObject>();
    public GameObject[] CasasPL2 = Array.Empty<GameObject>();
    public GameObject[] FabricaPL1 = Array.Empty<GameObject>();
    public GameObject[] CasasPL1 = Array.Empty<GameObject>();
    public bool returnRot;
    public bool canKill;
    public bool isSingle;
}
