/*
 * Drives the main menu as a player does and checks what it shows, stores and launches. Most tests
 * open the menu through Menu, which can first put settings or slots into the data folder, and then
 * press buttons by path or call the LoadScene methods behind them. Choices for the next scene are
 * read from PassTroughtScenes, and stored ones from the settings file and the slot files. Panels
 * and launches take time, so many checks come after some frames or seconds.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

public class MainMenuTests
{
    /// <summary>
    /// What beforeStart writes is in the folder before the scene opens, so the menu reads it as the
    /// remains of an earlier run. The second that follows gives it time to settle.
    /// </summary>
    private static Scenario Menu(Action<string>? beforeStart = null)
    {
        var s = Battles.Open(scene: GameScenes.MainMenu, beforeStart: beforeStart);
        s.RunSeconds(1);
        return s;
    }

    /// <summary>
    /// Goes through the panels in the order a player must, with a pause after each press for the
    /// panel to change. It ends on localCoOp, where NewBattle and ContinueBattle are.
    /// </summary>
    private static void OpenTwoPlayers(Scenario s)
    {
        s.Press("MenuCanvas", "MainUI", "Play");
        s.RunSeconds(0.6);
        s.Press("MenuCanvas", "SelectMenu", "LocalCoOp");
        s.RunSeconds(0.6);
    }

    [Theory]
    [InlineData(0, "en")]
    [InlineData(1, "es")]
    public void First_visit_writes_the_settings_without_an_ad_and_the_next_visit_shows_one(int locale, string stored)
    {
        // From the intro, where the advertising singleton is made; a first run would choose a language there.
        using var s = Battles.Open(scene: GameScenes.Intro);
        // No settings are stored yet, so the selected locale is what the menu has to turn into the
        // stored language.
        s.World.Localization.SelectedIndex = locale;
        s.RunFrames(3);
        s.World.Scenes.LoadScene(GameScenes.MainMenu);
        s.RunSeconds(1);
        Assert.Equal(stored, s.StoredSettings().language);
        Assert.Equal(0f, s.StoredSettings().volMusic);
        Assert.DoesNotContain(s.Logs, l => l.StartsWith("Showing Ad", StringComparison.Ordinal));

        // The first visit left a settings file behind, so this one counts as a return and may show
        // an ad.
        s.World.Scenes.LoadScene(GameScenes.MainMenu);
        s.RunFrames(2);
        Assert.Contains(s.Logs, l => l.StartsWith("Showing Ad", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(7, 5, 7)]
    [InlineData(5, 5, 5)]
    [InlineData(3, 5, 5)]
    public void A_one_player_wave_above_the_record_raises_it_and_stores_it(int wave, int record, int expected)
    {
        using var s = Menu(f =>
        {
            FrontEndKit.WriteSettings(f, maxWave: record);
            FrontEndKit.WriteSingle(f, wave);
        });
        // The higher of wave and record wins: 7 against 5 gives 7, while 3 against 5 leaves 5. The
        // menu's field and the settings file must agree.
        Assert.Equal(expected, s.Menu().maxWave);
        Assert.Equal(expected, s.StoredSettings().maxWave);
        s.Menu().SinglePlayer();
        Assert.Equal("MAXIMUM WAVE REACHED -> " + expected, s.Menu().recordTxt!.Value);
    }

    [Theory]
    [InlineData(35f, 0f)]
    [InlineData(float.NaN, -80f)]
    [InlineData(-500f, -80f)]
    public void A_stored_volume_outside_the_slider_s_range_is_taken_as_the_slider_holds_it(float stored, float taken)
    {
        using var s = Menu(f => FrontEndKit.WriteSettings(f, music: stored, sfx: stored));
        // The slider holds -80 to 0, so 35 becomes 0 and -500 becomes -80. NaN fails every
        // comparison with a bound, yet it too must come out as a usable level, -80.
        Assert.Equal(taken, s.Menu().Music!.Value);
        // The next scenes get the values the slider holds, not the raw ones from the file.
        Assert.Equal((taken, taken), (s.Get<PassTroughtScenes>()!.volMusic, s.Get<PassTroughtScenes>()!.volSFX));
    }

    [Fact]
    public void Language_null_selects_english_and_leaves_the_texts_alone()
    {
        using var s = Battles.Open(scene: GameScenes.MainMenu, beforeStart: f =>
        {
            // This is the text "null", not a missing value.
            FrontEndKit.WriteSettings(f, language: "null");
            FrontEndKit.WriteSingle(f, 4);
        });
        // Index 1 is Spanish, so ending on "en" shows that the menu itself selected English.
        s.World.Localization.SelectedIndex = 1;
        var menu = s.Menu();
        s.RunFrames(2);
        // A marker text: it would be overwritten if the menu translated its options for this
        // setting.
        menu.Graphics!.Options[0].Text = "keep";
        s.RunSeconds(0.6);
        Assert.Equal("en", s.World.Localization.SelectedCode);
        Assert.Equal("keep", menu.Graphics.Options[0].Text);
        menu.recordTxt!.Value = "before";
        menu.SinglePlayer();
        Assert.Equal("before", menu.recordTxt.Value);

        // Held as read, English shown: storing the settings again writes "null" back.
        Assert.Equal("null", menu.language);
        Assert.Equal("null", s.World.Localization.Setting);
        // Changing the quality stores the language along with it, so this shows what the menu
        // writes back.
        menu.QualityChange(0);
        Assert.Equal("null", s.StoredSettings().language);
        // A real choice replaces "null" in the menu, in the localization and in the file.
        menu.LanguageChange(1);
        Assert.Equal(("es", "es", "es"), (menu.language, s.World.Localization.SelectedCode, s.StoredSettings().language));
    }

    [Fact]
    public void An_occupied_slot_asks_first_no_keeps_it_and_yes_clears_it_before_the_launch()
    {
        using var s = Menu(f => Battles.WriteSlot(f, 1, Battles.Saved(wood1: 9)));
        OpenTwoPlayers(s);
        s.Press("MenuCanvas", "localCoOp", "NewBattle");
        Assert.True(s.Shown("newInfo1"));
        // A card whose slot holds a battle has a size of its own, which a click animation must
        // give back afterwards.
        Assert.Equal(LoadScene.OccupiedSlotScale, s.World.Find("NewSlot1")!.Transform.LocalScale);
        Assert.False(s.Shown("newInfo0"));

        s.Press("MenuCanvas", "NewGameMenu", "NewSlot1");
        Assert.True(s.Shown("seguro"));
        Assert.False(s.Shown("NewGameMenu"));
        s.Press("MenuCanvas", "seguro", "No");
        Assert.False(s.Shown("seguro"));
        Assert.True(s.Shown("NewGameMenu"));
        // The card the click bounced comes back at its own size, not the click's.
        s.RunSeconds(1);
        Assert.Equal(LoadScene.OccupiedSlotScale, s.World.Find("NewSlot1")!.Transform.LocalScale);
        // NO has to leave both the file and the launch untouched.
        Assert.True(s.World.Storage.Exists(SaveManager.Slot1File));
        Assert.False(s.Menu().CanLoad);

        s.Press("MenuCanvas", "NewGameMenu", "NewSlot1");
        s.Press("MenuCanvas", "seguro", "Yes");
        Assert.False(s.World.Storage.Exists(SaveManager.Slot1File));
        // After YES the old battle is gone and slot 1 is handed on for the new one.
        Assert.Equal(1, s.Get<PassTroughtScenes>()!.SaveFile);
        Assert.False(s.Menu().justOneTime);
    }

    [Fact]
    public void Continuing_an_empty_slot_only_shakes_its_button()
    {
        // Slot 0 is filled because ContinueBattle cannot be pressed while no slot holds a battle;
        // slot 2 stays empty for the test.
        using var s = Menu(f => Battles.WriteSlot(f, 0, Battles.Saved()));
        OpenTwoPlayers(s);
        s.Press("MenuCanvas", "localCoOp", "ContinueBattle");
        s.Press("MenuCanvas", "ContinueMenu", "ContinueSlot2");
        // The refusal is seen in the button's animator, whose state for it is named NaN.
        Assert.Equal("NaN", s.World.Find("ContinueSlot2")!.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(s.Menu().CanLoad);
        // A launch reaches the loading screen within 1.5 seconds, so two seconds in the menu show
        // that none began.
        s.RunSeconds(2);
        Assert.Equal(GameScenes.MainMenu, s.World.Scenes.ActiveSceneName);
    }

    // A battle that has ended must not come back with its dead planet alive: its card says who won and only a
    // new battle can start there.
    [Theory]
    [InlineData(-20, 5, 100, 5, "RED PLANET WINS")]
    [InlineData(100, 0, 100, 5, "RED PLANET WINS")]
    [InlineData(100, 5, 0, 5, "BLUE PLANET WINS")]
    [InlineData(0, 5, -5, 5, "BOTH PLANETS LOST")]
    public void A_finished_slot_shows_its_winner_and_offers_only_a_new_battle(int health1, int people1, int health2, int people2, string winner)
    {
        // A side is out when its health or its points are zero or less. Health 100 with points 0
        // on side one means red wins, health 0 on side two means blue wins, and 0 against -5 means
        // both lost.
        var saved = Battles.Saved();
        (saved.Pl1health, saved.Pl1points, saved.Pl2health, saved.Pl2points) = (health1, people1, health2, people2);
        using var s = Menu(f => Battles.WriteSlot(f, 0, saved));
        OpenTwoPlayers(s);
        s.Press("MenuCanvas", "localCoOp", "ContinueBattle");
        var state = s.Child("info0", "Inner", "State").GetComponent<Text>()!.Value;
        Assert.Contains(winner, state);
        Assert.False(s.World.Find("ContinueSlot0")!.GetComponent<Button>()!.Interactable);
        // The button is disabled, so the methods are called directly: they must refuse a finished
        // battle by themselves.
        s.Menu().Savefile0();
        s.Menu().ContinueLastGame(true);
        Assert.False(s.Menu().CanLoad);

        s.Press("MenuCanvas", "ContinueMenu", "Back");
        s.Press("MenuCanvas", "localCoOp", "NewBattle");
        Assert.Contains(winner, s.Child("newInfo0", "Inner", "State").GetComponent<Text>()!.Value);
        s.Press("MenuCanvas", "NewGameMenu", "NewSlot0");
        s.Press("MenuCanvas", "seguro", "Yes");
        // Starting anew is still allowed, and it removes the finished battle's file.
        Assert.True(s.Menu().CanLoad);
        Assert.False(s.World.Storage.Exists(SaveManager.Slot0File));
    }

    [Fact]
    public void An_unreadable_slot_says_so_and_can_be_started_anew()
    {
        // Three bytes are too few to be a saved battle, so reading the slot fails.
        using var s = Menu(f => File.WriteAllBytes(Path.Combine(f, "data.save2"), new byte[] { 1, 2, 3 }));
        OpenTwoPlayers(s);
        s.Press("MenuCanvas", "localCoOp", "NewBattle");
        Assert.Contains("UNREADABLE", s.Child("newInfo2", "Inner", "State").GetComponent<Text>()!.Value);
        Assert.False(s.Shown("Planets"));
        s.Press("MenuCanvas", "NewGameMenu", "NewSlot2");
        // There is no readable battle to lose, so the menu goes ahead without asking.
        Assert.False(s.Shown("seguro"));
        Assert.Equal(2, s.Get<PassTroughtScenes>()!.SaveFile);
        // The bytes that could not be read are kept under another name, not thrown away.
        Assert.True(s.World.Storage.Exists(SaveManager.Slot2File + ".bad"));
    }

    [Fact]
    public void Settings_are_stored_when_let_go_and_come_back_on_the_next_start()
    {
        // Outlives both games, so the second start reads what the first one stored.
        using var folder = new ScratchFolder();
        using (var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, dataFolder: folder.Path, width: 1920, height: 1080))
        {
            s.RunSeconds(1);
            var menu = s.Menu();
            menu.Settings();
            s.RunSeconds(0.3);
            var track = RectTransform.Of(menu.Music!.GameObject).GetScreenRect();
            var input = s.World.Input;
            // Twelve pixels from the left end of the track is near enough to put the slider at its
            // minimum.
            input.SetPointer(new System.Numerics.Vector2(track.XMin + 12f, track.Center.Y), true);
            s.RunFrames(2);
            // The button is still down here. The new level is written on release, so the file
            // keeps the old 0.
            Assert.Equal(0f, s.StoredSettings().volMusic);
            input.SetPointer(new System.Numerics.Vector2(track.XMin + 12f, track.Center.Y), false);
            s.RunFrames(2);
            Assert.Equal(-80f, s.StoredSettings().volMusic, 1);
            // The music slider is the music's own level, in decibels.
            s.World.Audio.FindMixer(MixerNames.MusicMixer)!.GetFloat(MixerNames.Volume, out float level);
            Assert.Equal(-80f, level, 1);

            input.AddScroll(RectTransform.Of(menu.Sfx!.GameObject).GetScreenRect().Center, -2f);
            s.RunFrames(1);
            // Scrolling has no release to wait for, so it is stored at once: -2 on the wheel moves
            // the level from 0 to -4.
            Assert.Equal(-4f, s.StoredSettings().volSFX, 1);

            menu.Graphics!.Value = 2;
            menu.Language!.Value = 1;
            s.RunFrames(1);
            // The language was changed after the quality, so the option texts have to be
            // translated again while the chosen index stays 2.
            Assert.Equal("Alto", menu.Graphics.Options[2].Text);
            Assert.Equal(("es", 2), (s.StoredSettings().language, s.StoredSettings().quality));
        }
        using var again = new Scenario(GameScenes.Definition, GameScenes.MainMenu, dataFolder: folder.Path);
        again.RunSeconds(1);
        var m = again.Menu();
        // The levels must come back on the sliders, and the quality must be applied to the world
        // as well.
        Assert.Equal((-80f, -4f, 2), (m.Music!.Value, m.Sfx!.Value, again.World.Quality.Level));
        Assert.Equal("es", again.World.Localization.SelectedCode);
        m.Settings();
        again.RunFrames(1);
        Assert.Equal("MÚSICA", again.Child("MenuCanvas", "SettingsMenu", "Music", "Label").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Escape_closes_the_topmost_open_panel()
    {
        using var s = Menu();
        OpenTwoPlayers(s);
        s.Press("MenuCanvas", "localCoOp", "NewBattle");
        // Listed from the top down. Each pass first checks that its panel is still shown, so an
        // Escape that closed two at once would fail on the next pass.
        foreach (var panel in new[] { "NewGameMenu", "localCoOp", "SelectMenu" })
        {
            Assert.True(s.Shown(panel));
            s.Key("Escape");
            s.RunFrames(2);
            Assert.False(s.Shown(panel), panel);
        }
        s.RunSeconds(0.5);
        Assert.True(s.Shown("MainUI"));
    }

    [Fact]
    public void A_second_slot_after_the_launch_changes_the_slot_but_launches_once()
    {
        using var s = Menu();
        var menu = s.Menu();
        menu.NewSaveFile();
        s.RunFrames(1);
        menu.NewSaveFile2();
        s.RunFrames(1);
        // The later choice still counts for the slot, although the launch is already under way.
        Assert.Equal(2, s.Get<PassTroughtScenes>()!.SaveFile);
        s.UntilScene(GameScenes.Loading, 1.5);
        // Fails on a second record as well as on none, so the loading scene may be entered just
        // once.
        Assert.Single(s.Output, l => l.Contains("\"scene\": \"Loading\""));
    }

    [Fact]
    public void The_menu_shows_planet_one_and_launches_the_drawn_planet()
    {
        using var s = Menu();
        var menu = s.Menu();
        // Planet 1 is on show before a launch, whichever planet was drawn; the drawn one has to be
        // active once the launch has begun.
        Assert.True(menu.planets[1].ActiveSelf);
        Assert.False(menu.planets[0].ActiveSelf);
        Assert.Equal(menu.choosenone, s.Get<PassTroughtScenes>()!.TheChoosenOne);
        menu.NewSaveFile();
        s.RunFrames(2);
        Assert.True(menu.planets[menu.choosenone].ActiveSelf);
        Assert.Equal("Start", menu.planetanimations[menu.choosenone].CurrentStateName);
    }

    [Fact]
    public void Leaving_a_battle_for_the_menu_leaves_no_battle_behind()
    {
        using var b = Battles.Open();
        b.RunSeconds(1);
        b.Pause.GoMenuNonSave();
        b.RunFrames(3);
        Assert.Equal("MainMenu", b.World.Scenes.ActiveSceneName);
        Assert.Null(b.World.Find("AllManager"));
        Assert.Null(b.World.Find("PlanetBlue"));
        // The object that carries choices between scenes has to survive the change that removes
        // the battle's own objects.
        Assert.NotNull(b.World.Find(PassTroughtScenes.ObjectName));
    }

    [Fact]
    public void The_first_scene_waits_and_opens_the_intro_and_the_build_order_holds()
    {
        using var s = new Scenario(GameScenes.Definition, "Boot");
        // Checking at 2.9 and 3.2 seconds brackets the change, so Boot must last about three
        // seconds.
        s.RunUntil(2.9);
        Assert.Equal("Boot", s.World.Scenes.ActiveSceneName);
        s.RunUntil(3.2);
        Assert.Equal("Intro", s.World.Scenes.ActiveSceneName);
        // Name and index are compared together for the first five scenes; scenes registered after
        // them do not matter here.
        Assert.Equal(new[] { ("Boot", 0), ("Intro", 1), ("MainMenu", 2), ("Loading", 3), ("Battle", 4) },
            s.World.Scenes.RegisteredNames.Select(n => (n, s.World.Scenes.IndexOf(n))).Take(5));
    }

    [Fact]
    public void Continue_battle_is_greyed_until_a_slot_holds_a_battle()
    {
        using (var empty = Menu())
        {
            OpenTwoPlayers(empty);
            Assert.False(empty.World.Find("ContinueBattle")!.GetComponent<Button>()!.Interactable);
        }
        // One battle in the last slot is enough, so the button has to look beyond slot 0.
        using var saved = Menu(f => Battles.WriteSlot(f, 2, Battles.Saved()));
        OpenTwoPlayers(saved);
        Assert.True(saved.World.Find("ContinueBattle")!.GetComponent<Button>()!.Interactable);
    }
}
