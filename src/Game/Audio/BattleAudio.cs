using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>The battle's output groups. The three mixers each expose their own parameters, so the
/// music's "Volume" and the effects' "Volume" stay separate.</summary>
public sealed class BattleMixers
{
    public required AudioMixer SfxMixer { get; init; }
    public required AudioMixer MusicMixer { get; init; }
    public required AudioMixer AmbienceMixer { get; init; }

    public required AudioMixerGroup SFX { get; init; }
    public required AudioMixerGroup Music { get; init; }
    public required AudioMixerGroup MasterAmbience { get; init; }
    public required AudioMixerGroup Normal { get; init; }
    public required AudioMixerGroup People { get; init; }
    public required AudioMixerGroup Terror { get; init; }
}

/// <summary>The battle's mixers and sound catalogue, for the scene builder.</summary>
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

    private static readonly string[] StartOrder = new[] { "MainMenu", "LowLifeSong1", "DeadSong" }.Concat(CatalogueNames).ToArray();

    /// <summary>The battle's mixers; mixers live for the whole run, so a second battle gets the same ones back.</summary>
    public static BattleMixers CreateMixers(World world)
    {
        var sfx = world.Audio.FindMixer("SFX") ?? world.Audio.CreateMixer("SFX");
        var sfxGroup = sfx.FindGroup("SFX") ?? sfx.AddGroup("SFX");
        if (!sfx.HasParameter("Volume")) sfx.ExposeVolume("Volume", sfxGroup);

        var music = world.Audio.FindMixer("Music") ?? world.Audio.CreateMixer("Music");
        var musicGroup = music.FindGroup("Music") ?? music.AddGroup("Music");
        if (!music.HasParameter("Volume")) music.ExposeVolume("Volume", musicGroup);
        if (!music.HasParameter("PitchMusic")) music.ExposePitch("PitchMusic", musicGroup);

        var amb = world.Audio.FindMixer("Ambience") ?? world.Audio.CreateMixer("Ambience");
        var master = amb.FindGroup("MasterAmbience") ?? amb.AddGroup("MasterAmbience");
        // The layers start silent: the ambience mix raises them by zoom, population and health.
        var normal = amb.FindGroup("Normal") ?? amb.AddGroup("Normal", master, AudioMixer.SilenceDb);
        var people = amb.FindGroup("People") ?? amb.AddGroup("People", master, AudioMixer.SilenceDb);
        var terror = amb.FindGroup("Terror") ?? amb.AddGroup("Terror", master, AudioMixer.SilenceDb);
        if (!amb.HasParameter("MasterVol")) amb.ExposeVolume("MasterVol", master);
        if (!amb.HasParameter("NormalAmbience")) amb.ExposeVolume("NormalAmbience", normal);
        if (!amb.HasParameter("PeopleAmbience")) amb.ExposeVolume("PeopleAmbience", people);
        if (!amb.HasParameter("ScreamAmbience")) amb.ExposeVolume("ScreamAmbience", terror);

        return new BattleMixers
        {
            SfxMixer = sfx, MusicMixer = music, AmbienceMixer = amb,
            SFX = sfxGroup, Music = musicGroup, MasterAmbience = master, Normal = normal, People = people, Terror = terror,
        };
    }

    /// <summary>
    /// New catalogue entries for a battle's <see cref="AudioManager.sounds"/> (set it before the manager
    /// wakes). Songs go to the music group, everything else to the effects group.
    /// </summary>
    public static List<Sound> Catalogue(World world, BattleMixers mixers)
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
