/*
 * Follows a new game from the real menu into the battle, and checks that the planet chosen there
 * covers the start and that both players' halves and the interface appear once the entry ends.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

public class TransitionTests
{
    // The views and the interface start hidden with the planet chosen in the menu shown; the entry's end reveals them.
    [Fact]
    public void The_battle_starts_behind_the_chosen_planet_and_enter_game_reveals_both_halves()
    {
        using var s = Battles.Open(scene: GameScenes.MainMenu);
        s.RunSeconds(1);
        // Read before the save file is chosen, because that starts the way out of the menu scene.
        int chosen = s.Menu().choosenone;
        s.Menu().NewSaveFile1();
        s.UntilScene(GameScenes.Battle, 20);
        s.RunFrames(1);
        var entry = s.Get<TransitionManager>()!;
        Assert.Equal(chosen, entry.ChoosenOne);
        // Exactly the chosen planet may be active: a choice of 1 expects false, true.
        Assert.Equal(new[] { chosen == 0, chosen == 1 }, entry.planets.Select(p => p.ActiveSelf));
        Assert.False(entry.pl1!.ActiveSelf);
        Assert.False(entry.pl2!.ActiveSelf);
        Assert.False(entry.UI!.ActiveSelf);

        s.RunSeconds(1);
        Assert.True(entry.pl1.ActiveSelf && entry.pl2.ActiveSelf && entry.UI.ActiveSelf);
        Assert.False(s.World.FindIncludingInactive("Entry")!.ActiveSelf);
        Assert.Equal("EnterGame", s.World.Find("SystemBlue")!.GetComponent<Animator>()!.CurrentStateName);
    }
}
