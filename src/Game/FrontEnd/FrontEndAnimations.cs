using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>The front end's small animations, as controllers written in code (one instance serves every world).</summary>
internal static class FrontEndAnimations
{
    private static readonly Lazy<AnimatorController> PlanetStartController = new(BuildPlanetStart);
    private static readonly Lazy<AnimatorController> MenuIntroController = new(BuildMenuIntro);
    private static readonly Lazy<AnimatorController> LauncherExitController = new(BuildLauncherExit);
    private static readonly Lazy<AnimatorController> SlotRefusedController = new(BuildSlotRefused);

    /// <summary>A planet leaving for the match ("Start"): it swells, then shoots away and shrinks out of sight.</summary>
    public static AnimatorController PlanetStart => PlanetStartController.Value;

    /// <summary>The menu's interface settling in ("Intro").</summary>
    public static AnimatorController MenuIntro => MenuIntroController.Value;

    /// <summary>The launcher ducking as the mode choice closes ("Exit").</summary>
    public static AnimatorController LauncherExit => LauncherExitController.Value;

    /// <summary>A slot button shaking its head: nothing to continue there ("NaN").</summary>
    public static AnimatorController SlotRefused => SlotRefusedController.Value;

    /// <summary>The child of an animated planet that moves; the spinning model hangs below it.</summary>
    public const string PlanetLift = "Lift";

    private static AnimatorController OneShot(string name, string trigger, AnimationClip clip)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        var idle = c.AddState("Idle");
        var play = c.AddState(trigger, clip);
        c.DefaultState = idle;
        c.AddAnyStateTransition(play).OnTrigger(trigger);
        return c;
    }

    private static AnimatorController BuildPlanetStart() => OneShot("PlanetStart", "Start", new AnimationClip("Start")
        .LocalScale(PlanetLift, (0f, Vector3.One), (0.3f, new Vector3(1.15f)), (1.1f, new Vector3(0.02f)))
        .LocalPosition(PlanetLift, (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0.4f, 0f)), (1.1f, new Vector3(0f, 2f, 9f))));

    private static AnimatorController BuildMenuIntro() => OneShot("MenuIntro", "Intro", new AnimationClip("Intro")
        .LocalScale("", (0f, new Vector3(0.92f)), (0.25f, new Vector3(1.02f)), (0.4f, Vector3.One)));

    private static AnimatorController BuildLauncherExit() => OneShot("LauncherExit", "Exit", new AnimationClip("Exit")
        .LocalScale("", (0f, Vector3.One), (0.1f, new Vector3(1.1f, 0.8f, 1.1f)), (0.3f, Vector3.One)));

    // A UI element's local position is its layout, so the refusal shakes its size and flashes it red instead.
    private static AnimatorController BuildSlotRefused() => OneShot("SlotRefused", "NaN", new AnimationClip("NaN")
        .LocalScale("", (0f, Vector3.One), (0.07f, new Vector3(0.93f)), (0.16f, new Vector3(1.05f)), (0.26f, new Vector3(0.98f)), (0.34f, Vector3.One))
        .Color("", ImageColour, (0f, Palette.PanelLight), (0.08f, Palette.HealthLow), (0.34f, Palette.PanelLight)));

    private static void ImageColour(GameObject g, Color c)
    {
        var image = g.GetComponent<Image>();
        if (image != null) image.Color = c;
    }
}
