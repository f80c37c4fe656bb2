using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class HealthBar : Component
{
    public Gradient? gradient;
    public Slider? slider;
    public Image? fill;
    public bool isUI;
    public bool isSingle;
    public Text? Life;

    public void SetMaxHealth(int health)
    {
    }

    public void SetHealth(int health)
    {
    }
}
