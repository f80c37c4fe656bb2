using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Hints;

/// <summary>
/// Short hints for a newcomer at the moments they matter: the first asteroid heading for the planet, the first full
/// store, the first wave warning. Each shows once in the game's life (<see cref="HintMemory"/>), one at a time, and
/// lets clicks through to the rocks under it.
/// </summary>
public sealed class NewcomerHints : Component
{
    /// <summary>Seconds a hint stays up.</summary>
    public float ShowSeconds = 7f;

    /// <summary>Share of the wave line after which the coming wave is worth a word.</summary>
    public float WarnAt = 0.6f;

    /// <summary>The planets whose players the hints are for (one, or both halves of a battle).</summary>
    public List<GameObject> Planets = new();
    public List<Materials> Sheds = new();
    public warningLineController? Line;

    /// <summary>One strip per player's view, all showing the same hint.</summary>
    public List<GameObject> Panels = new();
    public List<Text> Labels = new();

    /// <summary>The hint on screen, if any.</summary>
    public Hint? Showing { get; private set; }

    private float _left;
    private HintMemory _memory = null!;
    private readonly List<GameObject> _found = new();

    protected override void Start()
    {
        _memory = HintMemory.Of(World);
        foreach (var panel in Panels) panel.SetActive(false);
    }

    protected override void Update()
    {
        if (Showing != null)
        {
            _left -= World.Time.DeltaTime;
            if (_left <= 0f) Hide();
            else return;
        }
        foreach (var hint in AllHints)
            if (!_memory.Seen(hint) && Due(hint)) { Show(hint); return; }
    }

    private static readonly Hint[] AllHints = Enum.GetValues<Hint>();

    private bool Due(Hint hint) => hint switch
    {
        Hint.Rocks => AsteroidComing(),
        Hint.StoreFull => StoreFull(),
        Hint.WaveSoon => Line.IsAlive() && Line!.Wave == 0 && Line.maxSlider > 0f && Line.timer >= WarnAt * Line.maxSlider
            && Line.maxSlider < 1000f,
        _ => false,
    };

    private bool AsteroidComing()
    {
        World.FindGameObjectsWithTag("Asteroid", _found);
        bool any = false;
        foreach (var g in _found)
            if (g.Transform.Parent?.GameObject is { } p && Planets.Contains(p)) { any = true; break; }
        _found.Clear();
        return any;
    }

    private bool StoreFull() => Sheds.Exists(Full);

    private static bool Full(Materials shed)
    {
        if (!shed.IsAlive() || shed._maxRecol < 1) return false;
        int cap = shed._maxRecol;
        return shed.IsPL1
            ? shed._maderaPL1 >= cap || shed._rocaPL1 >= cap || shed._metalPL1 >= cap
            : shed._maderaPL2 >= cap || shed._rocaPL2 >= cap || shed._metalPL2 >= cap;
    }

    private void Show(Hint hint)
    {
        Showing = hint;
        _left = ShowSeconds;
        _memory.MarkSeen(World, hint);
        string text = UiTexts.Of(World)[KeyOf(hint)];
        foreach (var label in Labels) label.Value = text;
        foreach (var panel in Panels) panel.SetActive(true);
    }

    private void Hide()
    {
        Showing = null;
        foreach (var panel in Panels) panel.SetActive(false);
    }

    public static TextKey KeyOf(Hint hint) => hint switch
    {
        Hint.Rocks => TextKey.HintRocks,
        Hint.StoreFull => TextKey.HintStoreFull,
        _ => TextKey.HintWaveSoon,
    };

    /// <summary>
    /// The hint strip across the upper middle of the play area, on a canvas of its own under the player's: an open
    /// panel stays whole over it.
    /// </summary>
    internal static NewcomerHints Build(World world, LayoutProfile layout, RatioFit? fit, Box strip, int fontSize)
    {
        var canvas = UiKit.ScreenCanvas(world, "HintCanvas", sortOrder: 0, layout, fit);
        var hints = canvas.GameObject.AddComponent<NewcomerHints>();
        hints.AddStrip(canvas, strip, fontSize);
        return hints;
    }

    /// <summary>A strip on <paramref name="canvas"/> that shows every hint this component shows.</summary>
    internal void AddStrip(Canvas canvas, Box strip, int fontSize)
    {
        var panel = UiKit.FramedPanel(canvas.GameObject, "Hint", strip, UiKit.PanelColour, 3f);
        foreach (var image in panel.GameObject.GetComponentsInChildren<Image>()) image.RaycastTarget = false;
        panel.RaycastTarget = false;
        var label = UiKit.Label(panel.GameObject, "Text", "", Box.Centre(0, 0, strip.Size.X - 32f, strip.Size.Y - 12f), fontSize,
            TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        panel.GameObject.SetActive(Showing != null);
        Panels.Add(panel.GameObject);
        Labels.Add(label);
    }

    /// <summary>In a battle, both halves get the strip, below the stocks; the hints count as seen for both.</summary>
    internal static NewcomerHints ForBattle(World world, Battle.BattleSide blue, Battle.BattleSide red, Battle.GeneralScreen general)
    {
        var hints = world.Create("Hints").AddComponent<NewcomerHints>();
        foreach (var side in new[] { blue, red })
        {
            var canvas = UiKit.SideCanvas(world, "HintCanvas" + side.Pl, side.Layout, side.IsPl1, sortOrder: 0, side.Fit);
            hints.AddStrip(canvas, BattleStrip, 32);
            hints.Planets.Add(side.Planet);
            hints.Sheds.Add(side.Materials);
        }
        hints.Line = general.WarningLine.GetComponent<warningLineController>();
        return hints;
    }

    private static readonly Box BattleStrip = Box.At(0.5f, 1f, 0f, -380f, 760, 100);
}
