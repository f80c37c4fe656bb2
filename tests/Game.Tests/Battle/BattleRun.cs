using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Battle;

/// <summary>
/// The real "Battle" scene (or the menu in front of it) through the scenario helper, on a 1920 × 1080 screen unless told, with
/// shortcuts for what the tests do again and again: press interface buttons where they are drawn, read the managers.
/// </summary>
internal sealed class BattleRun : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly Scenario S;
    private readonly string? _ownFolder;

    public BattleRun(string scene = "Battle", int seed = 3, Action<string>? beforeStart = null, int width = 1920, int height = 1080)
    {
        _ownFolder = Path.Combine(Path.GetTempPath(), "vp-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_ownFolder);
        beforeStart?.Invoke(_ownFolder);
        S = new Scenario(GameScenes.RegisterAll, scene, seed, _ownFolder, Dt, width, height);
    }

    public World World => S.World;
    public string Folder => S.DataFolder;
    public AllManager All => S.Get<AllManager>()!;
    public HealthManager Health => S.Get<HealthManager>()!;
    public Counter Counter => S.Get<Counter>()!;
    public IdleManager Shop => S.Get<IdleManager>()!;
    public OficiosManager Jobs => S.Get<OficiosManager>()!;
    public TargetsManager Targets => S.Get<TargetsManager>()!;
    public AudioManager Audio => World.Find("AllManager")!.GetComponent<AudioManager>()!;
    public warningLineController WaveLine => S.Get<warningLineController>()!;
    public PauseMenu Pause => S.Get<PauseMenu>()!;

    public void Seconds(double seconds) => S.RunFrames((int)Math.Round(seconds / Dt));

    public void Frames(int n) => S.RunFrames(n);

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="limit"/> seconds.</summary>
    public void Until(Func<bool> done, double limit, string what)
    {
        double end = S.Time + limit;
        while (!done())
        {
            if (S.Time > end) throw new Xunit.Sdk.XunitException($"not within {limit} s: {what}");
            S.RunFrames(1);
        }
    }

    /// <summary>The active object at the end of a path of names below <paramref name="root"/>.</summary>
    public GameObject Child(string root, params string[] path)
    {
        var g = World.Find(root) ?? throw new Xunit.Sdk.XunitException($"no active object '{root}'");
        foreach (var name in path)
        {
            var next = g.Transform.Children.FirstOrDefault(c => c.GameObject.Name == name)?.GameObject;
            g = next ?? FindBelow(g, name) ?? throw new Xunit.Sdk.XunitException($"no '{name}' below '{g.Name}'");
        }
        return g;
    }

    private static GameObject? FindBelow(GameObject g, string name)
    {
        foreach (var c in g.Transform.Children)
        {
            if (c.GameObject.Name == name) return c.GameObject;
            var below = FindBelow(c.GameObject, name);
            if (below != null) return below;
        }
        return null;
    }

    /// <summary>Where an object shows on screen (engine pixels, origin bottom-left).</summary>
    public Vector2 PointOf(GameObject g) => S.Session.Executor.ScreenPointOf(g);

    /// <summary>A tap on the button where it is drawn, handled over the next two frames.</summary>
    public void Press(GameObject button)
    {
        World.Input.Tap(PointOf(button));
        Frames(2);
    }

    public void Press(string root, params string[] path) => Press(Child(root, path));

    public void Down(GameObject button) => World.Input.SetPointer(PointOf(button), true);

    public void Up(GameObject button) => World.Input.SetPointer(PointOf(button), false);

    /// <summary>Player 1's or 2's shop, opened with the half's shop button.</summary>
    public GameObject OpenShop(bool pl1)
    {
        string pl = pl1 ? "Pl1" : "Pl2";
        Press("Canvas" + pl, "MenuButton" + (pl1 ? "PL1" : "PL2"));
        Seconds(0.6);
        return World.Find("UpgradeScreen" + pl)!;
    }

    public void Give(bool pl1, int wood, int stone, int metal)
    {
        var all = All;
        if (pl1) { all.MaderaPl1 = wood; all.RocaPl1 = stone; all.MetalPl1 = metal; }
        else { all.MaderaPl2 = wood; all.RocaPl2 = stone; all.MetalPl2 = metal; }
    }

    /// <summary>Writes a saved battle into a slot's file of a data folder, as the game itself would.</summary>
    public static void WriteSlot(string folder, int slot, GameData data)
    {
        var world = new World(folder, 1);
        Assert.True(SaveManager.SaveGameData(world, slot, data));
    }

    public static GameData Saved(int wood1 = 0, int stone1 = 0, int metal1 = 0, int wood2 = 0, int stone2 = 0, int metal2 = 0) => new()
    {
        wave = 0,
        Pl1points = 5, Pl1health = 100, Pl1MaxHealth = 100, Pl1wood = wood1, Pl1stone = stone1, Pl1metal = metal1,
        Pl2points = 5, Pl2health = 100, Pl2MaxHealth = 100, Pl2wood = wood2, Pl2stone = stone2, Pl2metal = metal2,
    };

    public GameData? ReadSlot(int slot) => SaveManager.LoadGameData(World, slot);

    public void Dispose()
    {
        S.Dispose();
        if (_ownFolder == null) return;
        try { Directory.Delete(_ownFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
