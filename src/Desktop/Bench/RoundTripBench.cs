using System.Diagnostics;
using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Diagnostics;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Round trips, headless at 1/30 s frames: menu → battle → menu through the menu's own controls (a new battle, then
/// the same one continued, in turn; a few seconds played; SAVE AND QUIT), then trips through every scene of the
/// game in build order and back to the menu. After each trip the menu is checked for leftovers of the match
/// (<see cref="PlayLedger"/>) and the memory is read after a full collection. Prints the memory of the first
/// trips, every 25th and the last, the growth from the tenth trip to the last and its slope.
/// </summary>
public static class RoundTripBench
{
    private const float Dt = 1f / 30f;
    private const int BattleTrips = 300, SceneTrips = 140;
    private const double InBattle = 5, InScene = 3, InMenu = 2;

    public static int Run(TextWriter output)
    {
        int battleTrips = BattleTrips, sceneTrips = SceneTrips;
        using var folder = new ScratchFolder();
        var session = HostSetup.Create(GameScenes.Definition, _ => { }, folder.Path, seed: 7, firstScene: GameScenes.MainMenu, rethrowComponentFaults: false);
        var world = session.World;
        int componentFaults = 0;
        world.Log.LineWritten += line => { if (line.Contains(" failed: ", StringComparison.Ordinal)) componentFaults++; };
        session.LoadFirstScene(GameScenes.MainMenu);
        var leftovers = new List<string>();
        long start = Stopwatch.GetTimestamp();

        void Seconds(double s)
        {
            for (int i = 0; i < (int)Math.Round(s / Dt); i++) session.Step(Dt);
        }

        bool Until(string scene, double limit)
        {
            for (int i = 0; i < (int)(limit / Dt) && world.Scenes.ActiveSceneName != scene; i++) session.Step(Dt);
            return world.Scenes.ActiveSceneName == scene;
        }

        void Settle()
        {
            Seconds(InMenu);
            foreach (var fault in PlayLedger.Check(world)) if (leftovers.Count < 20) leftovers.Add(fault);
        }

        Seconds(InMenu);
        output.WriteLine(LongPlayBench.Memory("start", 0));

        var battle = new Trips("menu-battle-menu");
        int stuck = 0;
        for (int trip = 1; trip <= battleTrips; trip++)
        {
            var menu = world.FindObjectOfType<LoadScene>();
            if (menu == null) { stuck++; break; }
            menu.LocalCoOP();
            if (trip % 2 == 0) menu.Savefile0();
            else
            {
                menu.NewSaveFile();
                if (!menu.CanLoad) menu.Rewrite();
            }
            if (!Until(GameScenes.Battle, 30)) { stuck++; break; }
            Seconds(InBattle);
            var pause = world.FindObjectOfType<PauseMenu>();
            pause?.Pause();
            pause?.GoMenu();
            if (!Until(GameScenes.MainMenu, 5)) { stuck++; break; }
            Settle();
            battle.Add(trip);
        }

        var scenes = new Trips("every scene");
        for (int trip = 1; trip <= sceneTrips; trip++)
        {
            foreach (var scene in GameScenes.Table)
            {
                world.Time.TimeScale = 1f;
                world.Scenes.LoadScene(scene.Name);
                Seconds(InScene);
            }
            world.Time.TimeScale = 1f;
            world.Scenes.LoadScene(GameScenes.MainMenu);
            Settle();
            scenes.Add(trip);
        }

        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        output.WriteLine(LongPlayBench.Memory("end", wall));
        battle.Print(output);
        scenes.Print(output);
        output.WriteLine($"leftovers in the menu {leftovers.Count}, trips that did not arrive {stuck}, component faults logged {componentFaults}");
        foreach (var l in leftovers) output.WriteLine("  " + l);
        return leftovers.Count == 0 && stuck == 0 && componentFaults == 0 ? 0 : 1;
    }

    /// <summary>Resident memory, the collected managed heap and what the collector holds from the system after each trip, in MiB.</summary>
    private sealed class Trips(string name)
    {
        private readonly List<(int Trip, double Resident, double Heap, double Committed)> _after = new();

        public void Add(int trip)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var self = Process.GetCurrentProcess();
            self.Refresh();
            const double MiB = 1024.0 * 1024;
            _after.Add((trip, self.WorkingSet64 / MiB, GC.GetTotalMemory(false) / MiB, GC.GetGCMemoryInfo().TotalCommittedBytes / MiB));
        }

        public void Print(TextWriter output)
        {
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine($"{name}: {_after.Count} trips");
            if (_after.Count == 0) return;
            output.WriteLine("  trip: resident / managed heap / committed by the collector, MiB");
            var shown = _after.Where((t, i) => t.Trip <= 3 || t.Trip % 25 == 0 || i == _after.Count - 1);
            output.WriteLine("  " + string.Join(", ", shown.Select(t => string.Create(inv, $"{t.Trip}: {t.Resident:F0}/{t.Heap:F0}/{t.Committed:F0}"))));
            var from = _after[Math.Min(9, _after.Count - 1)];
            var last = _after[^1];
            output.WriteLine(string.Create(inv,
                $"  from trip {from.Trip} to {last.Trip}: resident {last.Resident - from.Resident:+0.0;-0.0} MiB, managed heap {last.Heap - from.Heap:+0.0;-0.0} MiB, committed {last.Committed - from.Committed:+0.0;-0.0} MiB; slope {Slope(t => t.Resident):F3} / {Slope(t => t.Heap):F3} / {Slope(t => t.Committed):F3} MiB a trip over the second half"));
        }

        // Least squares over the second half of the trips, after the first visits have filled the caches.
        private double Slope(Func<(int Trip, double Resident, double Heap, double Committed), double> value)
        {
            var half = _after.Skip(_after.Count / 2).ToList();
            if (half.Count < 2) return 0;
            double mx = half.Average(t => t.Trip), my = half.Average(value);
            double sxy = half.Sum(t => (t.Trip - mx) * (value(t) - my)), sxx = half.Sum(t => (t.Trip - mx) * (t.Trip - mx));
            return sxx == 0 ? 0 : sxy / sxx;
        }
    }
}
