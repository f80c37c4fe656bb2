using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>The way a battle scene is played; its builder decides it once.</summary>
public enum PlayMode { TwoPlayer, OnePlayer, Tutorial }

/// <summary>
/// The scene's play mode and the flags it sets on each component. Scene components get their flags from
/// <see cref="Apply"/> when the scene is built; objects made during play (asteroids, trees and rocks) read
/// <see cref="Of"/> when they start.
/// </summary>
public static class PlayModes
{
    private const string Key = "PlayMode";

    /// <summary>The mode of the battle scene being played; two-player where no builder said otherwise.</summary>
    public static PlayMode Of(World world) => world.Statics.TryGetValue(Key, out var v) && v is PlayMode m ? m : PlayMode.TwoPlayer;

    /// <summary>The one-player game.</summary>
    public static bool IsSingle(this PlayMode mode) => mode == PlayMode.OnePlayer;

    /// <summary>One planet, with the one-player managers: the one-player game or the tutorial.</summary>
    public static bool OnePlanet(this PlayMode mode) => mode != PlayMode.TwoPlayer;

    public static bool IsTutorial(this PlayMode mode) => mode == PlayMode.Tutorial;

    /// <summary>Records the scene's mode and sets the mode flags of the given scene components.</summary>
    public static void Apply(World world, PlayMode mode, params Component?[] components)
    {
        world.Statics[Key] = mode;
        foreach (var c in components) SetFlags(c, mode);
    }

    private static void SetFlags(Component? c, PlayMode mode)
    {
        switch (c)
        {
            case Counter counter:
                counter.isTUT = mode.OnePlanet();
                counter.isSingle = mode.IsSingle();
                break;
            case AlertMode alert:
                alert.isTUT = mode.OnePlanet();
                alert.isSingle = mode.IsSingle();
                break;
            case warningLineController line:
                line.notTUT = mode.OnePlanet();
                line.isSingle = mode.IsSingle();
                break;
            // Its isSingle is a layout (the panel's opening width), which the builder sets with the layout.
            case MenuUpgradeManager panel:
                panel.noTUT = mode.OnePlanet();
                break;
            case Shield segment:
                segment.IsSingle = mode.OnePlanet();
                break;
            case TUT_AllManager match:
                match.isSingle = mode.IsSingle();
                break;
            case TUT_HealthManager health:
                health.isTUT = mode.IsTutorial();
                break;
            case TUT_IdleManager shop:
                shop.isSingle = mode.IsSingle();
                break;
            case TUT_OficiosManager jobs:
                jobs.isSingle = mode.IsSingle();
                break;
            case null:
                break;
            default:
                throw new ArgumentException(c.GetType().Name + " has no mode flags");
        }
    }
}
