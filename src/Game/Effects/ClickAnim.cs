using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class ClickAnim : Component
{
    public enum Type { Click = 0, Hold = 1, Release = 2 }

    public Type type;
    public float enterSpeed;
    public float exitSpeed;
    public Vector3 scale;
    public Vector3 returnScale;
    public Vector3 strenght;
    public int bounce;
    public Vector3 returnRot;

    public void ClickedAnim()
    {
    }
}
