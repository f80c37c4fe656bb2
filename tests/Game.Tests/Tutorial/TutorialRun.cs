using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Scenes.Tutorial;

namespace VoxelPlanets.Game.Tests.Tutorial;

/// <summary>The real "Tutorial" scene through the scenario helper, in one language, with the moves a player makes through it.</summary>
internal sealed class TutorialRun : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly Scenario S;

    public TutorialRun(string language, int seed = 5)
    {
        var game = new GameDefinition(w =>
        {
            GameScenes.RegisterAll(w);
            if (!w.Scenes.Exists(TutorialScene.Name)) w.Scenes.Register(TutorialScene.Name, TutorialScene.BuildIndex, TutorialScene.Build);
            w.Localization.SelectedCode = language;
        }, GameScenes.ManagersObject);
        S = new Scenario(game, TutorialScene.Name, seed, dt: Dt, width: 1920, height: 1080);
    }

    public World World => S.World;
    public Dialogue? Dialogue => S.Get<Dialogue>();

    public void Seconds(double s) => S.RunFrames((int)Math.Round(s / Dt));

    public void Until(Func<bool> done, double limit, string what)
    {
        double end = S.Time + limit;
        while (!done())
        {
            if (S.Time > end) throw new Xunit.Sdk.XunitException($"not within {limit} s: {what}");
            S.RunFrames(1);
        }
    }

    public void Tap()
    {
        S.Tap(960, 200);
        S.RunFrames(2);
    }

    /// <summary>Reads the introduction to its closing panel: each line typed out, then tapped on, waiting out the holds.</summary>
    public void ReadIntro()
    {
        var d = Dialogue!;
        while (d.index < d.lines.Length - 1)
        {
            int line = d.index;
            Until(() => d.text!.Value == d.lines[line], 30, $"intro line {line} typed");
            Until(() => d.canPass, 10, $"intro line {line} released");
            Tap();
            Assert.Equal(line + 1, d.index);
        }
    }

    public void Dispose() => S.Dispose();
}
