using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Audio;

/// <summary>Names of the game's mixers, their output groups and their exposed parameters; the menu and every game scene share them.</summary>
public static class MixerNames
{
    public const string SfxMixer = "SFX", MusicMixer = "Music", AmbienceMixer = "Ambience";
    public const string SfxGroup = "SFX", MusicGroup = "Music", MasterAmbience = "MasterAmbience", Normal = "Normal", People = "People", Terror = "Terror";

    /// <summary>The effects' and the music's own volume: each mixer exposes its own, so the two stay separate.</summary>
    public const string Volume = "Volume";
    public const string PitchMusic = "PitchMusic";
    public const string MasterVol = "MasterVol", NormalAmbience = "NormalAmbience", PeopleAmbience = "PeopleAmbience", ScreamAmbience = "ScreamAmbience";
}

/// <summary>The game's output groups: effects, music, and the ambience layers under their master group.</summary>
public sealed class GameMixers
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

    /// <summary>The world's mixers, made the first time; mixers live for the whole run, so a second scene gets the same ones back.</summary>
    public static GameMixers Create(World world)
    {
        var sfx = world.Audio.FindMixer(MixerNames.SfxMixer) ?? world.Audio.CreateMixer(MixerNames.SfxMixer);
        var sfxGroup = sfx.FindGroup(MixerNames.SfxGroup) ?? sfx.AddGroup(MixerNames.SfxGroup);
        if (!sfx.HasParameter(MixerNames.Volume)) sfx.ExposeVolume(MixerNames.Volume, sfxGroup);

        var music = world.Audio.FindMixer(MixerNames.MusicMixer) ?? world.Audio.CreateMixer(MixerNames.MusicMixer);
        var musicGroup = music.FindGroup(MixerNames.MusicGroup) ?? music.AddGroup(MixerNames.MusicGroup);
        if (!music.HasParameter(MixerNames.Volume)) music.ExposeVolume(MixerNames.Volume, musicGroup);
        if (!music.HasParameter(MixerNames.PitchMusic)) music.ExposePitch(MixerNames.PitchMusic, musicGroup);

        var amb = world.Audio.FindMixer(MixerNames.AmbienceMixer) ?? world.Audio.CreateMixer(MixerNames.AmbienceMixer);
        var master = amb.FindGroup(MixerNames.MasterAmbience) ?? amb.AddGroup(MixerNames.MasterAmbience);
        // The layers start silent: the ambience mix raises them by zoom, population and health.
        var normal = amb.FindGroup(MixerNames.Normal) ?? amb.AddGroup(MixerNames.Normal, master, AudioMixer.SilenceDb);
        var people = amb.FindGroup(MixerNames.People) ?? amb.AddGroup(MixerNames.People, master, AudioMixer.SilenceDb);
        var terror = amb.FindGroup(MixerNames.Terror) ?? amb.AddGroup(MixerNames.Terror, master, AudioMixer.SilenceDb);
        if (!amb.HasParameter(MixerNames.MasterVol)) amb.ExposeVolume(MixerNames.MasterVol, master);
        if (!amb.HasParameter(MixerNames.NormalAmbience)) amb.ExposeVolume(MixerNames.NormalAmbience, normal);
        if (!amb.HasParameter(MixerNames.PeopleAmbience)) amb.ExposeVolume(MixerNames.PeopleAmbience, people);
        if (!amb.HasParameter(MixerNames.ScreamAmbience)) amb.ExposeVolume(MixerNames.ScreamAmbience, terror);

        return new GameMixers
        {
            SfxMixer = sfx, MusicMixer = music, AmbienceMixer = amb,
            SFX = sfxGroup, Music = musicGroup, MasterAmbience = master, Normal = normal, People = people, Terror = terror,
        };
    }
}
