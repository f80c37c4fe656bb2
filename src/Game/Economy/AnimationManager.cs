using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class AnimationManager : Component
{
    public Animator? BaseUpgrade;
    public Animator? ExitUpgrade;
    public GameObject? UpgradeMenu;
    public GameObject? MenuUpgradefirst;
    public GameObject? HealthBar;

    public void ExitUpgradeMenu()
    {
    }

    public void DisableUpgradeMenu()
    {
    }
}
