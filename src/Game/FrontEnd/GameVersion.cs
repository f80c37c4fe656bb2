using System.Reflection;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>The game's version, stamped into every assembly from the build's one version number.</summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>How the menu's corner shows it.</summary>
    public static string Label => "v" + Number;
}
