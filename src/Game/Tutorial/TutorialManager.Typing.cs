using System.Collections;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial;

// Typing a line, the characters with a meaning of their own, and what a task line does when it is reached.
public sealed partial class TutorialManager
{
    internal const float AlertDelay = 1f;
    internal const int FirstAlertStrength = 3;
    internal const int BigAlertStrength = 50;
    internal const int GiftMetal = 30;

    /// <summary>Seconds the quickest rock of the first wave takes to arrive.</summary>
    internal const float FirstWaveGlide = 14f;

    private Routine? _typing;

    private void StartTyping()
    {
        // One typing routine at a time: a line left early never types into the one after it.
        StopCoroutine(_typing);
        _lineStartedAt = World.Time.TimeExact;
        TakePress();
        _typing = StartCoroutine(Type(index));
        if (!Line(index).StartsWith('/')) RevealAhead();
    }

    private IEnumerator Type(int line)
    {
        string s = Line(line);
        bool command = false;
        foreach (char c in s)
        {
            if (line != index) yield break;
            if (c == '/')
            {
                command = true;
                canText = false;
                // The instruction stays up until its task is done.
                if (KeepsInstruction(s) && index > 0 && !Line(index - 1).StartsWith('/')) SetText(Line(index - 1));
                else disableText();
                RunCommand(s);
            }
            if (c == '-' && index == SlowDashLine) speed = 0.8f;
            if (c == 'r' && index == SlowDashLine) speed = 0.04f;
            if (c == '_' && index == RevealLine) speed = 0.01f;
            if (c == '*' && index == RevealLine)
            {
                speed = 0.04f;
                nextLine();
                warningAlert?.SetActive(true);
                warningLine?.SetActive(true);
                healthBar?.SetActive(true);
                yield break;
            }
            if (c == '*' && index == SlowLine)
            {
                speed = 0.04f;
                nextLine();
                yield break;
            }
            // A task line shows none of its characters, even once its task has switched the text box back on.
            if (canText && !command && c != '_') SetText(CurrentText + c);
            yield return new WaitForSeconds(speed);
        }
    }

    /// <summary>
    /// Matches the whole line: a task without a case, such as /gather, only hides the box and waits
    /// for CheckQuests.
    /// </summary>
    private void RunCommand(string line)
    {
        switch (line)
        {
            case TutorialScript.Resource: backpack?.SetActive(true); break;
            case TutorialScript.Recolect: menuUpgrader?.SetActive(true); break;
            case TutorialScript.Reproduce: HouseButton?.SetActive(true); break;
            case TutorialScript.Ferramenta: Ferramenta(false); break;
            case TutorialScript.Asteroid: StartAlertOf(FirstAlertStrength); break;
            case TutorialScript.Reasteroid:
                heal?.SetActive(true);
                Game?.AddMetal(GiftMetal);
                StartAlertOf(BigAlertStrength);
                specialAsteroid?.SetActive(true);
                break;
            case TutorialScript.Shield: shield?.SetActive(true); break;
            case TutorialScript.Upgrades: upgrades?.SetActive(true); break;
            case TutorialScript.Rocket: rocket?.SetActive(true); break;
            case TutorialScript.CanAttack: Game?.AllowAiming(); break;
        }
    }

    private void StartAlertOf(int strength)
    {
        // Covers the delay, during which KeepTaskReachable would otherwise start another alert on
        // each frame.
        _alertPending = true;
        StartCoroutine(Alert(strength));
    }

    private IEnumerator Alert(int strength)
    {
        yield return new WaitForSeconds(AlertDelay);
        _alertPending = false;
        warningAlert?.GetComponent<Animator>()?.SetTrigger("CautionSignal");
        Game?.AsteroidWaves(strength);
        Game?.PlayAlertSound();
        Game?.StartAlert("PL1");
        if (strength != FirstAlertStrength) yield break;
        // The first rocks come slowly: a newcomer needs time to find them and click.
        yield return null;
        yield return null;
        Game?.SlowNewAsteroids(FirstWaveGlide);
    }
}
