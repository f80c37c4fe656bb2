using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.FrontEnd;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// The way into the battle: far above the planets, a camera of its own watches the planet chosen in the menu rush
/// toward it; the end of that rush calls <see cref="TransitionManager.EnterGame"/>, which brings in both players'
/// views (each system's animator pops its planet in) and the interface, and puts the entry away.
/// </summary>
internal static class BattleEntry
{
    /// <summary>Far enough above the battle that the entry camera sees none of it.</summary>
    private static readonly Vector3 Place = new(0f, 900f, 0f);

    private static readonly Lazy<AnimatorController> RushController = new(BuildRush);
    private static readonly Lazy<AnimatorController> ArriveController = new(BuildArrive);

    public const float RushSeconds = 0.9f;

    /// <summary>The entry for the views of player 1 and, when there is one, player 2.</summary>
    public static TransitionManager Build(World world, GameObject ui, BattleSide pl1, BattleSide? pl2)
    {
        var rig = world.Create("Entry");
        rig.Transform.Position = Place;
        var camera = FrontEndSpace.Camera(world, name: "Entry Camera", parent: rig.Transform);
        camera.FarClip = 40f;
        var holder = world.Create("TransitionManager", rig.Transform);
        var planets = world.Create("Planets", holder.Transform);
        var (models, _) = FrontEndSpace.Planets(world, "EntryPlanet", Vector3.Zero, 0.24f, 30f, planets.Transform);
        // Without a choice from the menu (a battle opened directly) the blue planet comes in.
        models[1].SetActive(false);
        holder.AddComponent<Animator>().Controller = RushController.Value;

        var transition = holder.AddComponent<TransitionManager>();
        transition.planets = models;
        transition.pl1 = pl1.MainCamera.GameObject;
        transition.pl2 = pl2?.MainCamera.GameObject;
        transition.UI = ui;
        pl1.System.AddComponent<Animator>().Controller = ArriveController.Value;
        pl2?.System.AddComponent<Animator>().Controller = ArriveController.Value;
        return transition;
    }

    // The chosen planet swells and flies at the camera; at the end the battle takes over.
    private static AnimatorController BuildRush()
    {
        var c = new AnimatorController("EntryRush");
        c.DefaultState = c.AddState("Rush", new AnimationClip("Rush")
            .LocalScale("Planets", (0f, Vector3.One), (0.35f, new Vector3(1.1f)), (RushSeconds, new Vector3(3f)))
            .LocalPosition("Planets", (0f, Vector3.Zero), (0.35f, Vector3.Zero), (RushSeconds, new Vector3(0f, 7f, 0f)))
            .Event(RushSeconds, nameof(TransitionManager.EnterGame)));
        return c;
    }

    // Each planet pops into its half as the view appears, then is left alone.
    private static AnimatorController BuildArrive()
    {
        var c = new AnimatorController("EntryArrive").AddTrigger("EnterGame");
        var idle = c.AddState("Idle");
        c.DefaultState = idle;
        var arrive = c.AddState("EnterGame", new AnimationClip("EnterGame")
            .LocalScale("PlanetBlue/PlanetBlueModel", (0f, new Vector3(0.85f)), (0.3f, Vector3.One))
            .LocalScale("PlanetRed/PlanetRedModel", (0f, new Vector3(0.85f)), (0.3f, Vector3.One)));
        c.AddAnyStateTransition(arrive).OnTrigger("EnterGame");
        arrive.AddTransition(idle).AfterExitTime();
        return c;
    }
}
