// The camera flight to the enemy planet and between its four viewpoints.
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

public partial class TargetsManager
{
    /// <summary>
    /// "Blue" sends player 1 against pl2planet and "Red" sends player 2 against pl1planet; any
    /// other name does nothing.
    /// </summary>
    public void Attack(string Planet)
    {
        if (Planet == "Blue")
        {
            // Checked before anything changes: FlyOut returns silently when it has no holder or
            // enemy, and Attackers would then stay raised with no flight under way.
            if (preparedPL1 <= 0 || !CanFly(player1: true)) return;
            // Marker slots still free: with 3 prepared this starts at 3, each marker takes one,
            // and the launch button can show once it differs from the prepared count, here at 2.
            rocketsPL1 = preparedPL1;
            _placedPl1 = 0;
            Attackers++;
            CameraPL1();
        }
        else if (Planet == "Red")
        {
            if (preparedPL2 <= 0 || !CanFly(player1: false)) return;
            rocketsPL2 = preparedPL2;
            _placedPl2 = 0;
            Attackers++;
            CameraPL2();
        }
    }

    public void CameraPL1() => FlyOut(player1: true);

    public void CameraPL2() => FlyOut(player1: false);

    private void FlyOut(bool player1)
    {
        var holder = HolderOf(player1);
        var enemy = player1 ? pl2planet : pl1planet;
        // Without a holder or an enemy planet the flight could never end and the player would be left without a view.
        if (holder == null || !enemy.IsAlive()) return;
        // Index 0 is the viewpoint the approach ends close to, so the first arrow press steps from
        // there. The transition flag makes Leave wait until the approach is over.
        if (player1) { cameraPosPL1 = 0; imInTransitionPl1 = true; }
        else { cameraPosPL2 = 0; imInTransitionPl2 = true; }
        SetAll(player1 ? PL1UI : PL2UI, false);
        SetAll(player1 ? PL1UIDisable : PL2UIDisable, false);
        TargetingMoves.FlyToEnemy(holder, enemy!, () => ArriveOverEnemy(player1, holder));
    }

    private bool CanFly(bool player1) => HolderOf(player1) != null && (player1 ? pl2planet : pl1planet).IsAlive();

    private void ArriveOverEnemy(bool player1, Transform holder)
    {
        Show(player1 ? cancelPL1 : cancelPL2, true);
        ShowCamera(player1 ? PL1 : PL2, false);
        ShowCamera(player1 ? PL1BluePrint : PL2BluePrint, true);
        var label = player1 ? targetsLeftPL1 : targetsLeftPL2;
        Show(label, true);
        SetRemainingLabel(label, player1 ? rocketsPL1 : rocketsPL2);
        // Until this is set TryPlace ignores the player's taps, so a tap during the flight out
        // uses up no slot.
        if (player1) BlueAttack = true; else RedAttack = true;
        TargetingMoves.Approach(holder, () =>
        {
            Show(player1 ? arrowsPL1 : arrowsPL2, true);
            if (player1) { cameraPosPL1 = 0; imInTransitionPl1 = false; }
            else { cameraPosPL2 = 0; imInTransitionPl2 = false; }
        });
    }

    public void left(bool isPL1) => StepView(isPL1, -1);

    public void right(bool isPL1) => StepView(isPL1, +1);

    /// <summary>
    /// The four views form a ring: left from 0 gives -1, which wraps to 3, and right from 3 gives
    /// 4, which wraps to 0.
    /// </summary>
    private void StepView(bool isPL1, int by)
    {
        if (isPL1)
        {
            canPositionPl1 = false;
            cameraPosPL1 = Wrap(cameraPosPL1 + by);
            changeCamPL1();
        }
        else
        {
            canPositionPl2 = false;
            cameraPosPL2 = Wrap(cameraPosPL2 + by);
            changeCamPL2();
        }
    }

    private static int Wrap(int index) => TargetingMoves.Wrap(index);

    public void changeCamPL1() => MoveToView(player1: true);

    public void changeCamPL2() => MoveToView(player1: false);

    private void MoveToView(bool player1)
    {
        // While this is false TryPlace refuses markers and Leave postpones itself. The callback
        // restores it when the one-second move ends, after the half-second turn.
        if (player1) canPositionPl1 = false; else canPositionPl2 = false;
        var holder = HolderOf(player1);
        if (holder == null) return;
        TargetingMoves.MoveToView(holder, player1 ? cameraPosPL1 : cameraPosPL2, () =>
        {
            if (player1) canPositionPl1 = true; else canPositionPl2 = true;
        });
    }
}
