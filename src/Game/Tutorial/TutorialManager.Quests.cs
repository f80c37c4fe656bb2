using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial;

// The task lines: what each waits for, the pieces of the interface it reveals, and the help that keeps every
// task within the player's reach.
public sealed partial class TutorialManager
{
    /// <summary>Seconds on the aiming line before the director sends the wave that closes it, if no marker is placed first.</summary>
    internal const float AimingGrace = 15f;

    /// <summary>Seconds a placed marker waits for LAUNCH before the wave closes the aiming line.</summary>
    internal const float LaunchGrace = 45f;

    private bool _alertPending;
    private bool _rocketSent;
    private double _lineStartedAt;

    private void CheckQuests()
    {
        var game = Game;
        if (game == null) return;
        // A task done while its instruction is still up counts: the line that waits for it is passed over.
        if (canText && Done(Line(index + 1), game))
        {
            StopCoroutine(_typing);
            index++;
            canText = false;
            _lineStartedAt = World.Time.TimeExact;
        }
        if (!canText && Done(Line(index), game))
        {
            switch (Line(index))
            {
                case TutorialScript.Resource: Resource(true); break;
                case TutorialScript.Recolect: Recolect(true); break;
                case TutorialScript.Gather: Gather(); break;
                case TutorialScript.Reproduce: House(true); break;
                case TutorialScript.Ferramenta: Ferramenta(true); break;
                case TutorialScript.Shield: ShieldV(true); break;
                case TutorialScript.Upgrades: Upgrade(true); break;
                case TutorialScript.Rocket: Rocket(true); break;
                default: FinishedQuest(); break;
            }
        }
        else if (canText && Done(Line(index), game))
        {
            // A reveal's second step: the text box is back on and the condition still holds.
            nextLine();
        }
        KeepTaskReachable(game);
        ExplainBlockedTask(game);
    }

    /// <summary>Whether the task line's condition holds (false for lines that are not tasks).</summary>
    private bool Done(string marker, ITutorialGame game) => marker switch
    {
        TutorialScript.Resource => Shown(enterBackPack),
        TutorialScript.Recolect => Shown(ControlScreen),
        TutorialScript.Recolecting => game.Collectors == 5,
        TutorialScript.Gather => game.Wood > 1 && game.Stone > 0,
        TutorialScript.House => game.Houses > 0,
        TutorialScript.Reproduce => game.HouseDwellers > 1,
        TutorialScript.Heal => game.FullHealth,
        TutorialScript.Ferramenta => game.Metal > 0,
        TutorialScript.Shield => game.Shields > 2,
        TutorialScript.Upgrades => game.LifeUpgrades > 0,
        TutorialScript.Rocket => game.RocketsPrepared > 0,
        TutorialScript.Attack => Shown(attacking),
        _ => false,
    };

    /// <summary>
    /// On a task the player cannot do yet, the instruction says why: moving people into houses or factories
    /// needs someone free.
    /// </summary>
    private void ExplainBlockedTask(ITutorialGame game)
    {
        if (canText || index < 1) return;
        string line = Line(index);
        bool blocked = game.FreePeople == 0 && (
            (line == TutorialScript.Reproduce && game.HouseDwellers < 2)
            || (line == TutorialScript.Ferramenta && game.FactoryWorkers == 0 && game.Metal == 0));
        string instruction = Line(index - 1);
        if (instruction.StartsWith('/') || !KeepsInstruction(line)) return;
        string shown = blocked ? instruction + "\n" + UiTextsFor()[Content.TextKey.TutorialFreeSomeone] : instruction;
        if (CurrentText != shown) SetText(shown);
    }

    private Content.UiTexts UiTextsFor() => Content.UiTexts.For(Language?.Name);

    /// <summary>Task lines during which the instruction before them stays up; the alerts clear the view for the rocks.</summary>
    internal static bool KeepsInstruction(string line)
        => line.StartsWith('/') && line != TutorialScript.Asteroid && line != TutorialScript.Reasteroid && line != TutorialScript.CanAttack;

    /// <summary>What a task line shows before the player can do it, revealed with the instruction that names it.</summary>
    private void RevealAhead()
    {
        for (int j = index + 1; j <= index + 2 && j < lines.Length; j++)
        {
            string line = Line(j);
            if (!line.StartsWith('/')) continue;
            switch (line)
            {
                case TutorialScript.Resource: backpack?.SetActive(true); break;
                case TutorialScript.Recolect: menuUpgrader?.SetActive(true); break;
                case TutorialScript.Reproduce: HouseButton?.SetActive(true); break;
                case TutorialScript.Ferramenta: Fabrica?.SetActive(true); MandarMetal?.SetActive(true); break;
                case TutorialScript.Reasteroid: heal?.SetActive(true); break;
                case TutorialScript.Shield: shield?.SetActive(true); break;
                case TutorialScript.Upgrades: upgrades?.SetActive(true); break;
                case TutorialScript.Rocket: rocket?.SetActive(true); break;
            }
            return;
        }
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
        if (line == TutorialScript.CanAttack && !game.AlertShowing && !_alertPending && AimingDone(game))
            StartAlertOf(FirstAlertStrength);
    }

    /// <summary>
    /// The aiming line closes once a launched rocket has landed; a marker with no launch, or no marker at all,
    /// gets a while before the wave comes anyway.
    /// </summary>
    private bool AimingDone(ITutorialGame game)
    {
        if (game.RocketsFlying > 0)
        {
            _rocketSent = true;
            return false;
        }
        if (_rocketSent) return true;
        double waited = World.Time.TimeExact - _lineStartedAt;
        return waited >= (game.MarkersPlaced > 0 ? LaunchGrace : AimingGrace);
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
