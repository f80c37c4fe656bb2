using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// The attack of each player: the camera flies to the enemy planet, taps there place one marker per
/// loaded rocket, and the launch fires one loaded launcher per marker once the camera is home again.
/// </summary>
public class TargetsManager : Component
{
    public GameObject? _language;
    public Camera? PL1;
    public Camera? PL2;
    public Camera? PL1BluePrint;
    public Camera? PL2BluePrint;
    public GameObject? pl1planet;
    public GameObject? pl2planet;
    public GameObject? targetTemplate;
    public GameObject? cancelPL1;
    public GameObject? cancelPL2;
    public GameObject? attackPL1;
    public GameObject? attackPL2;
    public GameObject? targetsLeftPL1;
    public GameObject? targetsLeftPL2;
    public GameObject? arrowsPL1;
    public GameObject? arrowsPL2;
    public List<GameObject> PL1UI = new();
    public List<GameObject> PL2UI = new();
    public List<GameObject> PL1UIDisable = new();
    public List<GameObject> PL2UIDisable = new();
    public warningLineController? warningLine;
    public int layerMaskInclude;
    public bool BlueAttack;
    public bool RedAttack;
    public bool canLaunchPl1;
    public bool canLaunchPl2;
    public bool imInTransitionPl1;
    public bool imInTransitionPl2;
    public bool canPositionPl1;
    public bool canPositionPl2;
    public int layerMaskIgnore;
    public Camera? rayPL1;
    public Camera? rayPL2;
    public int rocketsPL1;
    public int rocketsPL2;
    public int preparedPL1;
    public int preparedPL2;
    public int toLaunchPl1;
    public int toLaunchPl2;
    public int cameraPosPL1;
    public int cameraPosPL2;
    public List<GameObject> LaunchersPL1 = new();
    public List<GameObject> LaunchersPL2 = new();
    public List<GameObject> targetsPL1 = new();
    public List<GameObject> targetsPL2 = new();
    public int Attackers;

    /// <summary>Layers 13, 14 and 15: orbit volumes, shields and blasts, which taps must pass through.</summary>
    public const int PassThroughLayers = 0xE000;

    /// <summary>How far a targeting tap reaches.</summary>
    public const float TapReach = 20f;

    public const string SpanishLabel = "ATAQUES RESTANTES : ";
    public const string EnglishLabel = "REMAINING ATTACKS : ";

    /// <summary>Holder poses around the enemy planet, in the space of that planet's parent.</summary>
    public static readonly Vector3[] ViewPositions =
    {
        new(-0.05f, 0.64f, 3.0f),
        new(-0.03f, 3.65f, 0.0f),
        new(-0.04f, 0.61f, -3.03f),
        new(-0.04f, -2.29f, 0.0f),
    };

    public static readonly Vector3[] ViewRotations =
    {
        new(90, 0, 0),
        new(0, 0, 0),
        new(-90, 0, 0),
        new(180, 0, 0),
    };

    public static readonly Vector3 HomePosition = new(0, 10, 0);

    private AllManager? _all;

    // Markers placed since the attack began: what a launch fires. Counting them directly keeps a rocket
    // that loads (or a launcher that is lost) during targeting from changing how many rockets leave.
    private int _placedPl1, _placedPl2;

    protected override void Start()
    {
        canLaunchPl1 = canLaunchPl2 = false;
        imInTransitionPl1 = imInTransitionPl2 = false;
        canPositionPl1 = canPositionPl2 = true;
        layerMaskInclude |= PassThroughLayers;
        layerMaskIgnore = ~layerMaskInclude;
        _all = GetComponent<AllManager>();
    }

    protected override void Update()
    {
        _all ??= GetComponent<AllManager>();
        if (canLaunchPl1) LaunchNow(player1: true);
        if (canLaunchPl2) LaunchNow(player1: false);

        if (_all != null)
        {
            preparedPL1 = _all.rocketsPreparedPL1;
            preparedPL2 = _all.rocketsPreparedPL2;
        }
        World.FindGameObjectsWithTag("LauncherPL2", LaunchersPL2);
        World.FindGameObjectsWithTag("LauncherPL1", LaunchersPL1);
        World.FindGameObjectsWithTag("TargetPL1", targetsPL1);
        World.FindGameObjectsWithTag("TargetPL2", targetsPL2);

        ShowLaunchButton(BlueAttack, rocketsPL1, _all?.rocketsPreparedPL1 ?? 0, targetsLeftPL1, attackPL1);
        ShowLaunchButton(RedAttack, rocketsPL2, _all?.rocketsPreparedPL2 ?? 0, targetsLeftPL2, attackPL2);

        if (BlueAttack && PL1BluePrint.IsAlive()) PL1BluePrint!.DOFieldOfView(50f, 1f);
        if (RedAttack && PL2BluePrint.IsAlive()) PL2BluePrint!.DOFieldOfView(50f, 1f);

        if (Attackers >= 1) PlaceMarkers();
    }

    // ---------------- entering targeting ----------------

    public void Attack(string Planet)
    {
        if (Planet == "Blue")
        {
            if (preparedPL1 <= 0 || !CanFly(player1: true)) return;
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
        if (player1) { cameraPosPL1 = 0; imInTransitionPl1 = true; }
        else { cameraPosPL2 = 0; imInTransitionPl2 = true; }
        SetAll(player1 ? PL1UI : PL2UI, false);
        SetAll(player1 ? PL1UIDisable : PL2UIDisable, false);
        holder.SetParent(enemy!.Transform.Parent, true);
        holder.DOLocalMove(HomePosition, 2.5f).OnComplete(() =>
            holder.DOLocalRotate(new Vector3(93, 0, 0), 0f).OnComplete(() => ArriveOverEnemy(player1, holder)));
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
        if (player1) BlueAttack = true; else RedAttack = true;
        holder.DOLocalMove(new Vector3(0, 0.5f, 3), 1f).SetEase(Ease.OutQuart).OnComplete(() =>
        {
            Show(player1 ? arrowsPL1 : arrowsPL2, true);
            if (player1) { cameraPosPL1 = 0; imInTransitionPl1 = false; }
            else { cameraPosPL2 = 0; imInTransitionPl2 = false; }
        });
    }

    // ---------------- viewpoints ----------------

    public void left(bool isPL1) => StepView(isPL1, -1);

    public void right(bool isPL1) => StepView(isPL1, +1);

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

    private static int Wrap(int index) => index >= 4 ? 0 : index < 0 ? 3 : index;

    public void changeCamPL1() => MoveToView(player1: true);

    public void changeCamPL2() => MoveToView(player1: false);

    private void MoveToView(bool player1)
    {
        if (player1) canPositionPl1 = false; else canPositionPl2 = false;
        var holder = HolderOf(player1);
        if (holder == null) return;
        int index = Wrap(player1 ? cameraPosPL1 : cameraPosPL2);
        holder.DOLocalRotate(ViewRotations[index], 0.5f);
        holder.DOLocalMove(ViewPositions[index], 1f).SetEase(Ease.OutQuart).OnComplete(() =>
        {
            if (player1) canPositionPl1 = true; else canPositionPl2 = true;
        });
    }

    // ---------------- leaving targeting ----------------

    public void Launch(string Planet)
    {
        if (Planet == "Blue") CancelPL1(1);
        else if (Planet == "Red") CancelPL2(1);
    }

    public void CancelPL1(int intentions) => Leave(player1: true, intentions);

    public void CancelPL2(int intentions) => Leave(player1: false, intentions);

    public void CancelPL1duringTransition() => CancelPL1(0);

    public void CancelPL2duringTransition() => CancelPL2(0);

    private void Leave(bool player1, int intentions)
    {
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
        Attackers--;
        SetAll(player1 ? PL1UI : PL2UI, true);

        var holder = HolderOf(player1);
        var home = player1 ? pl1planet : pl2planet;
        if (holder != null)
        {
            if (home.IsAlive()) holder.SetParent(home!.Transform.Parent, true);
            var move = holder.DOLocalMove(HomePosition, 1f);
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

    // Markers a rocket has already claimed stay: removing them would strand that rocket and push the
    // marker numbering below the rockets' claim counter, so no later marker of this player would be claimed.
    private void RemoveMarkers(bool player1)
    {
        if (player1) _placedPl1 = 0; else _placedPl2 = 0;
        if (_all == null) return;
        var markers = player1 ? targetsPL1 : targetsPL2;
        // Fresh: a marker placed since this frame's refresh goes too.
        World.FindGameObjectsWithTag(player1 ? "TargetPL1" : "TargetPL2", markers);
        string planet = player1 ? "PlanetRed" : "PlanetBlue";
        string prefix = player1 ? "TgRed" : "TgBlue";
        int claimedBelow = player1 ? _all.pubIndexRocketRed : _all.pubIndexRocketBlue;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!m.IsAlive() || m.Transform.Parent?.Parent?.GameObject.Name != planet) continue;
            int? n = MarkerNumber(m.Name, prefix);
            if (n is int serial && serial < claimedBelow) continue;
            if (n == null)
            {
                // Not numbered yet: hide it from the numbering, which would otherwise count it as it goes.
                m.Tag = "Untagged";
                m.Name = "Removed";
            }
            else if (player1) _all.indexRocketRed--;
            else _all.indexRocketBlue--;
            Destroy(m);
        }
    }

    /// <summary>The serial of a marker named prefix + digits, or null (an unnumbered "Target").</summary>
    internal static int? MarkerNumber(string name, string prefix)
    {
        if (name.Length <= prefix.Length || !name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        return int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    // ---------------- the launch ----------------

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

    // ---------------- per-frame view ----------------

    private void ShowLaunchButton(bool attacking, int slotsLeft, int prepared, GameObject? label, GameObject? button)
    {
        if (slotsLeft != prepared && attacking)
        {
            SetRemainingLabel(label, slotsLeft);
            // No launch while the wave line is full: the alert is about to take the cameras home.
            bool waveRunning = warningLine == null || warningLine.timer < warningLine.maxSlider;
            Show(button, waveRunning);
        }
        else Show(button, false);
    }

    private void SetRemainingLabel(GameObject? label, int slotsLeft)
    {
        if (!label.IsAlive() || !_language.IsAlive()) return;
        var text = label!.GetComponent<Text>();
        string language = _language!.Name;
        if (language == "es") LabelText.Set(text, SpanishLabel, slotsLeft, "");
        else if (language == "en") LabelText.Set(text, EnglishLabel, slotsLeft, "");
    }

    // ---------------- markers ----------------

    private void PlaceMarkers()
    {
        // A paused battle takes no aim, and a press on a button (pause, arrows) is not a tap on the planet behind it.
        if (PauseMenu.IsGamePaused(World)) return;
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase != TouchPhase.Ended) continue;
            if (World.Ui.SelectableAt(touch.Position) != null) continue;
            rayPL1 = ViewOf(PL1, PL1BluePrint);
            rayPL2 = ViewOf(PL2, PL2BluePrint);
            TryPlace(rayPL1, touch.Position);
            TryPlace(rayPL2, touch.Position);
        }
    }

    /// <summary>The camera the player looks through: taps must land where the player sees them.</summary>
    private static Camera? ViewOf(Camera? main, Camera? targeting)
        => targeting.IsAlive() && targeting!.GameObject.ActiveInHierarchy ? targeting : main;

    private void TryPlace(Camera? camera, Vector2 screen)
    {
        if (!camera.IsAlive()) return;
        if (!World.Physics.Raycast(camera!.ScreenPointToRay(screen), out var hit, TapReach, layerMaskIgnore)) return;
        string name = hit.GameObject.Name;
        if (name == "PlanetRedModel" && BlueAttack && rocketsPL1 >= 1 && canPositionPl1)
        {
            if (PlaceMarker(hit.Point, pl2planet, "TargetPL1"))
            {
                rocketsPL1--;
                _placedPl1++;
            }
        }
        if (name == "PlanetBlueModel" && RedAttack && rocketsPL2 >= 1 && canPositionPl2)
        {
            if (PlaceMarker(hit.Point, pl1planet, "TargetPL2"))
            {
                rocketsPL2--;
                _placedPl2++;
            }
        }
    }

    private bool PlaceMarker(Vector3 at, GameObject? planet, string tag)
    {
        if (targetTemplate == null || !planet.IsAlive() || planet!.Transform.ChildCount == 0) return false;
        var marker = Instantiate(targetTemplate, at, Quaternion.Identity);
        var t = marker.Transform;
        t.SetParent(planet.Transform.GetChild(0), true);
        t.LocalScale = Vector3.One;
        t.LookAt(planet.Transform.Position);
        marker.Tag = tag;
        marker.Name = "Target";
        return true;
    }

    // ---------------- helpers ----------------

    private Transform? HolderOf(bool player1)
    {
        var cam = player1 ? PL1 : PL2;
        return cam.IsAlive() ? cam!.Transform.Parent : null;
    }

    private static void ShowCamera(Camera? camera, bool on)
    {
        if (camera.IsAlive()) camera!.GameObject.SetActive(on);
    }

    private static void Show(GameObject? g, bool on)
    {
        if (g.IsAlive()) g!.SetActive(on);
    }

    private static void SetAll(List<GameObject> objects, bool on)
    {
        for (int i = 0; i < objects.Count; i++) Show(objects[i], on);
    }
}
