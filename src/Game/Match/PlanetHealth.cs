using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>The health rules both health managers share, written once for any planet.</summary>
internal static class PlanetHealth
{
    /// <summary>At or below this share of the maximum the low-health music plays.</summary>
    public const int LowPercent = 20;

    public static int LowMark(int maxHealth) => maxHealth * LowPercent / 100;

    /// <summary>
    /// Takes the damage and shows it; true when the planet has just died (and the death is now spent). Health stops
    /// at 0; a lost planet takes no more, and neither does the planet that has won, so the round's verdict stands.
    /// </summary>
    public static bool Damage(MatchPlanets match, PlanetState planet, int damage, HealthBar? bar, HealthBar? menuBar,
        ref bool onTime, bool canDie = true)
    {
        if (planet.Lost || match.HasWon(planet)) return false;
        planet.Health = Math.Max(0, planet.Health - damage);
        bar?.SetHealth(planet.Health);
        menuBar?.SetHealth(planet.Health);
        if (planet.Health >= 1 || !canDie) return false;
        planet.Lost = true;
        if (!onTime) return false;
        onTime = false;
        return true;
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
