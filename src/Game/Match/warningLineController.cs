using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class warningLineController : Component
{
    public bool DesactivarAsteroides;
    public GameObject? allManager;
    public GameObject? pauseMenu;
    public GameObject? signalLogo;
    public Slider? warningSlider;
    public Animator? animator;
    public float maxSlider = 60;
    public float timer;
    public float currentVelocity;
    public bool canStartAgain = true;
    public bool notTUT;
    public int Wave;
    public bool isSingle;

    public void Reset()
    {
    }
}
