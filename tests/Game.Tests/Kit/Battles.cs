using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests;

/// <summary>
/// The game's real scenes in a <see cref="Scenario"/>: the battle (or the menu in front of it) on a 1920 × 1080
/// screen unless told, and saved slots written as the game itself writes them.
/// </summary>
internal static class Battles
{
    public const float Dt = 1f / 60f;

    /// <param name="beforeStart">Runs on the empty data folder before the first scene is built.</param>
    public static Scenario Open(string scene = GameScenes.Battle, int seed = 3, Action<string>? beforeStart = null, int width = 1920, int height = 1080)
        => new(GameScenes.Definition, scene, seed, dt: Dt, width: width, height: height, prepareData: beforeStart);

    /// <summary>
    /// The battle's own build steps up to and including <paramref name="lastStep"/> (a name of <see cref="BattleScene.Steps"/>),
    /// as a partial scene: what exists is exactly what the real builder makes by then. <paramref name="inspect"/> sees the build;
    /// <paramref name="beforeBuild"/> runs on the world before the first step (a screen size, a language).
    /// </summary>
    public static Scenario Partial(string lastStep, int seed = 3, Action<BattleBuild>? inspect = null, int width = 1920, int height = 1080,
        Action<World>? beforeBuild = null)
    {
        int last = Array.FindIndex(BattleScene.Steps, st => st.Name == lastStep);
        if (last < 0) throw new ArgumentException($"the battle has no build step '{lastStep}'", nameof(lastStep));
        return Scenario.Of(w =>
        {
            var build = new BattleBuild(w);
            for (int i = 0; i <= last; i++) BattleScene.Steps[i].Run(build);
            inspect?.Invoke(build);
        }, seed, beforeBuild, dt: Dt, width: width, height: height);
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
}

/// <summary>The battle's managers and what tests do again and again with them, read off any scenario.</summary>
internal static class BattleReads
{
    extension(Scenario s)
    {
        public AllManager All => s.Get<AllManager>()!;
        public HealthManager Health => s.Get<HealthManager>()!;
        public Counter Counter => s.Get<Counter>()!;
        public IdleManager Shop => s.Get<IdleManager>()!;
        public OficiosManager Jobs => s.Get<OficiosManager>()!;
        public TargetsManager Targets => s.Get<TargetsManager>()!;
        public AudioManager Audio => s.World.Find(GameScenes.ManagersObject)!.GetComponent<AudioManager>()!;
        public warningLineController WaveLine => s.Get<warningLineController>()!;
        public PauseMenu Pause => s.Get<PauseMenu>()!;

        /// <summary>Player 1's or 2's shop, opened with the half's shop button.</summary>
        public GameObject OpenShop(bool pl1)
        {
            string pl = pl1 ? "Pl1" : "Pl2";
            s.Press("Canvas" + pl, "MenuButton" + (pl1 ? "PL1" : "PL2"));
            s.RunSeconds(0.6);
            return s.World.Find("UpgradeScreen" + pl)!;
        }

        public void Give(bool pl1, int wood, int stone, int metal)
        {
            var all = s.All;
            if (pl1) { all.MaderaPl1 = wood; all.RocaPl1 = stone; all.MetalPl1 = metal; }
            else { all.MaderaPl2 = wood; all.RocaPl2 = stone; all.MetalPl2 = metal; }
        }

        public GameData? ReadSlot(int slot) => SaveManager.LoadGameData(s.World, slot);
    }
}
