using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class RotatePlanet : Component
{
    public float speed;
    public GameObject? Pl1PeopleButton;
    public GameObject? Pl2PeopleButton;
    public float rotationRate = 0.5f;
    public bool xRotation;
    public bool yRotation;
    public bool invertX;
    public bool invertY;
    public float m_previousX;
    public float m_previousY;
    public bool m_rotating;
    public bool IsLeft;
    public zoom? Zoom;
}
