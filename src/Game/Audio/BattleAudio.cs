using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Audio;

/// <summary>The battle's and the menu's sound catalogues, for the scene builders (the mixers are <see cref="GameMixers"/>).</summary>
public static class BattleAudio
{
    public const int CollectIndex = 22;
    public const int ChangeIndex = 23;

    public static IReadOnlyList<string> CalmSongs { get; } = new[]
    {
        "CalmSong", "CalmSong2", "CalmSong3", "CalmSong4", "CalmSong5", "CalmSong6",
        "CalmSong7", "CalmSong8", "CalmSong9", "CalmSong10", "CalmSong11",
    };

    /// <summary>The catalogue in its fixed order: "Collect" must stay at 22 and "Change" at 23.</summary>
    public static IReadOnlyList<string> CatalogueNames { get; } =
    [
        "MainMenu", "Lucerna",
        ..CalmSongs,
        "LowLifeSong1", "DeadSong",
        "DieExplosion", "Explosion", "AsteroidAlert", "Upgrade",
        "pop", "multiPop", "Open",
        "Collect", "Change",
        "Close", "Slide",
    ];

    internal static readonly string[] StartOrder = new[] { "MainMenu", "LowLifeSong1", "DeadSong" }.Concat(CatalogueNames).ToArray();

    /// <summary>
    /// New catalogue entries for a battle's <see cref="AudioManager.sounds"/> (set it before the manager
    /// wakes). Songs go to the music group, everything else to the effects group.
    /// </summary>
    public static List<Sound> Catalogue(World world, GameMixers mixers)
    {
        // The scene music is needed on the first frame; the calm songs only once it ends.
        SoundLibrary.Prepare(StartOrder);
        var list = new List<Sound>(CatalogueNames.Count);
        foreach (var name in CatalogueNames)
        {
            bool song = Songs.Find(name) != null;
            list.Add(new Sound
            {
                Name = name,
                Clip = SoundLibrary.Clip(world, name),
                audioMixerGroup = song ? mixers.Music : mixers.SFX,
                volume = Volume(name),
                pitch = 1f,
                // Only the low-life song loops: the others must end so the picker can choose the next.
                loop = name == "LowLifeSong1",
            });
        }
        return list;
    }

    /// <summary>The menu's two-entry catalogue: its music and the hidden alternative.</summary>
    public static List<Sound> MenuCatalogue(World world, AudioMixerGroup? music)
    {
        SoundLibrary.Prepare(new[] { "MainMenu", "Lucerna" });
        // The battle's ambience loops take a while to make: start them while the player is still in the menu.
        SoundLibrary.Prepare(AmbienceSounds.Names);
        return new List<Sound>
        {
            new() { Name = "MainMenu", Clip = SoundLibrary.Clip(world, "MainMenu"), audioMixerGroup = music, volume = 0.7f, loop = true },
            new() { Name = "Lucerna", Clip = SoundLibrary.Clip(world, "Lucerna"), audioMixerGroup = music, volume = 0.7f, loop = true },
        };
    }

    // Music sits under the effects; explosions are the loudest thing in the game.
    private static float Volume(string name) => name switch
    {
        "Explosion" or "DieExplosion" => 0.9f,
        "AsteroidAlert" => 0.6f,
        "pop" or "multiPop" or "Change" or "Open" or "Close" or "Slide" => 0.55f,
        "Collect" or "Upgrade" => 0.65f,
        _ => Songs.Find(name) != null ? 0.55f : 0.7f,
    };
}
