using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Replays;

/// <summary>Games played headless with their replays recorded, and the replays run again.</summary>
internal static class RecordedGames
{
    public const float Step = 1f / 60f;

    /// <summary>
    /// Plays <paramref name="scene"/> from its start for <paramref name="seconds"/> with a script and/or a random
    /// player, and returns every replay the run left (a game left for the menu is one, a later game another).
    /// </summary>
    public static List<Replay> Play(string scene, int seed, double seconds, string script = "", int? randomSeed = null, double leaveChance = 0.01,
        Action<World>? prepare = null)
    {
        using var folder = new ScratchFolder();
        var session = HostSetup.Create(GameScenes.Definition, static _ => { }, folder.Path, seed, 1280, 720, scene,
            rethrowComponentFaults: false, recordSteps: Step);
        var world = session.World;
        prepare?.Invoke(world);
        session.LoadFirstScene(scene);
        session.Play(ScriptParser.Parse(script));
        var player = randomSeed is int r ? new RandomInput(world, r, leaveChance) : null;
        int steps = (int)Math.Round(seconds / Step);
        for (int i = 0; i < steps && !world.QuitRequested; i++)
        {
            player?.BeforeStep();
            session.Step(Step);
        }
        session.Recorder!.Finish();
        var replays = ReplayLibrary.All(world)
            .Select(name => ReplayFormat.Read(world.Storage.ReadAll(name)))
            .OrderBy(static r => r.RecordedUtc)
            .ToList();
        world.Storage.Release();
        return replays;
    }

    /// <summary>A battle continued from <paramref name="saved"/> in slot 1.</summary>
    public static Replay PlayContinued(GameData saved, int seed, double seconds, int randomSeed) =>
        Play(GameScenes.Battle, seed, seconds, randomSeed: randomSeed, leaveChance: 0,
            prepare: w => Assert.True(SaveManager.SaveGameData(w, 0, saved).Saved))[0];

    public static VerifyResult Verify(Replay replay) => ReplayCommands.Rerun(GameScenes.Definition, replay);
}
