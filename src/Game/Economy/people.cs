using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class people : Component
{
    public float timerMoving;
    public float z;
    public float x;
    public float timerWait;
    public bool MovingTimeSelected;
    public bool isSingle;
    public GameObject? allManager;
    public GameObject[] CasasPL1 = Array.Empty<GameObject>();
    public GameObject[] FabricaPL1 = Array.Empty<GameObject>();
    public GameObject[] FabricaPL2 = Array.Empty<GameObject>();
    public GameObject[] CasasPL2 = Array.Empty<GameObject>();
}
