using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Audio;

/// <summary>Worlds with a sound catalogue of short made-up clips, so the music logic runs in a few frames.</summary>
internal static class AudioKit
{
    public const float Dt = 1f / 60f;

    public static World NewWorld(int seed = 1) =>
        ScratchFolder.WorldWithoutFiles(seed);

    /// <summary>Clips of <paramref name="seconds"/> of a quiet constant tone.</summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, Enumerable.Repeat(0.1f, Math.Max(1, (int)(seconds * 1000))).ToArray(), 1000);

    /// <summary>The battle's names in their order; songs last <paramref name="songSeconds"/>, effects a tenth of a second.</summary>
    public static List<Sound> Catalogue(float songSeconds = 1f, float effectSeconds = 0.1f)
    {
        var list = new List<Sound>();
        foreach (var name in BattleAudio.CatalogueNames)
        {
            bool song = name.Contains("Song") || name is "MainMenu" or "Lucerna";
            list.Add(new Sound { Name = name, Clip = Clip(name, song ? songSeconds : effectSeconds), loop = name == "LowLifeSong1" });
        }
        return list;
    }

    /// <summary>Loads a scene of that name holding one object with the catalogue, and runs its first frame (Start and one Update).</summary>
    public static AudioManager Scene(World w, string scene, List<Sound> sounds, string objectName = "AllManager")
    {
        AudioManager? made = null;
        if (!w.Scenes.Exists(scene))
            w.Scenes.Register(scene, world =>
            {
                made = world.Create(objectName).AddComponent<AudioManager>();
                made.sounds = sounds;
            });
        w.Scenes.LoadScene(scene);
        w.Step(Dt);
        w.Step(Dt);
        return made ?? throw new InvalidOperationException("scene was registered before");
    }

    public static void Run(World w, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) w.Step(Dt);
    }

    public static bool IsPlaying(AudioManager m, string name) => m.sounds.First(s => s.Name == name).source!.IsPlaying;

    public static string[] PlayingCalmSongs(AudioManager m) =>
        m.sounds.Where(s => BattleAudio.CalmSongs.Contains(s.Name) && s.source!.IsPlaying).Select(s => s.Name).ToArray();
}
