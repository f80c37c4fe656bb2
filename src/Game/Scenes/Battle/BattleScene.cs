using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Scenes.Interface;

namespace VoxelPlanets.Game.Scenes.Battle;

/// <summary>
/// The two-player battle. Two planet systems side by side in dark space, each with its camera on one half of the
/// screen; the "AllManager" object with every manager of the battle; the templates everything is copied from;
/// both players' interfaces (mirrored), the shared wave line and the pause menu.
/// Built in named steps, so a background load can report progress between them.
/// </summary>
public static class BattleScene
{
    /// <summary>The steps of the build, in order; each reads what the earlier ones left in the build.</summary>
    internal static readonly (string Name, Action<BattleBuild> Run)[] Steps =
    {
        ("language", b =>
        {
            BattleLayers.Define(b.World.Physics);
            // The language marker: components that show text read its name.
            b.Language = b.World.Create(b.Texts.Language);
        }),
        ("backdrop", b => (b.Galaxy, b.Sun) = Backdrop.Build(b.World)),
        ("managers", b => b.Managers = BattleManagers.Create(b.World)),
        ("planets", b =>
        {
            PlanetSystem.Build(b.World, b.Blue, b.Managers.Object);
            PlanetSystem.Build(b.World, b.Red, b.Managers.Object);
        }),
        ("templates", b => b.Templates = BattleTemplates.Build(b.World)),
        ("nature", b =>
        {
            Nature.Plant(b.World, b.Blue, b.Templates, b.Managers.All);
            Nature.Plant(b.World, b.Red, b.Templates, b.Managers.All);
        }),
        ("interface", b =>
        {
            var world = b.World;
            b.BackPacks = world.Create("BackPacks");
            b.Recol = world.Create("RecolContainer");
            b.Pause = PausePanel.Build(world, b.Texts);
            foreach (var side in new[] { b.Blue, b.Red })
            {
                PlayerHud.Build(world, side, b.Texts, b.BackPacks, b.Pause.PauseMenuPressed);
                GatheringPanel.Build(world, side, b.Recol, b.Managers.Object);
                TargetingView.Build(side, b.Texts, b.Managers.Targets);
                ShopPanel.Build(world, side, b.Texts, b.Managers.Object, ShopHooks.ForBattle(b.Managers.Idle, b.Managers.Jobs, side.IsPl1));
            }
            Parts.ScorePopUps.Build(world, b.Recol, b.Blue, b.Red);
            b.General = GeneralScreen.Build(world, b.Texts);
            Controls.ControlsOverlay.Build(world);
        }),
        ("wiring", b => b.Managers.Wire(new BattleWiring(b.Blue, b.Red, b.Templates, b.General, b.Pause, b.Language,
            b.Galaxy, b.Sun, b.BackPacks, b.Recol))),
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

    public static void Build(World world)
    {
        foreach (var _ in BuildInSteps(world)) { }
    }

    /// <summary>Runs the steps one by one, yielding the share done after each.</summary>
    public static IEnumerable<float> BuildInSteps(World world)
    {
        var build = new BattleBuild(world);
        for (int i = 0; i < Steps.Length; i++)
        {
            Steps[i].Run(build);
            yield return (i + 1f) / Steps.Length;
        }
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
    public GameObject Galaxy = null!, Sun = null!;
    public BattleManagers Managers = null!;
    public BattleTemplates Templates = null!;
    public GameObject BackPacks = null!, Recol = null!;
    public PauseMenu Pause = null!;
    public GeneralScreen General = null!;
}
