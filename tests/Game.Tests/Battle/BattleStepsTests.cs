using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Scenes.Battle;

namespace VoxelPlanets.Game.Tests.Battle;

public class BattleStepsTests
{
    private static List<string> BattleObjects(World world) =>
        world.Objects.Where(o => o.SceneName == GameScenes.Battle).Select(o => o.Name).ToList();

    // A background load builds the battle a step per frame, reporting each, and ends with the very scene a
    // direct load builds.
    [Fact]
    public void Background_load_reports_each_step_and_builds_the_same_scene()
    {
        using var direct = Battles.Open();
        direct.RunFrames(1);
        var expected = BattleObjects(direct.World);

        using var menu = Battles.Open(scene: GameScenes.MainMenu);
        menu.RunFrames(1);
        var load = menu.World.Scenes.LoadSceneAsync(GameScenes.Battle);
        load.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < BattleScene.Steps.Length + 5; i++)
        {
            menu.RunFrames(1);
            if (seen.Count == 0 || seen[^1] != load.Progress) seen.Add(load.Progress);
        }
        Assert.Equal(GameScenes.MainMenu, menu.World.Scenes.ActiveSceneName);
        Assert.Equal(BattleScene.Steps.Length, seen.Count);
        Assert.Equal(0.9f, seen[^1], 4);

        load.AllowSceneActivation = true;
        menu.RunFrames(2);
        Assert.True(load.IsDone);
        Assert.Equal(expected, BattleObjects(menu.World));
        Assert.NotNull(menu.World.Find("AllManager"));
    }

    // A partial battle is the real builder stopped early: planets and managers without templates or interface.
    [Fact]
    public void A_partial_battle_holds_only_what_its_steps_make()
    {
        BattleBuild? seen = null;
        using var s = Battles.Partial("planets", inspect: b => seen = b);
        Assert.NotNull(s.World.Find("AllManager"));
        Assert.NotNull(s.World.Find("PlanetBlue"));
        Assert.Null(seen!.Templates);
        Assert.Null(s.World.Find("CanvasPl1"));
        Assert.Throws<ArgumentException>(() => Battles.Partial("no such step"));
    }
}
