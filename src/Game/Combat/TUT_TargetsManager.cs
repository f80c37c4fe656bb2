using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

/// <summary>
/// The targeting of the one-player planet: player 1 flies the camera to the red planet and, once the tutorial
/// allows it (<see cref="canPulse"/>), places markers there. Nothing is fired; cancel and launch only take the
/// markers away. <see cref="BackHome"/> brings the camera back, so the view is never a dead end.
/// </summary>
public class TUT_TargetsManager : Component
{
    public GameObject? _language;
    public Camera? rayPL1;
    public Camera? PL1;
    public Camera? PL1BluePrint;
    public GameObject? pl1planet;
    public GameObject? pl2planet;
    public GameObject? targetTemplate;
    public GameObject? cancelPL1;
    public GameObject? attackPL1;
    public GameObject? targetsLeftPL1;
    public GameObject? arrowsPL1;
    public List<GameObject> PL1UI = new();
    public List<GameObject> PL1UIDisable = new();
    public List<GameObject> targetsPL1 = new();
    public bool BlueAttack;
    public bool canPositionPl1;
    public int layerMaskInclude;
    public int layerMaskIgnore;
    public int rocketsPL1;
    public int preparedPL1;
    public int Attackers;
    public int cameraPosPL1;
    public warningLineController? warningLine;
    public bool canPulse;

    /// <summary>The button that brings the camera home from the attack view (the scene's own; none in the tutorial).</summary>
    internal GameObject? backButton;

    private TUT_AllManager? _all;

    // Flying out, back or between viewpoints: a way home waits for the camera to settle.
    private bool _flying;

    protected override void Start()
    {
        canPositionPl1 = true;
        layerMaskInclude |= TargetsManager.PassThroughLayers;
        layerMaskIgnore = ~layerMaskInclude;
        _all = GetComponent<TUT_AllManager>();
    }

    protected override void Update()
    {
        _all ??= GetComponent<TUT_AllManager>();
        if (_all != null) preparedPL1 = _all.rocketsPreparedPL1;
        World.FindGameObjectsWithTag("TargetPL1", targetsPL1);
        TargetingMoves.ShowLaunchButton(BlueAttack, rocketsPL1, _all?.rocketsPreparedPL1 ?? 0, targetsLeftPL1, attackPL1, _language, warningLine);
        if (BlueAttack && PL1BluePrint.IsAlive()) PL1BluePrint!.DOFieldOfView(TargetingMoves.AimingFov, 1f);
        if (Attackers >= 1 && canPulse) PlaceMarkers();
    }

    // ---------------- flight ----------------

    /// <summary>Only player 1 attacks here, and only with a loaded rocket.</summary>
    public void Attack(string Planet)
    {
        if (Planet != "Blue" || preparedPL1 <= 0 || Holder() == null || !pl2planet.IsAlive()) return;
        rocketsPL1 = preparedPL1;
        Attackers++;
        CameraPL1();
    }

    public void CameraPL1()
    {
        var holder = Holder();
        if (holder == null || !pl2planet.IsAlive()) return;
        cameraPosPL1 = 0;
        _flying = true;
        SetAll(PL1UI, false);
        SetAll(PL1UIDisable, false);
        TargetingMoves.FlyToEnemy(holder, pl2planet!, () =>
        {
            Show(cancelPL1, false);
            ShowCamera(PL1, false);
            ShowCamera(PL1BluePrint, true);
            Show(targetsLeftPL1, true);
            TargetingMoves.SetRemainingLabel(targetsLeftPL1, _language, rocketsPL1);
            BlueAttack = true;
            TargetingMoves.Approach(holder, () =>
            {
                Show(arrowsPL1, true);
                Show(backButton, true);
                cameraPosPL1 = 0;
                _flying = false;
            });
        });
    }

    public void left(bool isPL1) => StepView(-1);

    public void right(bool isPL1) => StepView(+1);

    private void StepView(int by)
    {
        canPositionPl1 = false;
        cameraPosPL1 = TargetingMoves.Wrap(cameraPosPL1 + by);
        changeCamPL1();
    }

    public void changeCamPL1()
    {
        canPositionPl1 = false;
        var holder = Holder();
        if (holder == null) return;
        TargetingMoves.MoveToView(holder, cameraPosPL1, () => canPositionPl1 = true);
    }

    // ---------------- markers ----------------

    private void PlaceMarkers()
    {
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!TargetingMoves.IsAimTap(World, touch)) continue;
            // The ray goes through the camera the player looks through (the targeting one while aiming).
            rayPL1 = TargetingMoves.ViewOf(PL1, PL1BluePrint);
            if (!rayPL1.IsAlive()) continue;
            if (!World.Physics.Raycast(rayPL1!.ScreenPointToRay(touch.Position), out var hit, TargetsManager.TapReach, layerMaskIgnore)) continue;
            if (hit.GameObject.Name != "PlanetRedModel" || !BlueAttack || rocketsPL1 <= 0 || !canPositionPl1) continue;
            if (TargetingMoves.PlaceMarker(World, targetTemplate, hit.Point, pl2planet, "TargetPL1")) rocketsPL1--;
        }
    }

    /// <summary>Takes player 1's markers off the red planet; the view stays.</summary>
    public void CancelPL1(int intentions)
    {
        World.FindGameObjectsWithTag("TargetPL1", targetsPL1);
        for (int i = 0; i < targetsPL1.Count; i++)
        {
            var m = targetsPL1[i];
            // Already taken away earlier this frame (its removal is due at the frame's end).
            if (!m.IsAlive() || m.Transform.Parent?.Parent?.GameObject.Name != "PlanetRed") continue;
            Destroy(m);
            if (_all != null) _all.indexRocketRed--;
        }
    }

    /// <summary>
    /// Where aiming is allowed (the tutorial), fires a loaded launcher's rocket at each marker; elsewhere only
    /// takes the markers away.
    /// </summary>
    public void Launch(string Planet)
    {
        if (!canPulse || _all == null)
        {
            CancelPL1(0);
            return;
        }
        World.FindGameObjectsWithTag("TargetPL1", targetsPL1);
        int toFire = targetsPL1.Count(m => m.IsAlive() && m.Transform.Parent?.Parent?.GameObject.Name == "PlanetRed");
        foreach (var launcher in World.FindGameObjectsWithTag("LauncherPL1"))
        {
            if (toFire <= 0) break;
            if (!TargetsManager.IsLoaded(launcher)) continue;
            launcher.Transform.GetChild(1).GameObject.SetActive(true);
            _all.rocketsPreparedPL1--;
            toFire--;
        }
    }

    public void CancelPL1duringTransition() => CancelPL1(0);

    // ---------------- the way home ----------------

    /// <summary>Flies the camera home from the attack view and gives the normal interface back.</summary>
    public void BackHome()
    {
        if (_flying || !canPositionPl1)
        {
            // The flight's own steps would undo the way home: try again once it has settled.
            if (!IsInvoking(nameof(BackHome))) Invoke(nameof(BackHome), 0.1f);
            return;
        }
        if (!BlueAttack) return;
        CancelPL1(0);
        BlueAttack = false;
        if (Attackers > 0) Attackers--;
        SetAll(PL1UI, true);
        var holder = Holder();
        if (holder != null)
        {
            if (pl1planet.IsAlive()) holder.SetParent(pl1planet!.Transform.Parent, true);
            holder.DOLocalMove(TargetsManager.HomePosition, 1f);
            holder.DOLocalRotate(Vector3.Zero, 0f);
        }
        Show(arrowsPL1, false);
        Show(targetsLeftPL1, false);
        Show(cancelPL1, false);
        Show(attackPL1, false);
        Show(backButton, false);
        ShowCamera(PL1, true);
        ShowCamera(PL1BluePrint, false);
        canPositionPl1 = true;
    }

    private Transform? Holder() => PL1.IsAlive() ? PL1!.Transform.Parent : null;

    private static void ShowCamera(Camera? camera, bool on) => TargetingMoves.ShowCamera(camera, on);

    private static void Show(GameObject? g, bool on) => TargetingMoves.Show(g, on);

    private static void SetAll(List<GameObject> objects, bool on) => TargetingMoves.SetAll(objects, on);
}
