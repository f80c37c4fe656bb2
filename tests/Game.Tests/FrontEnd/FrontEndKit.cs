using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

/// <summary>What the front-end tests read and write again and again.</summary>
internal static class FrontEndKit
{
    public static bool Shown(this Scenario s, string name) => s.World.FindIncludingInactive(name)?.ActiveInHierarchy == true;

    public static LoadScene Menu(this Scenario s) => s.Get<LoadScene>()!;

    /// <summary>Writes a settings file as a menu visit would have left it.</summary>
    public static void WriteSettings(string folder, string? language = "en", int maxWave = 0, float music = 0f, float sfx = 0f, int quality = 1)
    {
        var world = new World(folder, 1);
        Assert.True(PlayerSave.SavePlayerData(world, new PlayerData { language = language, maxWave = maxWave, volMusic = music, volSFX = sfx, quality = quality }));
    }

    public static void WriteSingle(string folder, int wave)
    {
        var world = new World(folder, 1);
        Assert.True(SingleSave.SavePlayerData(world, new SingleData { wave = wave, Pl1points = 5, Pl1health = 100, Pl1MaxHealth = 100 }));
    }

    public static PlayerData StoredSettings(this Scenario s) => PlayerSave.LoadPlayerData(s.World)!;

    /// <summary>Runs until the named scene is active, failing after <paramref name="limit"/> seconds.</summary>
    public static void UntilScene(this Scenario s, string scene, double limit)
        => s.Until(() => s.World.Scenes.ActiveSceneName == scene, limit, "the scene " + scene);
}
