// Leaving targeting: the flight home, by cancel or by launch.
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

public partial class TargetsManager
{
    public void Launch(string Planet)
    {
        if (Planet == "Blue") CancelPL1(1);
        else if (Planet == "Red") CancelPL2(1);
    }

    public void CancelPL1(int intentions) => Leave(player1: true, intentions);

    public void CancelPL2(int intentions) => Leave(player1: false, intentions);

    public void CancelPL1duringTransition() => CancelPL1(0);

    public void CancelPL2duringTransition() => CancelPL2(0);

    /// <summary>
    /// With intentions 1 the markers stay and the launch follows at home; with 0 they are removed
    /// and nothing fires.
    /// </summary>
    private void Leave(bool player1, int intentions)
    {
        // Hidden even when leaving has to wait, so the arrows cannot start another view change
        // that would keep it waiting.
        Show(player1 ? arrowsPL1 : arrowsPL2, false);
        bool busy = player1 ? imInTransitionPl1 || !canPositionPl1 : imInTransitionPl2 || !canPositionPl2;
        if (busy)
        {
            // One retry at a time, however often the buttons are pressed meanwhile.
            string retry = player1 ? nameof(CancelPL1duringTransition) : nameof(CancelPL2duringTransition);
            if (!IsInvoking(retry)) Invoke(retry, 0.1f);
            return;
        }
        if (player1) BlueAttack = false; else RedAttack = false;
        // Balances the increment in Attack; once no player is attacking, Update stops reading taps
        // for markers.
        Attackers--;
        SetAll(player1 ? PL1UI : PL2UI, true);

        var holder = HolderOf(player1);
        var home = player1 ? pl1planet : pl2planet;
        if (holder != null)
        {
            // Reparenting comes first because HomePosition and the zero rotation below are local
            // to the holder's parent.
            if (home.IsAlive()) holder.SetParent(home!.Transform.Parent, true);
            var move = holder.DOLocalMove(HomePosition, 1f);
            // Raised only when the one-second move ends; the next Update then calls LaunchNow,
            // which takes the placed count as the number of rockets to fire.
            if (intentions == 1)
                move.OnComplete(() => { if (player1) canLaunchPl1 = true; else canLaunchPl2 = true; });
            holder.DOLocalRotate(Vector3.Zero, 0f);
        }

        Show(player1 ? arrowsPL1 : arrowsPL2, false);
        Show(player1 ? targetsLeftPL1 : targetsLeftPL2, false);
        Show(player1 ? cancelPL1 : cancelPL2, false);
        ShowCamera(player1 ? PL1 : PL2, true);
        ShowCamera(player1 ? PL1BluePrint : PL2BluePrint, false);

        if (intentions == 0) RemoveMarkers(player1);
    }
}
