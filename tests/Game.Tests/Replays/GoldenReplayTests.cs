using VoxelPlanets.Engine.Replays;

namespace VoxelPlanets.Game.Tests.Replays;

/// <summary>
/// Replays kept in the repository: a change to the rules that changes how a game plays out fails here. When that
/// change is meant, record them again: <c>VOXELPLANETS_WRITE_GOLDEN=1 dotnet test --filter GoldenReplayTests</c>
/// rewrites Replays/Golden in the source tree.
/// </summary>
public sealed class GoldenReplayTests
{
    public static TheoryData<string, string, int> Games => new()
    {
        { "battle", GameScenes.Battle, 21 },
        { "one-player", GameScenes.SinglePlayer, 22 },
        { "tutorial", GameScenes.Tutorial, 23 },
    };

    private static string Kept(string name) => Path.Combine(AppContext.BaseDirectory, "Replays", "Golden", name + ReplayFormat.Extension);

    [Theory]
    [MemberData(nameof(Games))]
    public void A_kept_replay_still_plays_out_as_recorded(string name, string scene, int seed)
    {
        if (Environment.GetEnvironmentVariable("VOXELPLANETS_WRITE_GOLDEN") == "1") Rewrite(name, scene, seed);
        var replay = ReplayFormat.Read(File.ReadAllBytes(Kept(name)));
        Assert.Equal(scene, replay.Scene);
        var result = RecordedGames.Verify(replay);
        Assert.True(result.Agrees, $"{name}: {result.Message}");
        Assert.True(result.ChecksMet >= 30, $"{name}: only {result.ChecksMet} checks");
    }

    private static void Rewrite(string name, string scene, int seed)
    {
        // A careless player of a minute and a half who stays in the game.
        var replay = RecordedGames.Play(scene, seed, seconds: 90, randomSeed: seed, leaveChance: 0)[0];
        string source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Replays", "Golden"));
        Directory.CreateDirectory(source);
        File.WriteAllBytes(Path.Combine(source, name + ReplayFormat.Extension), ReplayFormat.Write(replay));
        Directory.CreateDirectory(Path.GetDirectoryName(Kept(name))!);
        File.WriteAllBytes(Kept(name), ReplayFormat.Write(replay));
    }
}
