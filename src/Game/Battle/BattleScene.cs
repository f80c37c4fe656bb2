using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// The two-player battle. Two planet systems side by side in dark space, each with its camera on one half of the
/// screen; the "AllManager" object with every manager of the battle; the templates everything is copied from;
/// both players' interfaces (mirrored), the shared wave line and the pause menu.
/// Built in named steps, so a background load can report progress between them.
/// </summary>
public static class BattleScene
{
    /// <summary>The steps of the build, in order; each reads what the earlier ones left in the build.</summary>
    internal static readonly BattleStep[] Steps =
    {
        ("language", b =>
        {
            // The planets mesh on a worker while the steps before theirs run.
            b.BlueMeshed = Models.PreparePlanet(blue: true);
            b.RedMeshed = Models.PreparePlanet(blue: false);
            BattleLayers.Define(b.World.Physics);
            // The language marker: components that show text read its name.
            b.Language = b.World.Create(b.Texts.Language);
        }),
        ("backdrop", b => (b.Galaxy, b.Sun) = Backdrop.Build(b.World)),
        BattleStep.Sliced("managers", b => BattleManagers.CreateInSlices(b.World, m => b.Managers = m)),
        BattleStep.Sliced("planets", b => Halves(
            PlanetSystem.BuildInSlices(b.World, b.Blue, b.Managers.Object, b.BlueMeshed),
            PlanetSystem.BuildInSlices(b.World, b.Red, b.Managers.Object, b.RedMeshed))),
        BattleStep.Sliced("templates", b => BattleTemplates.BuildInSlices(b.World, t => b.Templates = t)),
        ("nature", b =>
        {
            Nature.Plant(b.World, b.Blue, b.Templates, b.Managers.All);
            Nature.Plant(b.World, b.Red, b.Templates, b.Managers.All);
        }),
        BattleStep.Sliced("interface", Interface),
        BattleStep.Sliced("wiring", WireAndMakeCrowd),
        ("hints", b => { Hints.NewcomerHints.ForBattle(b.World, b.Blue, b.Red, b.General); }),
        ("entry", b =>
        {
            // The players' interfaces under one object, so the entry can hold them back until the views come in.
            // The shared wave line stays: its clock is the battle's, and the entry must not delay the first wave.
            var ui = b.World.Create("UI");
            foreach (var part in new[] { b.Blue.Canvas.GameObject, b.Red.Canvas.GameObject, b.BackPacks })
                part.Transform.SetParent(ui.Transform, false);
            BattleEntry.Build(b.World, ui, b.Blue, b.Red);
        }),
    };

    /// <summary>Both players' interfaces, the shared pop-ups, the wave line and the pause menu: a panel or so a slice.</summary>
    // The managers wired, then the figures a continued battle's crowd needs, made ahead a slice at a time.
    private static IEnumerable<float> WireAndMakeCrowd(BattleBuild b)
    {
        b.Managers.Wire(new BattleWiring(b.Blue, b.Red, b.Templates, b.General, b.Pause, b.Language,
            b.Galaxy, b.Sun, b.BackPacks, b.Recol));
        foreach (float share in CrowdAhead.Build(b.World)) yield return share;
        yield return 1f;
    }

    private static IEnumerable<float> Interface(BattleBuild b)
    {
        var world = b.World;
        b.BackPacks = world.Create("BackPacks");
        b.Recol = world.Create("RecolContainer");
        b.Pause = PausePanel.Build(world, b.Texts);
        yield return 0.1f;
        float share = 0.1f;
        foreach (var side in new[] { b.Blue, b.Red })
        {
            PlayerHud.Build(world, side, b.Texts, b.BackPacks, b.Pause.PauseMenuPressed);
            yield return share += 0.1f;
            GatheringPanel.Build(world, side, b.Recol, b.Managers.Object);
            TargetingView.Build(side, b.Texts, b.Managers.Targets);
            yield return share += 0.1f;
            ShopPanel.Build(world, side, b.Texts, b.Managers.Object, ShopHooks.ForBattle(b.Managers.Idle, b.Managers.Jobs, side.IsPl1));
            yield return share += 0.1f;
        }
        Parts.ScorePopUps.Build(world, b.Recol, b.Blue, b.Red);
        b.General = GeneralScreen.Build(world, b.Texts);
        var banner = b.General.Result;
        banner.Charts = MatchResultsPage.Build(world, b.Texts, LayoutProfile.TwoPlayers, fit: null, planets: 2, new[]
        {
            (TextKey.Rematch, Palette.Affordable, (Action)banner.Rematch, (Color?)Palette.DarkText),
            (TextKey.MainMenu, Palette.Button, banner.MainMenu, null),
        });
        Controls.ControlsOverlay.Build(world);
        yield return 1f;
    }

    /// <summary>Two sliced pieces one after the other, each half of the step.</summary>
    private static IEnumerable<float> Halves(IEnumerable<float> first, IEnumerable<float> second)
    {
        foreach (float share in first) yield return share / 2f;
        foreach (float share in second) yield return 0.5f + share / 2f;
    }

    public static void Build(World world)
    {
        foreach (var _ in BuildInSteps(world)) { }
    }

    /// <summary>Runs the steps slice by slice, yielding the share done after each slice.</summary>
    public static IEnumerable<float> BuildInSteps(World world) => BuildInSlices(world).Select(static s => s.Progress);

    /// <summary>
    /// The build a slice at a time, with the step each slice belongs to and the share of the build done.
    /// Heavy steps are cut into slices so a background load never holds one frame long.
    /// </summary>
    public static IEnumerable<(string Step, float Progress)> BuildInSlices(World world)
    {
        var build = new BattleBuild(world);
        for (int i = 0; i < Steps.Length; i++)
            foreach (float share in Steps[i].Slices(build))
                yield return (Steps[i].Name, (i + Math.Clamp(share, 0f, 1f)) / Steps.Length);
    }
}

/// <summary>
/// One named build step. A plain step runs whole; a sliced one yields the share of the step done after each
/// piece (1 after the last), and a background load goes on with the next piece a frame later.
/// </summary>
internal sealed class BattleStep
{
    public string Name { get; }
    private readonly Func<BattleBuild, IEnumerable<float>> _slices;

    private BattleStep(string name, Func<BattleBuild, IEnumerable<float>> slices) => (Name, _slices) = (name, slices);

    public static implicit operator BattleStep((string Name, Action<BattleBuild> Run) step) =>
        new(step.Name, b => Whole(step.Run, b));

    public static BattleStep Sliced(string name, Func<BattleBuild, IEnumerable<float>> slices) => new(name, slices);

    public IEnumerable<float> Slices(BattleBuild build) => _slices(build);

    /// <summary>Runs the whole step at once.</summary>
    public void Run(BattleBuild build)
    {
        foreach (var _ in _slices(build)) { }
    }

    private static IEnumerable<float> Whole(Action<BattleBuild> run, BattleBuild build)
    {
        run(build);
        yield return 1f;
    }
}

/// <summary>What the battle's build steps hand to each other.</summary>
internal sealed class BattleBuild
{
    public BattleBuild(World world)
    {
        World = world;
        Texts = UiTexts.For(world.Localization.SelectedCode);
        Blue = new BattleSide(isPl1: true, LayoutProfile.TwoPlayers);
        Red = new BattleSide(isPl1: false, LayoutProfile.TwoPlayers);
    }

    public World World { get; }
    public UiTexts Texts { get; }
    public BattleSide Blue { get; }
    public BattleSide Red { get; }
    public GameObject Language = null!;
    public Task BlueMeshed = Task.CompletedTask, RedMeshed = Task.CompletedTask;
    public GameObject Galaxy = null!, Sun = null!;
    public BattleManagers Managers = null!;
    public BattleTemplates Templates = null!;
    public GameObject BackPacks = null!, Recol = null!;
    public PauseMenu Pause = null!;
    public GeneralScreen General = null!;
}
