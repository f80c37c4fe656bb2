using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class Counter : Component
{
    public Text? PeoplePL1;
    public Text? PeoplePL2;
    public int PersonasPL1 = 1;
    public int PersonasPL2 = 1;
    public bool isTUT;
    public bool isSingle;
}
