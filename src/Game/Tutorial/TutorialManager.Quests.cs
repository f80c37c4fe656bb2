using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial;

// The task lines: what each waits for, the pieces of the interface it reveals, and the help that keeps every
// task within the player's reach.
public sealed partial class TutorialManager
{
    /// <summary>Seconds on the aiming line before the director sends the wave that closes it, if no marker is placed first.</summary>
    internal const float AimingGrace = 15f;

    private bool _alertPending;
    private double _lineStartedAt;

    private void CheckQuests()
    {
        var game = Game;
        if (game == null) return;
        if (At(TutorialScript.Resource) && Shown(enterBackPack)) Resource(true);
        if (At(TutorialScript.Recolect) && Shown(ControlScreen)) Recolect(true);
        if (At(TutorialScript.Recolecting) && game.Collectors == 5) FinishedQuest();
        if (At(TutorialScript.Gather) && game.Wood > 1 && game.Stone > 0) Gather();
        if (At(TutorialScript.House) && game.Houses > 0) FinishedQuest();
        if (At(TutorialScript.Reproduce) && game.HouseDwellers > 1) House(true);
        if (At(TutorialScript.Heal) && game.FullHealth) FinishedQuest();
        if (At(TutorialScript.Ferramenta) && game.Metal > 0) Ferramenta(true);
        if (At(TutorialScript.Shield) && game.Shields > 2) ShieldV(true);
        if (At(TutorialScript.Upgrades) && game.LifeUpgrades > 0) Upgrade(true);
        if (At(TutorialScript.Rocket) && game.RocketsPrepared > 0) Rocket(true);
        if (At(TutorialScript.Attack) && Shown(attacking)) FinishedQuest();
        KeepTaskReachable(game);
    }

    /// <summary>
    /// A task must never become impossible: people lost to asteroids are replaced up to what the task needs,
    /// a heal with no metal and no factory to make it gets the metal it lacks, and the aiming line, which only
    /// an alert's end closes, gets its alert.
    /// </summary>
    private void KeepTaskReachable(ITutorialGame game)
    {
        if (canText) return;
        string line = Line(index);
        int need = TutorialScript.PeopleNeeded(line);
        if (game.People < need)
        {
            World.Log.Write($"Tutorial: {need - game.People} people given back for {line}");
            game.AddFreePeople(need - game.People);
        }
        if (line == TutorialScript.Heal && !game.FullHealth && game.FactoryWorkers == 0 && game.Metal < game.HealPrice)
        {
            World.Log.Write($"Tutorial: {game.HealPrice - game.Metal} metal given for {line}");
            game.AddMetal(game.HealPrice - game.Metal);
        }
        if (line == TutorialScript.CanAttack && !game.AlertShowing && !_alertPending
            && (game.MarkersPlaced > 0 || World.Time.TimeExact - _lineStartedAt >= AimingGrace))
            StartAlertOf(FirstAlertStrength);
    }

    private bool At(string marker) => Line(index) == marker;

    private static bool Shown(GameObject? g) => g != null && g.ActiveInHierarchy;

    private void Resource(bool enabled) => Reveal(backpack, enabled);

    private void Recolect(bool enabled) => Reveal(menuUpgrader, enabled);

    private void Gather() => Reveal(ButtonsMenu, true);

    private void House(bool enabled) => Reveal(HouseButton, enabled);

    private void Ferramenta(bool enabled)
    {
        Fabrica?.SetActive(true);
        Reveal(MandarMetal, enabled);
    }

    private void ShieldV(bool enabled) => Reveal(shield, enabled);

    private void Upgrade(bool enabled) => Reveal(upgrades, enabled);

    private void Rocket(bool enabled)
    {
        if (enabled) buttonAttack?.SetActive(true);
        Reveal(rocket, enabled);
    }

    // On a task line nextLine does nothing yet (the text box is still off); the next frame's check, with the
    // condition still holding, moves on.
    private void Reveal(GameObject? piece, bool enabled)
    {
        piece?.SetActive(true);
        if (!enabled) return;
        nextLine();
        canText = true;
    }
}
