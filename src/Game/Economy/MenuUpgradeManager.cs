/*
 * Drives a shop panel that opens when its object is enabled. Awake flattens _menu to zero width,
 * OnEnable stretches it to OpenWidth, and Close shrinks it before deactivating the object.
 * Selected turns a tab number into a ShowTab call, which swaps the pages, repaints the buttons and
 * stores the marker's target in destination. Update moves the marker towards that target and
 * colours the buy buttons from the shop's planet state, using the two colours Start sets.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// One player's shop panel: opens and closes with a scale tween, switches between the management,
/// construction and upgrades tabs with their colour schemes, and lights the affordable buy buttons green.
/// </summary>
public class MenuUpgradeManager : Component
{
    public GameObject? AllManager;
    public GameObject? SelectedMenu;
    public GameObject? Construction;
    public GameObject? Management;
    public GameObject? UpgradeMenu;
    public GameObject? _menu;
    /// <summary>
    /// These four properties hold nothing themselves: a set writes to Cards, and a get returns null
    /// for an item not yet set.
    /// </summary>
    [Dumped] public GameObject? House { get => CardOf(ShopItems.House); set => Cards[ShopItems.House] = value; }
    [Dumped] public GameObject? Fabric { get => CardOf(ShopItems.Factory); set => Cards[ShopItems.Factory] = value; }
    [Dumped] public GameObject? Shield { get => CardOf(ShopItems.Shield); set => Cards[ShopItems.Shield] = value; }
    [Dumped] public GameObject? Launcher { get => CardOf(ShopItems.Launcher); set => Cards[ShopItems.Launcher] = value; }
    public GameObject? Heal;
    public GameObject[] MenuButtons = Array.Empty<GameObject>();
    public GameObject[] DarkerButtons = Array.Empty<GameObject>();
    public GameObject[] BackVoxel = Array.Empty<GameObject>();
    /// <summary>
    /// The initial 50 is the height Selected(1) uses, matching the Management page that Start
    /// shows.
    /// </summary>
    public float destination = 50;
    public Color green;
    public Color normal;
    public bool noTUT;
    public bool isSingle;

    private const float Opacity = 0.94f;
    private const float TwoPlayerWidth = 1.2f;
    private const float OnePlayerWidth = 3.5f;
    private const float MarkerSeconds = 0.15f;

    private Action? _hide;

    /// <summary>The buy button of each buildable item; the named buttons above are views of it.</summary>
    internal readonly Dictionary<ShopItem, GameObject?> Cards = new();

    private GameObject? CardOf(ShopItem item) => Cards.GetValueOrDefault(item);

    private float OpenWidth => isSingle ? OnePlayerWidth : TwoPlayerWidth;

    /// <summary>
    /// The cached lambda captures this component, so a copy that kept it would deactivate the other
    /// component's object on Close.
    /// </summary>
    protected override void OnCopied() => _hide = null;

    protected override void Awake()
    {
        // Height takes the same figure as the open width, so a fully open panel is scaled 1.2 by
        // 1.2, or 3.5 by 3.5 for one player.
        if (_menu != null) _menu.Transform.LocalScale = new Vector3(0f, OpenWidth, 1f);
    }

    protected override void OnEnable()
    {
        _menu?.Transform.DOScaleX(OpenWidth, 0.5f).SetEase(Ease.OutExpo);
    }

    protected override void Start()
    {
        Construction?.SetActive(false);
        Management?.SetActive(true);
        UpgradeMenu?.SetActive(false);
        green = Color.Hex("#00FF00");
        normal = Color.Hex("#C8A064").WithAlpha(Opacity);
        Paint(DarkerButtons, "#627DE0");
        Paint(MenuButtons, "#BEC7FF");
    }

    public void Close()
    {
        if (_menu == null)
        {
            GameObject.SetActive(false);
            return;
        }
        // Deactivation waits for the 0.3 s tween to end; done at once, it would hide the panel
        // before it had shrunk.
        _hide ??= () => GameObject.SetActive(false);
        _menu.Transform.DOScaleX(0f, 0.3f).SetEase(Ease.OutExpo).OnComplete(_hide);
    }

    public void Selected(int Selected)
    {
        (AllManager?.GetComponent<AudioManager>() ?? World.FindObjectOfType<AudioManager>())?.Change();
        // A number outside 1 to 3 still plays the sound but leaves the tab as it is.
        switch (Selected)
        {
            case 1: ShowTab(50f, Management, "#627DE0", "#BEC7FF"); break;
            case 2: ShowTab(0f, Construction, "#B98637", "#C8A064"); break;
            case 3: ShowTab(-50f, UpgradeMenu, "#149614", "#64C878"); break;
        }
    }

    private void ShowTab(float markerHeight, GameObject? page, string dark, string light)
    {
        destination = markerHeight;
        Management?.SetActive(page == Management);
        Construction?.SetActive(page == Construction);
        UpgradeMenu?.SetActive(page == UpgradeMenu);
        Paint(DarkerButtons, dark);
        Paint(MenuButtons, light);
    }

    protected override void Update()
    {
        // The one-player panel reads the one-player shop, which keeps its own flags.
        ShopRules? shop = noTUT ? AllManager?.GetComponent<TUT_IdleManager>() : AllManager?.GetComponent<IdleManager>();
        // The object's name decides whose planet is read, so renaming the object changes what
        // TryPlace is asked for.
        int player = Name == "UpgradeScreenPl1" ? 1 : Name == "UpgradeScreenPl2" ? 2 : 0;
        if (shop != null && shop.TryPlace(player, out var s, out _))
            ColourBuyButtons(s);
        GlideMarker();
    }

    // The marker glides to the chosen tab as a 0.15 s tween restarted every frame would carry it (the newest
    // tween wins each frame), without a tween a frame piling up while the game is paused.
    private void GlideMarker()
    {
        if (SelectedMenu == null) return;
        var rect = RectTransform.Of(SelectedMenu);
        var at = rect.AnchoredPosition;
        // At 60 frames a second, 0.0167 / 0.15 is about 0.11, which OutSine turns into about 0.17:
        // a marker 100 away moves about 17 this frame. The cap at 1 stops a long frame from
        // overshooting, and a zero DeltaTime leaves the marker still.
        float p = Eases.Evaluate(Ease.OutSine, MathF.Min(1f, DeltaTime / MarkerSeconds));
        rect.AnchoredPosition = new Vector2(at.X, at.Y + (destination - at.Y) * p);
    }

    private void ColourBuyButtons(PlanetState s)
    {
        foreach (var (item, card) in Cards) SetColour(card, s.Item(item).Affordable ? green : normal);
        SetColour(Heal, s.CanHeal ? green : normal);
    }

    public void ChangeColors()
    {
        // BackRecolect must come before BackRecolect1 in BackVoxel, because the second half takes
        // the colour remembered from the first and would otherwise turn red.
        Color remembered = Color.Red;
        foreach (var tile in BackVoxel)
        {
            if (tile == null) continue;
            var colour = World.LooksRandom.ColorHsv(0f, 1f, 0.7f, 0.7f, 0.9f, 0.9f);
            // The two halves of the gathering tile always share one colour.
            if (tile.Name == "BackRecolect") remembered = colour;
            if (tile.Name == "BackRecolect1") colour = remembered;
            SetColour(tile, colour);
        }
    }

    private static void Paint(GameObject[] buttons, string hex)
    {
        var colour = Color.Hex(hex).WithAlpha(Opacity);
        foreach (var b in buttons) SetColour(b, colour);
    }

    private static void SetColour(GameObject? g, Color colour)
    {
        var image = g?.GetComponent<Image>();
        if (image != null) image.Color = colour;
    }
}
