using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Tutorial;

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
            if (S.Time > end) throw new Xunit.Sdk.XunitException($"not within {limit} s: {what} ({State})");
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

    public TutorialManager Director => S.World.FindObjectsOfType<TutorialManager>(includeInactive: true)
        .First(d => d.GameObject.Name == (World.Localization.SelectedCode == "es" ? "TutorialES" : "TutorialEN"));

    public TUT_AllManager All => S.Get<TUT_AllManager>()!;
    public TUT_OficiosManager Jobs => S.Get<TUT_OficiosManager>()!;
    public TUT_IdleManager Shop => S.Get<TUT_IdleManager>()!;
    public TUT_HealthManager Health => S.Get<TUT_HealthManager>()!;

    /// <summary>A job button pressed and let go: one person moves.</summary>
    public void Job(string operation)
    {
        S.Call("TUT_OficiosManager." + operation, true);
        S.RunFrames(1);
        S.Call("TUT_OficiosManager." + operation, false);
        S.RunFrames(1);
    }

    /// <summary>
    /// Taps the collectors (whatever waits in them) until the condition holds. With <paramref name="hire"/> the
    /// player also sends new free people out, and, as a player would when no stone comes in, calls gatherers
    /// back and out again (each one picks a tree or a rock as it goes).
    /// </summary>
    public void CollectUntil(Func<bool> done, double limit, string what, bool hire = false)
    {
        double end = S.Time + limit, nextHire = S.Time;
        int stoneBefore = All.RocaPl1;
        while (!done())
        {
            if (S.Time > end) throw new Xunit.Sdk.XunitException($"not within {limit} s: {what} ({State})");
            foreach (var name in new[] { "Col_madera1", "Col_roca1", "Col_metal1" })
                if (World.Find(name) != null) S.TapOn(name);
            S.RunFrames(2);
            Seconds(0.3);
            if (!hire || S.Time < nextHire) continue;
            nextHire = S.Time + 15;
            for (int i = 0; i < 30 && Jobs._personasLibres1 > 0; i++) Job("masPersonasRecogerMantein");
            if (All.RocaPl1 == stoneBefore)
                for (int i = 0; i < 3 && Jobs._personasRecojer1 > 0; i++) { Job("menosPersonasRecojer"); Job("masPersonasRecogerMantein"); }
            stoneBefore = All.RocaPl1;
        }
    }

    /// <summary>The numbers a failing step reports.</summary>
    public string State
    {
        get
        {
            var m = S.Get<Materials>();
            return $"wood {All.MaderaPl1}, stone {All.RocaPl1}, metal {All.MetalPl1}, waiting {m?._maderaPL1}/{m?._rocaPL1}/{m?._metalPL1}, " +
                $"free {Jobs._personasLibres1}, collectors {Jobs._personasRecojer1}, dwellers {Jobs._personasCasas1}, workers {Jobs._personasFabrica1}, " +
                $"trees {All.treesBlueInt}, rocks {All.rockBlueInt}, line {Director.index}, asteroids {World.CountWithTag("Asteroid")}, " +
                $"alert {S.Get<AlertMode>()?.canClearAlertMode}, health {Health.currentHealthPl1}; log: " + string.Join(" | ", S.Logs.TakeLast(6));
        }
    }

    public void Dispose() => S.Dispose();
}
