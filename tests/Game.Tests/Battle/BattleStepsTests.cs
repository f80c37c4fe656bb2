using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Battle;

public class BattleStepsTests
{
    private static List<string> BattleObjects(World world) =>
        world.Objects.Where(o => o.SceneName == GameScenes.Battle).Select(o => o.Name).ToList();

    private static List<string> BattleShape(World world) =>
        world.Objects.Where(o => o.SceneName == GameScenes.Battle)
            .Select(o => $"{o.Name} {o.Transform.Parent?.GameObject.Name} {string.Join(",", o.Components.Select(c => c.GetType().Name))}")
            .ToList();

    // A background load builds the battle a slice per frame (heavy steps in several slices), reporting the end of
    // every step, and ends with the very scene a direct load builds: same objects, parents and components.
    [Fact]
    public void Background_load_yields_between_slices_and_builds_the_same_scene()
    {
        using var direct = Battles.Open();
        direct.RunFrames(1);
        var expected = BattleShape(direct.World);

        using var menu = Battles.Open(scene: GameScenes.MainMenu);
        menu.RunFrames(1);
        var load = menu.World.Scenes.LoadSceneAsync(GameScenes.Battle);
        load.AllowSceneActivation = false;
        var seen = new List<float>();
        int frames = 0;
        while (load.Progress < 0.9f && frames < 10_000)
        {
            menu.RunFrames(1);
            frames++;
            if (seen.Count == 0 || seen[^1] != load.Progress) seen.Add(load.Progress);
        }
        Assert.Equal(GameScenes.MainMenu, menu.World.Scenes.ActiveSceneName);
        Assert.True(frames > BattleScene.Steps.Length, $"{frames} frames for {BattleScene.Steps.Length} steps");
        Assert.Equal(seen.OrderBy(p => p), seen);
        for (int i = 1; i <= BattleScene.Steps.Length; i++)
            Assert.Contains(seen, p => MathF.Abs(p - 0.9f * i / BattleScene.Steps.Length) < 1e-4f);
        Assert.Equal(0.9f, seen[^1], 4);

        load.AllowSceneActivation = true;
        menu.RunFrames(2);
        Assert.True(load.IsDone);
        Assert.Equal(expected, BattleShape(menu.World));
        Assert.NotNull(menu.World.Find("AllManager"));
    }

    // The sliced steps hand on what they make: a direct build through the slices and the whole steps agree,
    // and every slice names a step of the battle in the build's order.
    [Fact]
    public void Slices_come_in_step_order_and_end_each_step()
    {
        using var s = Scenario.Of(w =>
        {
            var order = BattleScene.BuildInSlices(w).ToList();
            var names = BattleScene.Steps.Select(st => st.Name).ToList();
            Assert.Equal(names, order.Select(o => o.Step).Distinct().ToList());
            Assert.True(order.Count > names.Count);
            foreach (var name in names)
                Assert.Equal((names.IndexOf(name) + 1f) / names.Count, order.Last(o => o.Step == name).Progress, 5);
        }, 3);
        Assert.NotNull(s.World.Find("AllManager"));
        Assert.NotNull(s.World.Find("CanvasPl1"));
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
