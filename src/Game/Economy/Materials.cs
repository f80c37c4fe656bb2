using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class Materials : Component
{
    public GameObject? AllManager;
    public GameObject? madera;
    public GameObject? roca;
    public GameObject? metal;
    public int _maderaPL1;
    public int _maderaPL2;
    public int _rocaPL1;
    public int _rocaPL2;
    public int _metalPL1;
    public int _metalPL2;
    public int _maxRecol;
    public bool IsPL1;
}
