using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>The health rules both health managers share, written once for any planet.</summary>
internal static class PlanetHealth
{
    /// <summary>At or below this share of the maximum the low-health music plays.</summary>
    public const int LowPercent = 20;

    public static int LowMark(int maxHealth) => maxHealth * LowPercent / 100;

    /// <summary>Takes the damage and shows it; true when the planet has just died (and the death is now spent).</summary>
    public static bool Damage(PlanetState planet, int damage, HealthBar? bar, HealthBar? menuBar, ref bool onTime, bool canDie = true)
    {
        planet.Health -= damage;
        bar?.SetHealth(planet.Health);
        menuBar?.SetHealth(planet.Health);
        if (planet.Health < 1 && onTime && canDie)
        {
            onTime = false;
            return true;
        }
        return false;
    }

    public static void Push(HealthBar? bar, int max, int current)
    {
        if (bar == null) return;
        bar.SetMaxHealth(max);
        bar.SetHealth(current);
    }

    /// <summary>The death presentation: the panels go, the dying camera and the screens play their death.</summary>
    public static void Die(GameObject? camera, string cameraTrigger, GameObject? generalScreen, GameObject? warningLine,
        GameObject? recolContainer, GameObject? backPacks, GameObject? cautionSignals)
    {
        recolContainer?.SetActive(false);
        backPacks?.SetActive(false);
        cautionSignals?.SetActive(false);
        DeathPresentation.Fire(camera, cameraTrigger);
        DeathPresentation.Fire(generalScreen, DeathPresentation.ScreenTrigger);
        DeathPresentation.Fire(warningLine, DeathPresentation.ScreenTrigger);
    }

    // Healing and upgrades may overshoot for one frame.
    public static void Clamp(PlanetState planet)
    {
        if (planet.Health >= planet.MaxHealth) planet.Health = planet.MaxHealth;
    }
}
