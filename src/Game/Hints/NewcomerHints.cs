using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Scenes.Interface;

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

    public GameObject? Planet;
    public Materials? Shed;
    public warningLineController? Line;
    public GameObject? Panel;
    public Text? Label;

    /// <summary>The hint on screen, if any.</summary>
    public Hint? Showing { get; private set; }

    private float _left;
    private HintMemory _memory = null!;
    private readonly List<GameObject> _found = new();

    protected override void Start()
    {
        _memory = HintMemory.Of(World);
        Panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (Showing != null)
        {
            _left -= World.Time.DeltaTime;
            if (_left <= 0f) Hide();
            else return;
        }
        foreach (var hint in Enum.GetValues<Hint>())
            if (!_memory.Seen(hint) && Due(hint)) { Show(hint); return; }
    }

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
        if (!Planet.IsAlive()) return false;
        World.FindGameObjectsWithTag("Asteroid", _found);
        bool any = _found.Exists(g => g.Transform.Parent?.GameObject == Planet);
        _found.Clear();
        return any;
    }

    private bool StoreFull()
    {
        if (!Shed.IsAlive() || Shed!._maxRecol < 1) return false;
        int cap = Shed._maxRecol;
        return Shed.IsPL1
            ? Shed._maderaPL1 >= cap || Shed._rocaPL1 >= cap || Shed._metalPL1 >= cap
            : Shed._maderaPL2 >= cap || Shed._rocaPL2 >= cap || Shed._metalPL2 >= cap;
    }

    private void Show(Hint hint)
    {
        Showing = hint;
        _left = ShowSeconds;
        _memory.MarkSeen(World, hint);
        if (Label != null) Label.Value = UiTexts.Of(World)[KeyOf(hint)];
        Panel?.SetActive(true);
    }

    private void Hide()
    {
        Showing = null;
        Panel?.SetActive(false);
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
        var panel = UiKit.FramedPanel(canvas.GameObject, "Hint", strip, UiKit.PanelColour, 3f);
        panel.RaycastTarget = false;
        foreach (var image in panel.GameObject.GetComponentsInChildren<Image>()) image.RaycastTarget = false;
        var label = UiKit.Label(panel.GameObject, "Text", "", Box.Centre(0, 0, strip.Size.X - 32f, strip.Size.Y - 12f), fontSize,
            TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        var hints = canvas.GameObject.AddComponent<NewcomerHints>();
        hints.Panel = panel.GameObject;
        hints.Label = label;
        panel.GameObject.SetActive(false);
        return hints;
    }
}
