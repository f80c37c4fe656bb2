using VoxelPlanets.Engine;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// Everything one player's half of the battle is made of, gathered while the scene is built so the managers
/// can be wired to it afterwards. Player 2's half is player 1's with the names swapped and the layout mirrored.
/// </summary>
internal sealed class BattleSide
{
    public BattleSide(bool isPl1, LayoutProfile layout, RatioFit? fit = null)
    {
        IsPl1 = isPl1;
        Layout = layout;
        Fit = fit;
    }

    public bool IsPl1 { get; }

    /// <summary>How the scene shares the screen; a player alone on it is never mirrored.</summary>
    public LayoutProfile Layout { get; }

    /// <summary>Keeps a portrait scene's views on its 9:16 area (none on a landscape scene).</summary>
    public RatioFit? Fit { get; }

    /// <summary>This player's part of the screen.</summary>
    public Rect Viewport => Layout.Viewport(IsPl1);

    /// <summary>"1" or "2", as in "Col_madera1".</summary>
    public string N => IsPl1 ? "1" : "2";

    /// <summary>"Pl1" or "Pl2".</summary>
    public string Pl => IsPl1 ? "Pl1" : "Pl2";

    /// <summary>"PL1" or "PL2".</summary>
    public string PL => IsPl1 ? "PL1" : "PL2";

    /// <summary>"Blue" or "Red".</summary>
    public string Colour => IsPl1 ? "Blue" : "Red";

    public int Layer => IsPl1 ? BattleLayers.Blue : BattleLayers.Red;
    public int HudLayer => IsPl1 ? BattleLayers.HudPl1 : BattleLayers.HudPl2;

    /// <summary>Player 2's interface is player 1's seen in a mirror on the screen's centre line.</summary>
    public Box Place(Box box) => Mirrored ? box.Mirrored : box;

    public TextAnchor Align(TextAnchor a) => Mirrored ? UiKit.Mirror(a) : a;

    /// <summary>+1 for player 1, −1 for player 2: flips horizontal offsets of free-standing things.</summary>
    public float X => IsPl1 ? 1f : -1f;

    private bool Mirrored => !IsPl1 && Layout.IsSplit;

    // ---- the planet system ----
    public GameObject OrbitCentre = null!;
    public GameObject System = null!;
    public Planet Rig = null!;
    public GameObject Holder = null!;
    public Camera MainCamera = null!;
    public Camera Blueprint = null!;
    public GameObject Planet = null!;
    public GameObject PlanetModel = null!;
    public GameObject Targets = null!;
    public GameObject ShieldsHolder = null!;
    public GameObject[] ShieldSlots = Array.Empty<GameObject>();
    public GameObject AsteroidMat = null!;
    public RotatePlanet Spin = null!;

    // ---- the interface ----
    public Canvas Canvas = null!;
    public GameObject NormalUi = null!;
    public HealthBar HealthBar = null!;
    public HealthBar MenuHealthBar = null!;
    public Text People = null!;
    public Text Rockets = null!;
    public GameObject BackPackCanvas = null!;
    public GameObject BackPack = null!;
    public GameObject BackPackOpen = null!;
    public Text Wood = null!, Stone = null!, Metal = null!;
    public Materials Materials = null!;
    public GameObject ShopButton = null!;
    public Image Computer = null!;
    public GameObject AttackButton = null!;
    public GameObject InfoButton = null!;
    public GameObject InfoPanel = null!;
    public GameObject PauseButton = null!;
    public MenuUpgradeManager Shop = null!;
    public GameObject PeopleButton = null!;

    // ---- the targeting view ----
    public GameObject Cancel = null!;
    public GameObject Launch = null!;
    public GameObject TargetsLeft = null!;
    public GameObject Arrows = null!;
}
