/*
 * Follows the ways into and out of a battle from the main menu: starting or continuing a slot,
 * changing the language and leaving without saving. The menu holds a settings carrier object that
 * takes the choice along; the battle has it no longer once it runs. Most tests press the menu's
 * buttons and then look at the active scene and the managers. The last one starts at the boot
 * scene and checks the build order.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Battle;

public class MainMenuTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_slot_button_starts_the_battle_in_that_slot_new_or_continued(int slot, bool fresh)
    {
        // The slot is filled in both cases, so a new battle has something to clear away: its file
        // must be gone, while a continued one keeps it.
        using var b = Battles.Open(scene: "MainMenu", beforeStart: folder =>
            Battles.WriteSlot(folder, slot, Battles.Saved(wood1: 9, metal2: 4)));
        b.RunFrames(2);
        Assert.NotNull(b.World.Find(PassTroughtScenes.ObjectName));
        // The button names end in the slot number, so slot 1 continued is Slot1 and Continue1, and
        // slot 0 new is Slot0 and New0.
        b.Press("MenuCanvas", "Slot" + slot, (fresh ? "New" : "Continue") + slot);
        b.RunFrames(2);

        Assert.Equal("Battle", b.World.Scenes.ActiveSceneName);
        Assert.Equal(slot, b.All.SaveFile);
        Assert.Null(b.World.FindIncludingInactive(PassTroughtScenes.ObjectName));
        // A new battle starts from an empty slot; a continued one gets its stocks back.
        Assert.Equal(!fresh, b.World.Storage.Exists(SaveManager.FileOf(slot)!));
        // 2.2 s is past the moment saved stocks are handed out, so a zero now means that the old
        // save was not used.
        b.RunSeconds(2.2);
        Assert.Equal(fresh ? 0 : 9, b.All.MaderaPl1);
        Assert.Equal(fresh ? 0 : 4, b.All.MetalPl2);
    }

    [Fact]
    public void The_language_button_switches_the_menu_and_the_next_battle_to_spanish()
    {
        using var b = Battles.Open(scene: "MainMenu");
        b.RunFrames(2);
        b.Press("MenuCanvas", "Language");
        b.RunFrames(2);
        Assert.Equal("es", b.World.Localization.SelectedCode);
        Assert.Equal("NUEVA", b.Child("MenuCanvas", "Slot0", "New0", "Caption").GetComponent<VoxelPlanets.Engine.Text>()!.Value);
        // Switching the language must not leave a second audio manager in the world.
        Assert.Single(b.World.FindObjectsOfType<AudioManager>());
        b.Press("MenuCanvas", "Slot0", "New0");
        b.RunSeconds(2.5);
        Assert.NotNull(b.World.Find("es"));
        Assert.Equal("HAY 5 VOXELS DESOCUPADOS", b.Jobs.Personaslibres1!.Value);
    }

    [Fact]
    public void Continue_does_nothing_for_an_empty_slot()
    {
        using var b = Battles.Open(scene: "MainMenu");
        b.RunFrames(2);
        // No save was written for this run, so slot 1 has nothing to continue.
        b.Press("MenuCanvas", "Slot1", "Continue1");
        b.RunFrames(2);
        Assert.Equal("MainMenu", b.World.Scenes.ActiveSceneName);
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
        Assert.NotNull(b.World.Find(PassTroughtScenes.ObjectName));
    }

    [Fact]
    public void The_first_scene_still_waits_and_asks_for_the_intro()
    {
        using var s = new Scenario(GameScenes.Definition, "Boot");
        s.RunUntil(3.2);
        // Position 1 is asked for, but no scene is registered there, as the list below shows, so
        // the request is only logged and Boot stays active.
        Assert.Contains(s.Logs, l => l.Contains("build position 1"));
        Assert.Equal("Boot", s.World.Scenes.ActiveSceneName);
        // The build order: 0 boot, 2 menu, 4 battle (the intro, loading and later scenes take the places between).
        Assert.Equal(new[] { ("Boot", 0), ("MainMenu", 2), ("Battle", 4) },
            s.World.Scenes.RegisteredNames.Select(n => (n, s.World.Scenes.IndexOf(n))));
    }
}
