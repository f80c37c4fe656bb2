/*
 * Plays the game's own battle scene through Scenario and checks that AudioManager is wired to it,
 * both for the move from scene music to calm songs and for the reaction to a planet's health.
 * Manager and health are both read from the AllManager object.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Audio;

public class BattleSoundScenarioTests
{
    [Fact]
    public void The_battle_carries_the_whole_catalogue_and_moves_from_its_scene_music_to_calm_songs()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunFrames(2);
        var audio = s.Get<AudioManager>("AllManager")!;
        // Compares order as well as content, since some sounds are addressed by position.
        Assert.Equal(BattleAudio.CatalogueNames, audio.sounds.Select(x => x.Name));
        Assert.Equal(("Collect", "Change"), (audio.sounds[22].Name, audio.sounds[23].Name));
        Assert.True(AudioKit.IsPlaying(audio, "MainMenu"));
        Assert.Empty(AudioKit.PlayingCalmSongs(audio));

        // When the scene music ends and the effects are quiet, a calm song follows.
        audio.StopPlaying("MainMenu");
        // A calm song waits for complete silence, so every player is stopped, not just the scene
        // music.
        foreach (var x in audio.sounds) x.source!.Stop();
        s.RunFrames(2);
        Assert.Single(AudioKit.PlayingCalmSongs(audio));
        Assert.All(audio.sounds, x => Assert.NotNull(x.source!.Clip));
    }

    [Fact]
    public void A_planet_down_to_a_fifth_of_its_health_plays_the_low_life_song()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunUntil(3);
        var health = s.Get<HealthManager>("AllManager")!;
        var audio = s.Get<AudioManager>("AllManager")!;
        Assert.False(audio.lowHealth);
        // Only the health value is changed; HealthManager has to notice it and tell the audio
        // within three frames.
        s.Set("HealthManager.currentHealthPl1", health.maxHealthPl1 / 5);
        s.RunFrames(3);
        Assert.True(audio.lowHealth);
        Assert.True(AudioKit.IsPlaying(audio, "LowLifeSong1"));
        Assert.Empty(AudioKit.PlayingCalmSongs(audio));
    }
}
