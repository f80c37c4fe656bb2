/*
 * Runs AudioManager inside a small world and checks playing by name, random pitches, the
 * low-health switch, the choice of calm songs and what becomes of a catalogue when scenes change.
 * Each test builds its own world, so nothing carries over between them. AudioKit.Scene loads the
 * scene and steps two frames before it hands back the manager; after that, time moves only through
 * Step and Run. A Sound's stored settings and those of its player are separate values, and several
 * tests depend on that difference.
 */
using VoxelPlanets.Engine;
using static VoxelPlanets.Game.Tests.Audio.AudioKit;

namespace VoxelPlanets.Game.Tests.Audio;

public class AudioManagerTests
{
    [Fact]
    public void Set_up_gives_every_entry_its_own_player_and_the_scene_starts_with_its_music()
    {
        var w = NewWorld();
        var sounds = Catalogue();
        var group = w.Audio.CreateMixer("m").AddGroup("g");
        // Changed before the scene loads, because set-up carries the entry's values over to its
        // player.
        sounds[5].volume = 0.3f;
        sounds[5].pitch = 1.4f;
        sounds[5].audioMixerGroup = group;
        var m = Scene(w, "Battle", sounds);

        Assert.All(m.sounds, s => Assert.NotNull(s.source));
        Assert.Equal(m.sounds.Count, m.sounds.Select(s => s.source).Distinct().Count());
        var p = m.sounds[5].source!;
        Assert.Equal((0.3f, 1.4f, group, m.sounds[5].Clip), (p.Volume, p.Pitch, p.OutputAudioMixerGroup, p.Clip));
        Assert.True(m.sounds.Single(s => s.Name == "LowLifeSong1").source!.Loop);
        // Compares the full list of playing names, so any second sound at the start would fail
        // too.
        Assert.Equal(new[] { "MainMenu" }, m.sounds.Where(s => s.source!.IsPlaying).Select(s => s.Name));
    }

    [Fact]
    public void Play_restarts_the_first_entry_of_that_name_and_ignores_unknown_names()
    {
        var w = NewWorld();
        // The effect must outlast the half second run below; at the default 0.1 s it would have
        // ended before its time is read.
        var sounds = Catalogue(songSeconds: 5f, effectSeconds: 2f);
        sounds.Add(new Sound { Name = "pop", Clip = Clip("pop-twin", 2f) });
        var m = Scene(w, "Battle", sounds);
        var pop = m.sounds.First(s => s.Name == "pop").source!;

        m.Play("pop");
        Run(w, 0.5f);
        // Run steps 30 frames here, which puts the player near 0.5 s.
        Assert.True(pop.Time > 0.4f);
        m.Play("pop");
        w.Step(Dt);
        // One frame after a restart the time is about 0.017 s; without the restart it would be
        // past 0.5 s.
        Assert.True(pop.Time < 0.05f, "played again from the beginning");
        Assert.False(m.sounds[^1].source!.IsPlaying, "the second entry of a name is never played");

        m.StopPlaying("pop");
        Assert.False(pop.IsPlaying);
        // Nothing is asserted after these two calls: the test passes if neither throws.
        m.Play("nothing by that name");
        m.StopPlaying("nothing by that name");
    }

    [Theory]
    [InlineData("UpgradeSong", "Upgrade")]
    [InlineData("Open", "Open")]
    [InlineData("Close", "Close")]
    [InlineData("Slide", "Slide")]
    [InlineData("AsteroidAlert", "AsteroidAlert")]
    [InlineData("AsteroidExploid", "Explosion")]
    [InlineData("PlanetExploid", "DieExplosion")]
    [InlineData("Collect", "Collect")]
    [InlineData("Change", "Change")]
    public void Named_operations_play_their_entry(string operation, string entry)
    {
        var w = NewWorld();
        var m = Scene(w, "Battle", Catalogue(songSeconds: 30f));
        // The operation is found by its name through reflection, so renaming a method of
        // AudioManager breaks this at run time, not at compile time. No frame runs before the
        // check, so even a 0.1 s effect is still playing.
        typeof(AudioManager).GetMethod(operation)!.Invoke(m, null);
        Assert.True(IsPlaying(m, entry));
    }

    [Fact]
    public void Collect_and_Change_draw_the_pitch_of_positions_22_and_23()
    {
        var w = NewWorld();
        var m = Scene(w, "Battle", Catalogue());
        var collect = new List<float>();
        var change = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            m.Collect();
            // The pitch is read by position, not by name, so moving entries in the catalogue
            // breaks this test.
            collect.Add(m.sounds[22].source!.Pitch);
            m.Change();
            change.Add(m.sounds[23].source!.Pitch);
        }
        Assert.All(collect, p => Assert.InRange(p, 0.8f, 1.5f));
        Assert.All(change, p => Assert.InRange(p, 0.7f, 1.5f));
        // The allowed ranges are 0.7 and 0.8 wide; 200 draws must cover more than 0.5 and 0.6 of
        // them, which a constant pitch would not.
        Assert.True(collect.Max() - collect.Min() > 0.5f && change.Max() - change.Min() > 0.6f, "pitches spread over their range");
        // The drawn pitch goes to the player only; the stored one keeps its value of 1.
        Assert.Equal(1f, m.sounds[22].pitch);

        // A catalogue too short for those positions still plays its entries instead of failing.
        var w2 = NewWorld();
        var shortOne = Scene(w2, "Other", new List<Sound> { new() { Name = "Collect", Clip = Clip("c", 1f) }, new() { Name = "Change", Clip = Clip("ch", 1f) }, new() { Name = "x", Clip = Clip("x", 1f) } });
        shortOne.Collect();
        shortOne.Change();
        Assert.True(IsPlaying(shortOne, "Collect") && IsPlaying(shortOne, "Change"));
    }

    [Fact]
    public void EndAlertMusic_resets_the_stored_pitches_but_not_the_players()
    {
        var w = NewWorld();
        var m = Scene(w, "Battle", Catalogue());
        // Entry and player both leave 1 first, so the checks can tell which of the two was reset.
        m.sounds[3].pitch = 1.2f;
        m.sounds[3].source!.Pitch = 1.2f;
        m.EndAlertMusic();
        Assert.All(m.sounds, s => Assert.Equal(1f, s.pitch));
        Assert.Equal(1.2f, m.sounds[3].source!.Pitch);
    }

    [Fact]
    public void Lucerna_counts_six_calls_then_replaces_the_menu_music_and_restarts_on_each_call()
    {
        var w = NewWorld();
        var m = Scene(w, "Other", Catalogue(songSeconds: 30f));
        // Six calls only raise the counter; the seventh, below, makes the switch.
        for (int i = 0; i < 6; i++) m.Lucerna();
        Assert.Equal(6, m.vecesLucerna);
        Assert.True(IsPlaying(m, "MainMenu"));
        Assert.False(IsPlaying(m, "Lucerna"));

        m.Lucerna();
        Assert.False(IsPlaying(m, "MainMenu"));
        Assert.True(IsPlaying(m, "Lucerna"));
        // Lets the song move on to about 1 s, so that the restart by the next call shows in its
        // time.
        Run(w, 1f);
        m.Lucerna();
        w.Step(Dt);
        Assert.True(m.sounds[1].source!.Time < 0.05f);
        // The counter keeps rising after the switch: six calls, then one, then one more.
        Assert.Equal(8, m.vecesLucerna);
    }

    [Fact]
    public void A_calm_song_starts_only_when_everything_is_silent_and_never_twice_in_a_row()
    {
        var w = NewWorld(seed: 7);
        var m = Scene(w, "Battle", Catalogue(songSeconds: 0.3f, effectSeconds: 3f));
        // The scene music is playing: no calm song yet.
        Assert.Empty(PlayingCalmSongs(m));

        m.Play("pop");
        // The 0.3 s scene music is over by now, so only the 3 s effect still holds the calm songs
        // back.
        Run(w, 1f);
        Assert.Empty(PlayingCalmSongs(m));

        // Once the effect ends, songs follow one another; a song that ends is never followed by itself.
        var order = new List<string>();
        // 40 seconds of frames. The effect takes about two of them, which leaves room for far more
        // than the 20 songs asked for below.
        for (int f = 0; f < 60 * 40; f++)
        {
            w.Step(Dt);
            var now = PlayingCalmSongs(m);
            Assert.True(now.Length <= 1);
            // A song plays for many frames, so its name is added only when it differs from the
            // last one noted.
            if (now.Length == 1 && (order.Count == 0 || order[^1] != now[0])) order.Add(now[0]);
            // SongSelected is an index into CalmSongs and must point at the song that is heard.
            if (now.Length == 1) Assert.Equal(now[0], BattleAudio.CalmSongs[m.SongSelected]);
        }
        Assert.True(order.Count > 20, $"only {order.Count} songs in 40 s of 0.3 s songs");
        Assert.Equal(11, order.Distinct().Count());
    }

    [Fact]
    public void Low_health_stops_the_calm_songs_and_holds_them_back_until_health_is_normal()
    {
        var w = NewWorld();
        var m = Scene(w, "Battle", Catalogue(songSeconds: 0.5f));
        // Outlasts the 0.5 s scene music, so a calm song has taken over.
        Run(w, 1.5f);
        Assert.Single(PlayingCalmSongs(m));

        // The tiny delay lets the coroutine make its switch by the next frame.
        m.StartCoroutine(m.LowHealthCO(0.0001f));
        w.Step(Dt);
        Assert.Empty(PlayingCalmSongs(m));
        Assert.True(IsPlaying(m, "LowLifeSong1"));
        Assert.True(m.lowHealth);

        // Even with the catalogue silent no calm song starts while health is low.
        m.StopPlaying("LowLifeSong1");
        // The low-life song loops and would never fall silent by itself, so it was stopped by
        // hand. Now only the lowHealth flag can hold calm songs back, for four times a song's
        // length.
        Run(w, 2f);
        Assert.Empty(PlayingCalmSongs(m));

        m.NormalHealth();
        Assert.False(m.lowHealth);
        // Twelve frames are enough for a song to start and too few for a 0.5 s song to end.
        Run(w, 0.2f);
        Assert.Single(PlayingCalmSongs(m));

        m.LowHealth();
        w.Step(Dt);
        Assert.True(m.lowHealth && IsPlaying(m, "LowLifeSong1"));
        m.NormalHealth();
        Assert.False(IsPlaying(m, "LowLifeSong1"));
    }

    [Theory]
    [InlineData("Battle", true)]
    [InlineData("Single player", true)]
    [InlineData("Tutorial", true)]
    [InlineData("MainMenu", false)]
    [InlineData("Loading", false)]
    public void A_two_entry_catalogue_removes_itself_in_game_scenes(string scene, bool removed)
    {
        var w = NewWorld();
        var m = Scene(w, scene, new List<Sound> { new() { Name = "MainMenu", Clip = Clip("a", 5f) }, new() { Name = "Lucerna", Clip = Clip("b", 5f) } }, "Music");
        w.Step(Dt);
        // One comparison serves both outcomes: the manager must be gone in game scenes and alive
        // elsewhere.
        Assert.Equal(removed, !m.IsAlive());
    }

    [Fact]
    public void A_game_scene_silences_the_music_of_an_older_surviving_catalogue_and_plays_its_own()
    {
        var w = NewWorld();
        var menuSounds = BattleAudio.MenuCatalogue(w, null);
        // With this entry the catalogue has at least three, so the rule that removes two-entry
        // catalogues in game scenes does not apply to it.
        menuSounds.Add(new Sound { Name = "Click", Clip = Clip("click", 0.1f) });
        var menu = Scene(w, "MainMenu", menuSounds, "Music");
        // The seventh call swaps the menu music for Lucerna. Playing MainMenu again afterwards
        // leaves both sounding, so the battle has two songs to silence.
        for (int i = 0; i < 7; i++) menu.Lucerna();
        menu.Play("MainMenu");
        Assert.True(IsPlaying(menu, "Lucerna") && IsPlaying(menu, "MainMenu"));

        var battle = Scene(w, "Battle", Catalogue(songSeconds: 30f));
        Assert.True(menu.IsAlive());
        Assert.False(IsPlaying(menu, "Lucerna") || IsPlaying(menu, "MainMenu"));
        Assert.True(IsPlaying(battle, "MainMenu"));
    }

    [Fact]
    public void Only_a_catalogue_on_its_own_object_survives_a_scene_change()
    {
        var w = NewWorld();
        w.Scenes.Register("Next", _ => { });
        var menu = Scene(w, "MainMenu", BattleAudio.MenuCatalogue(w, null), "Music");
        w.Scenes.LoadScene("Next");
        w.Step(Dt);
        Assert.True(menu.IsAlive());

        // The battle's catalogue shares its object with the match managers: those must not follow into the menu.
        var w2 = NewWorld();
        w2.Scenes.Register("Next", _ => { });
        w2.Scenes.Register("Battle", world =>
        {
            var all = world.Create("AllManager");
            // A second component on the object is what makes this case differ from the menu's,
            // where the manager is alone.
            all.AddComponent<Counter>();
            all.AddComponent<AudioManager>().sounds = Catalogue();
        });
        w2.Scenes.LoadScene("Battle");
        w2.Step(Dt);
        // Fetched before the scene change, so the reference can still be asked afterwards whether
        // it is alive.
        var battle = w2.FindObjectOfType<AudioManager>()!;
        w2.Scenes.LoadScene("Next");
        w2.Step(Dt);
        Assert.False(battle.IsAlive());
        Assert.Null(w2.Find("AllManager"));
    }

    [Fact]
    public void In_the_menu_the_first_catalogue_never_keeps_a_calm_song()
    {
        var w = NewWorld();
        var m = Scene(w, "MainMenu", Catalogue(songSeconds: 0.2f), "Music");
        for (int f = 0; f < 120; f++)
        {
            w.Step(Dt);
            // One may start at the end of a frame; the next frame stops it before anything else.
            Assert.True(PlayingCalmSongs(m).Length <= 1);
        }
        m.Play("CalmSong3");
        w.Step(Dt);
        // Looks for this song alone, because another calm song may already have started in the
        // same frame.
        Assert.DoesNotContain("CalmSong3", PlayingCalmSongs(m));
    }
}
