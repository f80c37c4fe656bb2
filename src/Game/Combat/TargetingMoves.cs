using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

/// <summary>The camera flights and the marker of targeting, shared by the two-player and one-player targeting.</summary>
internal static class TargetingMoves
{
    /// <summary>
    /// A touch that places a marker as it ends: one that reaches the world. A paused battle takes no aim, and a press on
    /// a button (pause, arrows) is not a tap on the planet behind it.
    /// </summary>
    public static bool IsAimTap(World world, in Touch touch) => touch.Phase == TouchPhase.Ended && WorldTaps.ReachWorld(world, touch.Position);

    /// <summary>Seconds of the flight to the enemy, of the approach to the first viewpoint and of a viewpoint change.</summary>
    public const float FlightSeconds = 2.5f, ApproachSeconds = 1f, ViewMoveSeconds = 1f, ViewTurnSeconds = 0.5f;

    /// <summary>Over the enemy the holder turns to look down at it, then comes close.</summary>
    public static readonly Vector3 OverEnemyTurn = new(93, 0, 0);
    public static readonly Vector3 FirstView = new(0, 0.5f, 3);

    /// <summary>The targeting camera narrows to this while aiming.</summary>
    public const float AimingFov = 50f;

    /// <summary>The holder moves to the enemy's system and above it, turns at once, then calls back.</summary>
    public static void FlyToEnemy(Transform holder, GameObject enemy, Action overEnemy)
    {
        holder.SetParent(enemy.Transform.Parent, true);
        holder.DOLocalMove(TargetsManager.HomePosition, FlightSeconds).OnComplete(() =>
            holder.DOLocalRotate(OverEnemyTurn, 0f).OnComplete(overEnemy));
    }

    public static void Approach(Transform holder, Action arrived)
        => holder.DOLocalMove(FirstView, ApproachSeconds).SetEase(Ease.OutQuart).OnComplete(arrived);

    public static int Wrap(int index) => index >= 4 ? 0 : index < 0 ? 3 : index;

    public static void MoveToView(Transform holder, int index, Action arrived)
    {
        index = Wrap(index);
        holder.DOLocalRotate(TargetsManager.ViewRotations[index], ViewTurnSeconds);
        holder.DOLocalMove(TargetsManager.ViewPositions[index], ViewMoveSeconds).SetEase(Ease.OutQuart).OnComplete(arrived);
    }

    /// <summary>A marker where the tap hit: under the planet's first child, facing the planet; false when it cannot go there.</summary>
    public static bool PlaceMarker(World world, GameObject? template, Vector3 at, GameObject? planet, string tag)
    {
        if (template == null || !planet.IsAlive() || planet!.Transform.ChildCount == 0) return false;
        var marker = world.Instantiate(template, at, Quaternion.Identity);
        var t = marker.Transform;
        t.SetParent(planet.Transform.GetChild(0), true);
        t.LocalScale = Vector3.One;
        t.LookAt(planet.Transform.Position);
        marker.Tag = tag;
        marker.Name = "Target";
        return true;
    }

    /// <summary>"REMAINING ATTACKS : n" in the language of the marker.</summary>
    public static void SetRemainingLabel(GameObject? label, GameObject? language, int slotsLeft)
    {
        if (!label.IsAlive() || !language.IsAlive()) return;
        Content.CountLabels.RemainingAttacks(label!.GetComponent<Text>(), slotsLeft, language!.Name);
    }

    /// <summary>The launch button shows while markers are placed and the wave line is not full.</summary>
    public static void ShowLaunchButton(bool attacking, int slotsLeft, int prepared, GameObject? label, GameObject? button,
        GameObject? language, warningLineController? warningLine)
    {
        if (slotsLeft != prepared && attacking)
        {
            SetRemainingLabel(label, language, slotsLeft);
            // No launch while the wave line is full: the alert is about to take the cameras home.
            bool waveRunning = warningLine == null || warningLine.timer < warningLine.maxSlider;
            Show(button, waveRunning);
        }
        else Show(button, false);
    }

    /// <summary>The camera the player looks through: taps must land where the player sees them.</summary>
    public static Camera? ViewOf(Camera? main, Camera? targeting)
        => targeting.IsAlive() && targeting!.GameObject.ActiveInHierarchy ? targeting : main;

    public static void ShowCamera(Camera? camera, bool on)
    {
        if (camera.IsAlive()) camera!.GameObject.SetActive(on);
    }

    public static void Show(GameObject? g, bool on)
    {
        if (g.IsAlive()) g!.SetActive(on);
    }

    public static void SetAll(List<GameObject> objects, bool on)
    {
        for (int i = 0; i < objects.Count; i++) Show(objects[i], on);
    }
}
