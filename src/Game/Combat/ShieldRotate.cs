using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class ShieldRotate : Component
{
    public Vector3 rotation;
    public int speed;
}
