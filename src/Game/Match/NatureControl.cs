using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class NatureControl : Component
{
    public GameObject? allManager;
    public string whatIAm = "";
    public bool imTUT;
}
