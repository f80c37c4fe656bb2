/*
 * Joins HealthManager and AudioManager on one object in a bare world and follows a planet's health
 * down to the low-health limit and back.
 */
using static VoxelPlanets.Game.Tests.Audio.AudioKit;

namespace VoxelPlanets.Game.Tests.Audio;

public class LowHealthMusicTests
{
    [Fact]
    public void A_planet_at_a_fifth_of_its_health_switches_to_the_low_life_song_and_back()
    {
        var w = NewWorld();
        HealthManager health = null!;
        w.Scenes.Register("Battle", world =>
        {
            var all = world.Create("AllManager");
            health = all.AddComponent<HealthManager>();
            all.AddComponent<AudioManager>().sounds = Catalogue(songSeconds: 0.5f);
        });
        w.Scenes.LoadScene("Battle");
        Run(w, 1f);
        var audio = w.FindObjectOfType<AudioManager>()!;
        // Both planets start at full health, so that only the change to player 2 below can trigger
        // the switch.
        health.currentHealthPl1 = health.maxHealthPl1;
        health.currentHealthPl2 = health.maxHealthPl2;
        Run(w, 1f);
        Assert.False(audio.lowHealth);
        Assert.Single(PlayingCalmSongs(audio));

        // Exactly a fifth already counts as low.
        health.currentHealthPl2 = health.maxHealthPl2 / 5;
        Run(w, 0.1f);
        Assert.True(audio.lowHealth);
        Assert.True(IsPlaying(audio, "LowLifeSong1"));
        Assert.Empty(PlayingCalmSongs(audio));

        // One point above the limit is enough to return to normal.
        health.currentHealthPl2 = health.maxHealthPl2 / 5 + 1;
        Run(w, 0.1f);
        Assert.False(audio.lowHealth);
        Assert.False(IsPlaying(audio, "LowLifeSong1"));
        // Gives the next calm song time to start once the low-life song is silent.
        Run(w, 0.5f);
        Assert.Single(PlayingCalmSongs(audio));
    }
}
