// The launch itself, and the launch button with its remaining-attacks label.
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

public partial class TargetsManager
{
    private void LaunchNow(bool player1)
    {
        int placed = player1 ? _placedPl1 : _placedPl2;
        if (player1) { _placedPl1 = 0; preparedPL1 -= placed; toLaunchPl1 = placed; }
        else { _placedPl2 = 0; preparedPL2 -= placed; toLaunchPl2 = placed; }
        var launchers = player1 ? LaunchersPL1 : LaunchersPL2;
        for (int i = 0; i < launchers.Count; i++)
        {
            if ((player1 ? toLaunchPl1 : toLaunchPl2) <= 0) break;
            var launcher = launchers[i];
            if (!IsLoaded(launcher)) continue;
            launcher.Transform.GetChild(1).GameObject.SetActive(true);
            if (_all != null)
            {
                if (player1) _all.rocketsPreparedPL1--; else _all.rocketsPreparedPL2--;
            }
            if (player1) toLaunchPl1--; else toLaunchPl2--;
        }
        if (player1) canLaunchPl1 = false; else canLaunchPl2 = false;
    }

    /// <summary>
    /// A launcher holds a rocket ready to fire: its model and a second child still waiting. A fired rocket
    /// stays the second child until it reaches the enemy planet, and must not be counted (or spent) again.
    /// </summary>
    internal static bool IsLoaded(GameObject? launcher)
        => launcher.IsAlive() && launcher!.Transform.ChildCount == 2 && !launcher.Transform.GetChild(1).GameObject.ActiveSelf;

    private void ShowLaunchButton(bool attacking, int slotsLeft, int prepared, GameObject? label, GameObject? button)
        => TargetingMoves.ShowLaunchButton(attacking, slotsLeft, prepared, label, button, _language, warningLine);

    private void SetRemainingLabel(GameObject? label, int slotsLeft) => TargetingMoves.SetRemainingLabel(label, _language, slotsLeft);
}
