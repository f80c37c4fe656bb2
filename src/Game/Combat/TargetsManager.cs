using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

/// <summary>
/// The attack of each player: the camera flies to the enemy planet, taps there place one marker per
/// loaded rocket, and the launch fires one loaded launcher per marker once the camera is home again.
/// </summary>
public partial class TargetsManager : Component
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

        if (BlueAttack && PL1BluePrint.IsAlive()) PL1BluePrint!.DOFieldOfView(TargetingMoves.AimingFov, 1f);
        if (RedAttack && PL2BluePrint.IsAlive()) PL2BluePrint!.DOFieldOfView(TargetingMoves.AimingFov, 1f);

        if (Attackers >= 1) PlaceMarkers();
    }

    private Transform? HolderOf(bool player1)
    {
        var cam = player1 ? PL1 : PL2;
        return cam.IsAlive() ? cam!.Transform.Parent : null;
    }

    private static void ShowCamera(Camera? camera, bool on) => TargetingMoves.ShowCamera(camera, on);

    private static void Show(GameObject? g, bool on) => TargetingMoves.Show(g, on);

    private static void SetAll(List<GameObject> objects, bool on) => TargetingMoves.SetAll(objects, on);
}
