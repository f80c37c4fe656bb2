using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Hints;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// The one-player survival game: the blue planet's system with its camera on the whole of a landscape window, or on a
/// centred 9:16 area of a tall one (the backdrop continues in the bars beside it), the red planet far off as the attack view's
/// target, the one-player managers on "AllManager", the one-player interface, the wave line, the pause menu and
/// the game-over panel. Built in named steps, like the battle.
/// </summary>
public static class SinglePlayerScene
{
    /// <summary>Below the status and the stocks, above the planet (in the 1080 x 1920 design of the play area).</summary>
    private static readonly Box HintStrip = Box.At(0.5f, 1f, 0f, -560f, 960, 150);

    internal static readonly (string Name, Action<SingleBuild> Run)[] Steps =
    {
        ("language", b =>
        {
            BattleLayers.Define(b.World.Physics);
            b.Language = b.World.Create(b.Texts.Language);
        }),
        ("backdrop", b =>
        {
            (b.Galaxy, _) = Backdrop.Build(b.World);
        }),
        ("managers", b => b.Managers = SingleManagers.Create(b.World)),
        ("planets", b =>
        {
            PlanetSystem.Build(b.World, b.Blue, b.Managers.Object);
            PlanetSystem.Build(b.World, b.Red, b.Managers.Object);
            // The red planet is only looked at, through player 1's camera.
            b.Red.MainCamera.GameObject.SetActive(false);
            b.Red.Blueprint.GameObject.SetActive(false);
            SideBars.Build(b.World, b.Blue.MainCamera);
        }),
        ("templates", b => b.Templates = BattleTemplates.Build(b.World)),
        ("nature", b =>
        {
            var all = b.Managers.All;
            Nature.Plant(b.World, b.Blue, b.Templates, all.treesBlue, all.rockBlue);
            all.treesBlueInt = BattleValues.StartTrees;
            all.rockBlueInt = BattleValues.StartRocks;
        }),
        ("interface", b =>
        {
            var (world, side, m) = (b.World, b.Blue, b.Managers);
            b.BackPacks = world.Create("BackPacks");
            b.Recol = world.Create("RecolContainer");
            b.Pause = SinglePause.Build(world, b.Texts, side.Layout, b.Fit);
            PlayerHud.Build(world, side, b.Texts, b.BackPacks, b.Pause.PauseMenuPressed);
            GatheringPanel.Build(world, side, b.Recol, m.Object);
            SingleTargeting.Build(side, b.Texts, m.Targets);
            ShopPanel.Build(world, side, b.Texts, m.Object, ShopHooks.ForPlayer1(m.Idle, m.Jobs));
            b.General = GeneralScreen.Build(world, b.Texts, side.Layout, b.Fit);
            b.GameOver = GameOverPanel.Build(world, b.Texts, side.Layout, b.Fit, m.GameOver);
            OnePlayerLayout.Arrange(b);
        }),
        ("wiring", b => b.Managers.Wire(b)),
        ("newcomer", b =>
        {
            var hints = NewcomerHints.Build(b.World, b.Blue.Layout, b.Fit, HintStrip, 46);
            hints.Planets.Add(b.Blue.Planet);
            if (b.Managers.Idle.MaterialsPl1 is { } shed) hints.Sheds.Add(shed);
            hints.Line = b.General.WarningLine.GetComponent<warningLineController>();
            OnePlayerRocks.Apply(b.Templates.Asteroid);
        }),
        ("entry", b =>
        {
            // The interface waits under one object until the view comes in; the wave line's clock runs from the start.
            var ui = b.World.Create("UI");
            foreach (var part in new[] { b.Blue.Canvas.GameObject, b.BackPacks })
                part.Transform.SetParent(ui.Transform, false);
            BattleEntry.Build(b.World, ui, b.Blue, pl2: null);
        }),
        ("cursor", b => Controls.OnePlanetCursor.Build(b.World, b.Blue)),
    };

    public static void Build(World world)
    {
        foreach (var _ in BuildInSteps(world)) { }
    }

    /// <summary>Runs the steps one by one, yielding the share done after each.</summary>
    public static IEnumerable<float> BuildInSteps(World world)
    {
        var build = new SingleBuild(world);
        for (int i = 0; i < Steps.Length; i++)
        {
            Steps[i].Run(build);
            yield return (i + 1f) / Steps.Length;
        }
    }
}

/// <summary>What the one-player build steps hand to each other.</summary>
internal sealed class SingleBuild
{
    public SingleBuild(World world)
    {
        World = world;
        Texts = UiTexts.For(world.Localization.SelectedCode);
        // Keeps the views and canvases on the area the window's shape gives, whatever the window does.
        Fit = world.Create("PortraitArea").AddComponent<RatioFit>();
        Blue = new BattleSide(isPl1: true, LayoutProfile.OnePlayerPortrait, Fit);
        Red = new BattleSide(isPl1: false, LayoutProfile.OnePlayerPortrait, Fit);
    }

    public World World { get; }
    public UiTexts Texts { get; }
    public RatioFit Fit { get; }
    public BattleSide Blue { get; }
    public BattleSide Red { get; }
    public GameObject Language = null!;
    public GameObject Galaxy = null!;
    public SingleManagers Managers = null!;
    public BattleTemplates Templates = null!;
    public GameObject BackPacks = null!, Recol = null!;
    public Snl_PauseMenu Pause = null!;
    public GeneralScreen General = null!;
    public GameOverPanel GameOver = null!;
}
