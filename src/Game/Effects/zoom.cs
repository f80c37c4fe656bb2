using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class zoom : Component
{
    public float ZoomOutMIn;
    public float ZoomOutMax;
    public bool IsLeft;
    public bool IsZooming;
    public Camera? PL1;
    public Camera? PL2;

    public void Zoom(float increment, bool IsLeft)
    {
    }
}
