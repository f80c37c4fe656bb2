using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class Planet : Component
{
    public Transform? center;
    public GameObject? allManager;
    public GameObject? Camera;
    public float radius;
    public float radiusSpeed;
    public float rotationSpeed;
    public Vector3 axis;
    public Vector3 desiredPosition;
    public float currentVelocity;

    public void diePl1()
    {
    }

    public void diePl2()
    {
    }
}
