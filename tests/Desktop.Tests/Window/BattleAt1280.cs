using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>What the window tests of the battle share: where its buttons are drawn at 1280 × 720, found headless, and scratch files.</summary>
internal static class BattleAt1280
{
    /// <summary>Game time a shop is given to open before its buttons are where <see cref="Buttons"/> finds them.</summary>
    public const double ShopOpens = 0.6;

    public static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-window-{Guid.NewGuid():N}-{name}");

    /// <summary>Script pixels (origin top-left) of both shop buttons ("shop1", "shop2") and, in the open shops, the gatherers' plus ("more1", "more2").</summary>
    public static Dictionary<string, Vector2> Buttons()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.Battle, 1, TempFile("data"), 1f / 60f, 1280, 720);
        s.RunUntil(2.5);
        var found = new Dictionary<string, Vector2>();
        Vector2 Top(GameObject g) { var p = s.PointOf(g); return new Vector2(p.X, 720 - p.Y); }
        found["shop1"] = Top(s.Child("CanvasPl1", "MenuButtonPL1"));
        found["shop2"] = Top(s.Child("CanvasPl2", "MenuButtonPL2"));
        s.Press(s.Child("CanvasPl1", "MenuButtonPL1"));
        s.Press(s.Child("CanvasPl2", "MenuButtonPL2"));
        s.RunSeconds(ShopOpens);
        found["more1"] = Top(s.Child("UpgradeScreenPl1", "JobGATHERERS", "More"));
        found["more2"] = Top(s.Child("UpgradeScreenPl2", "JobGATHERERS", "More"));
        return found;
    }
}
