/*
 * Checks pausing, saving and leaving a two-player battle, and the carrier object that brings the
 * chosen slot from the menu to the battle. PauseWorld builds three small scenes in place of the
 * real ones: its constructor opens the menu, which makes the carrier, and StartBattle goes through
 * loading into the battle. Tests then call the pause menu directly or press its key, and look at
 * the time scale, the active objects and the slot files. The last test compares the saved record
 * field by field with the live values, using the Sources table.
 */
using VoxelPlanets.Engine.Scripting;
using System.Reflection;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

/// <summary>
/// A "MainMenu" with the settings carrier, a "Loading" scene and a "Battle" whose managers only hold values
/// (their own behaviour is switched off), and the pause menu with its panel and saved notice.
/// </summary>
internal sealed class PauseWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly Scenario S;
    public World World => S.World;
    public string Dir => S.DataFolder;
    /// <summary>
    /// Read each time the menu scene is built, not only once, so a test can change it and load the
    /// menu again to get a carrier with another slot.
    /// </summary>
    public int CarrierSlot;

    public PauseWorld(int slot = 0, bool withCounter = true)
    {
        // Must be set before the scenario is made, since that opens the menu scene, whose builder
        // reads it.
        CarrierSlot = slot;
        var scenes = new GameDefinition(w =>
        {
            w.Scenes.Register(GameScenes.MainMenu, GameScenes.MainMenuPosition, m =>
            {
                // As the menu does: the chosen match, and the carrier taking its slot.
                var start = MatchStart.Battle2(m, CarrierSlot);
                MatchStart.Set(m, start);
                m.Create(PassTroughtScenes.ObjectName).AddComponent<PassTroughtScenes>().Carry(start);
            });
            // Nothing in this scene loads the next one, so StartBattle has to move on by itself.
            w.Scenes.Register(GameScenes.Loading, GameScenes.LoadingPosition, l => l.Create("LoadingScreen"));
            w.Scenes.Register(GameScenes.Battle, GameScenes.BattlePosition, b => BuildBattle(b, withCounter));
        });
        S = new Scenario(scenes, GameScenes.MainMenu, seed: 1, dt: Dt);
        S.RunFrames(1);
    }

    private static void BuildBattle(World w, bool withCounter)
    {
        var manager = w.Create("AllManager");
        // Stays enabled, unlike the managers made by Held, and receives the slot from the carrier.
        var all = manager.AddComponent<AllManager>();
        // Puts the component on the same object as AllManager and disables it, so its values can
        // be set and saved without its own updates changing them. The record test relies on
        // finding them all on that one object.
        T Held<T>() where T : Component, new()
        {
            var c = manager.AddComponent<T>();
            c.Enabled = false;
            return c;
        }
        var menu = w.Create("PauseMenu").AddComponent<PauseMenu>();
        menu.allmanager = all;
        // Left null on request, to give the save a missing manager.
        menu.counter = withCounter ? Held<Counter>() : null;
        menu.healthmanager = Held<HealthManager>();
        menu.oficiosmanager = Held<OficiosManager>();
        menu.idlemanager = Held<IdleManager>();
        menu.warningLineController = Held<warningLineController>();
        menu.peoplePostLife = Held<PeoplePostLife>();
        menu.pauseMenuUI = w.Create("PausePanel", menu.Transform);
        menu.pauseMenuUI.SetActive(false);
        menu.GameIsSaved = w.Create("GameIsSaved", menu.Transform);
        menu.GameIsSaved.SetActive(false);
    }

    /// <summary>
    /// Looked up anew at each use, because each load of the battle builds another menu. A reference
    /// kept from an earlier battle would point to the old one.
    /// </summary>
    public PauseMenu Menu => World.FindObjectOfType<PauseMenu>()!;

    /// <summary>
    /// Each load is followed by a step, so Loading is really entered before Battle is asked for.
    /// The battle gets two frames, which leaves time for the carrier to hand over its slot.
    /// </summary>
    public void StartBattle()
    {
        World.Scenes.LoadScene(GameScenes.Loading);
        Step();
        World.Scenes.LoadScene(GameScenes.Battle);
        Step(2);
    }

    public void Step(int frames = 1) => S.RunFrames(frames);

    /// <summary>
    /// FileOf can give null, which the "!" rules out here; the tests pass only 0, 1 and 2.
    /// </summary>
    public bool SlotWritten(int slot) => World.Storage.Exists(SaveManager.FileOf(slot)!);

    public void Dispose() => S.Dispose();
}

public class PauseMenuTests
{
    [Fact]
    public void The_pause_button_and_Escape_pause_and_resume_the_game()
    {
        using var w = new PauseWorld();
        w.StartBattle();
        var menu = w.Menu;

        menu.PauseMenuPressed();
        Assert.Equal(0f, w.World.Time.TimeScale);
        Assert.True(PauseMenu.IsGamePaused(w.World));
        Assert.True(menu.pauseMenuUI!.ActiveSelf);
        // Game time must stand still for 30 frames, half a second at this step length, while the
        // scenario itself goes on running.
        float frozen = w.World.Time.Time;
        w.Step(30);
        Assert.Equal(frozen, w.World.Time.Time);

        menu.PauseMenuPressed();
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.False(PauseMenu.IsGamePaused(w.World));
        Assert.False(menu.pauseMenuUI.ActiveSelf);

        // The key has to do the same as the button, so it is tried in both directions: one press
        // pauses and the next resumes.
        w.World.Input.PressKey(PauseMenu.PauseKey);
        w.Step(2);
        Assert.True(PauseMenu.IsGamePaused(w.World));
        w.World.Input.PressKey(PauseMenu.PauseKey);
        w.Step(2);
        Assert.False(PauseMenu.IsGamePaused(w.World));
    }

    [Fact]
    public void Saving_while_paused_writes_the_slot_and_shows_the_notice_until_the_next_pause()
    {
        using var w = new PauseWorld(slot: 1);
        w.StartBattle();
        var menu = w.Menu;
        menu.Pause();
        menu.SaveGame();

        Assert.True(w.SlotWritten(1));
        // Slot 0 is the default, so a save that ignored the chosen slot would turn up there.
        Assert.False(w.SlotWritten(0));
        Assert.True(menu.GameIsSaved!.ActiveSelf);
        menu.Resume();
        menu.Pause();
        Assert.False(menu.GameIsSaved.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_to_the_menu_from_the_paused_game_restores_the_time_scale(bool save)
    {
        using var w = new PauseWorld(slot: 2);
        w.StartBattle();
        var menu = w.Menu;
        menu.Pause();
        // The flag picks the way out and is also the expected answer below: GoMenu writes the
        // slot, GoMenuNonSave leaves it unwritten.
        if (save) menu.GoMenu(); else menu.GoMenuNonSave();
        w.Step();

        Assert.Equal("MainMenu", w.World.Scenes.ActiveSceneName);
        // The time scale belongs to the world and not to the scene, so leaving while paused
        // without restoring it would freeze the menu too.
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.Equal(save, w.SlotWritten(2));

        // The next battle starts running, and its first press pauses it.
        w.StartBattle();
        // Had the paused state survived the trip, the first press would resume instead of pause
        // and the time scale would end at 1.
        Assert.False(PauseMenu.IsGamePaused(w.World));
        w.Menu.PauseMenuPressed();
        Assert.Equal(0f, w.World.Time.TimeScale);
    }

    [Fact]
    public void The_carrier_hands_the_slot_over_on_the_first_frame_of_the_battle_and_goes()
    {
        using var w = new PauseWorld(slot: 2);
        // Goes scene by scene instead of through StartBattle, so that the carrier can be seen
        // alive in Loading before it hands over.
        w.World.Scenes.LoadScene("Loading");
        w.Step();
        Assert.NotNull(w.World.Find(PassTroughtScenes.ObjectName));
        w.World.Scenes.LoadScene("Battle");
        w.Step();
        w.Step();

        Assert.Equal(2, w.World.FindObjectOfType<AllManager>()!.SaveFile);
        // Inactive objects are searched too, so a carrier that was only switched off would still
        // be found and fail the test.
        Assert.Null(w.World.FindObjectOfType<PassTroughtScenes>(includeInactive: true));
        w.Menu.SaveWave();
        Assert.True(w.SlotWritten(2));
        Assert.False(w.SlotWritten(0));
        Assert.Equal(2, w.Menu.Slot);
    }

    [Fact]
    public void A_new_menu_visit_retires_a_carrier_left_over_from_an_earlier_one()
    {
        using var w = new PauseWorld(slot: 1);
        // The one-player scenes never end their carrier, so the next menu makes a second one.
        w.CarrierSlot = 2;
        // The constructor has already opened the menu once with slot 1, so this second visit meets
        // a carrier that is still there.
        w.World.Scenes.LoadScene("MainMenu");
        w.Step(2);

        var carrier = Assert.Single(w.World.FindObjectsOfType<PassTroughtScenes>(includeInactive: true));
        Assert.Equal(2, carrier.SaveFile);
        // The lookup by name must also reach the new carrier, since other code finds it that way.
        Assert.Same(carrier.GameObject, w.World.Find(PassTroughtScenes.ObjectName));
    }

    [Fact]
    public void A_save_with_a_manager_missing_writes_nothing_and_says_so()
    {
        using var w = new PauseWorld(slot: 1, withCounter: false);
        w.StartBattle();
        // The save has to stop as a whole: no file, no saved notice, and a log line that names the
        // missing manager.
        w.Menu.SaveGame();

        Assert.False(w.SlotWritten(1));
        Assert.False(w.Menu.GameIsSaved!.ActiveSelf);
        Assert.Contains("The battle was not saved: there is no Counter", w.World.Log.Lines);
    }

    // Record field, then where the live value comes from.
    public static readonly TheoryData<string, string, string> Sources = new()
    {
        { "wave", nameof(warningLineController), "Wave" },
        { "Pl1points", nameof(Counter), "PersonasPL1" },
        { "Pl1health", nameof(HealthManager), "currentHealthPl1" },
        { "Pl1MaxHealth", nameof(HealthManager), "maxHealthPl1" },
        { "Pl1wood", nameof(AllManager), "MaderaPl1" },
        { "Pl1stone", nameof(AllManager), "RocaPl1" },
        { "Pl1metal", nameof(AllManager), "MetalPl1" },
        { "Pl1NumberHouses", nameof(PeoplePostLife), "PRHouseBlue" },
        { "Pl1NumberFabric", nameof(PeoplePostLife), "PRFabricBlue" },
        { "Pl1NumberRecolecting", nameof(OficiosManager), "_personasRecojer1" },
        { "Pl1NumberFree", nameof(OficiosManager), "_personasLibres1" },
        { "Pl1Houses", nameof(IdleManager), "Pl1Houses" },
        { "Pl1Fabric", nameof(IdleManager), "Pl1Fabric" },
        { "Pl1NumberShields", nameof(IdleManager), "Pl1Shields" },
        { "Pl1NumberLaunchers", nameof(IdleManager), "PL1Launcher" },
        { "Pl1UpgradeLife", nameof(IdleManager), "PL1LifeUpgrade" },
        { "Pl1UpgradeShield", nameof(IdleManager), "PL1ShieldUpgrade" },
        { "Pl1UpgradeShed", nameof(IdleManager), "PL1ShedUpgrade" },
        { "Pl2points", nameof(Counter), "PersonasPL2" },
        { "Pl2health", nameof(HealthManager), "currentHealthPl2" },
        { "Pl2MaxHealth", nameof(HealthManager), "maxHealthPl2" },
        { "Pl2wood", nameof(AllManager), "MaderaPl2" },
        { "Pl2stone", nameof(AllManager), "RocaPl2" },
        { "Pl2metal", nameof(AllManager), "MetalPl2" },
        { "Pl2NumberHouses", nameof(PeoplePostLife), "PRHouseRed" },
        { "Pl2NumberFabric", nameof(PeoplePostLife), "PRFabricRed" },
        { "Pl2NumberRecolecting", nameof(OficiosManager), "_personasRecojer2" },
        { "Pl2NumberFree", nameof(OficiosManager), "_personasLibres2" },
        { "Pl2Houses", nameof(IdleManager), "Pl2Houses" },
        { "Pl2Fabric", nameof(IdleManager), "Pl2Fabric" },
        { "Pl2NumberShields", nameof(IdleManager), "Pl2Shields" },
        { "Pl2NumberLaunchers", nameof(IdleManager), "PL2Launcher" },
        { "Pl2UpgradeLife", nameof(IdleManager), "PL2LifeUpgrade" },
        { "Pl2UpgradeShield", nameof(IdleManager), "PL2ShieldUpgrade" },
        { "Pl2UpgradeShed", nameof(IdleManager), "PL2ShedUpgrade" },
    };

    [Fact]
    public void The_saved_record_holds_each_live_value_under_its_own_name()
    {
        using var w = new PauseWorld(slot: 1);
        w.StartBattle();
        var manager = w.World.Find("AllManager")!;
        // Values run -3, 4, 11 and so on up to 235 for the 35 rows. All differ, so two swapped
        // fields are noticed, and none is 0, so a field left unset cannot pass by chance.
        int value = -3;
        var expected = new Dictionary<string, int>();
        foreach (var row in Sources)
        {
            string field = (string)row[0], source = (string)row[1], member = (string)row[2];
            // Single throws when the object has no such component or several, so a wrong manager
            // name in the table fails here.
            var component = manager.Components.Single(c => c.GetType().Name == source);
            // A per-planet field is a property that shows the planet's state.
            if (component.GetType().GetField(member) is { } asField) asField.SetValue(component, value);
            else component.GetType().GetProperty(member)!.SetValue(component, value);
            expected[field] = value;
            value += 7;
        }
        // No frame runs between setting the values and saving, so nothing can change them in the
        // meantime.
        w.Menu.SaveWave();

        var saved = SaveManager.LoadGameData(w.World, 1)!;
        var fields = typeof(GameData).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Together with the lookup below this ties record and table to each other. A new field in
        // GameData needs a row in Sources and a higher count here; without the row, the lookup by
        // name throws.
        Assert.Equal(35, fields.Length);
        foreach (var f in fields) Assert.True(expected[f.Name] == (int)f.GetValue(saved)!, $"{f.Name} holds {f.GetValue(saved)}, not {expected[f.Name]}");
    }
}
