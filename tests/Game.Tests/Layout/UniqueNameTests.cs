using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;
using Xunit.Abstractions;

namespace VoxelPlanets.Game.Tests.Layout;

/// <summary>
/// A script reaches a control by its object's name, or, where controls share a name (each player's "Close", the
/// shop rows' "Buy"), by the end of its path ("UpgradeScreenPl2/Menu/Body/Header/Close"). Every control of every
/// scene has to be reachable one of the two ways, and the controls a script needs by name have names of their own.
/// </summary>
public class UniqueNameTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes() => new(GameScenes.Table.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_control_of_a_scene_can_be_told_apart_by_name_or_path(string scene)
    {
        using var s = Battles.Open(scene);
        s.RunSeconds(LayoutScreens.SceneSettle);
        var controls = s.World.FindObjectsOfType<Selectable>(includeInactive: true);

        var samePath = controls.GroupBy(c => ScreenElements.PathOf(c.GameObject)).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(samePath.Count == 0, $"{scene}: controls no script can tell apart (same name, same path):\n" + string.Join("\n", samePath));

        // The list of names shared today, with the shortest path end that reaches each one.
        foreach (var group in controls.GroupBy(c => c.GameObject.Name).Where(g => g.Count() > 1))
            output.WriteLine($"{scene}: \"{group.Key}\" {group.Count()} times: {string.Join(", ", group.Select(c => ShortestPath(c.GameObject, controls)))}");
    }

    [Theory]
    [InlineData("Slider@MusicSlider", "Slider@EffectsSlider")]
    [InlineData("Dropdown@GraphicsDropdown", "Dropdown@LanguageDropdown")]
    public void The_settings_controls_have_names_of_their_own(string first, string second)
    {
        using var s = Battles.Open(GameScenes.MainMenu);
        var executor = s.Session.Executor;
        var a = executor.Require(ScriptParser.ParseComponent(first));
        var b = executor.Require(ScriptParser.ParseComponent(second));
        Assert.NotSame(a, b);
        Assert.Single(s.World.FindObjectsOfType<Selectable>(includeInactive: true), c => c.GameObject.Name == a.GameObject.Name);
    }

    [Fact]
    public void A_path_end_reaches_a_control_that_shares_its_name()
    {
        using var s = Battles.Open();
        s.RunSeconds(1);
        s.Press("CanvasPl2", "MenuButtonPL2");
        s.RunSeconds(0.6);
        Assert.True(s.World.Find("UpgradeScreenPl2")!.ActiveInHierarchy);
        s.TapOn("UpgradeScreenPl2/Menu/Body/Header/Close");
        s.RunSeconds(1);
        Assert.False(s.World.FindIncludingInactive("UpgradeScreenPl2")!.ActiveInHierarchy);
    }

    private static string ShortestPath(GameObject g, List<Selectable> all)
    {
        string full = ScreenElements.PathOf(g);
        var parts = full.Split('/');
        for (int n = 1; n <= parts.Length; n++)
        {
            string end = string.Join('/', parts[^n..]);
            if (all.Count(c => ScriptExecutor.Names(c.GameObject, end)) == 1) return end;
        }
        return full;
    }
}
