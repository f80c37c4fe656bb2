/*
 * Fires the "Exit" trigger on two animators to play the upgrade menu out, and separately hides
 * that menu while showing two other objects; any reference left unset is skipped, so a partly
 * wired scene still runs.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>Small helpers that the upgrade menu's animations call.</summary>
public class AnimationManager : Component
{
    public Animator? BaseUpgrade;
    public Animator? ExitUpgrade;
    public GameObject? UpgradeMenu;
    public GameObject? MenuUpgradefirst;
    public GameObject? HealthBar;

    public void ExitUpgradeMenu()
    {
        BaseUpgrade?.SetTrigger("Exit");
        ExitUpgrade?.SetTrigger("Exit");
    }

    public void DisableUpgradeMenu()
    {
        MenuUpgradefirst?.SetActive(true);
        HealthBar?.SetActive(true);
        UpgradeMenu?.SetActive(false);
    }
}
