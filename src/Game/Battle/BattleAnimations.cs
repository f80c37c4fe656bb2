/*
 * Describes each animation as states, timed keys and transitions, and hands the finished
 * controller out through a property. The game code drives them by setting parameters such as
 * "Intro", "Lvl" or "die", and the clips find their targets by child path, so a renamed parameter
 * or child object must be renamed here too. Colour tracks write through Tint or ImageColour,
 * depending on whether the target is a mesh or an interface image. One-shot states mostly return
 * to a resting state after their clip; the darkened screen does not.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// The battle's small animations, as animator controllers written in code. A controller only describes
/// states and clips, so one instance serves every animator of the battle (and of every world).
/// </summary>
internal static class BattleAnimations
{
    /// <summary>
    /// These steady, weak and danger colours are the keys of the shield clips below; the alpha
    /// rises from 0.5 to 0.7 as the segment gets worse, so a failing one also looks denser.
    /// </summary>
    public static readonly Color ShieldSteady = Palette.Shield.WithAlpha(0.5f);
    public static readonly Color ShieldWeak = Palette.ShieldWeak.WithAlpha(0.55f);
    public static readonly Color ShieldDanger = Palette.HealthLow.WithAlpha(0.7f);

    /// <summary>
    /// Each controller is built on the first read of its property and kept from then on. Lazy's
    /// default mode locks, so two threads asking at once still get the same instance.
    /// </summary>
    private static readonly Lazy<AnimatorController> ShieldDisplayController = new(BuildShieldDisplay);
    private static readonly Lazy<AnimatorController> ShieldHitController = new(BuildShieldHit);
    private static readonly Lazy<AnimatorController> LauncherController = new(BuildLauncher);
    private static readonly Lazy<AnimatorController> WarningLineController = new(BuildWarningLine);
    private static readonly Lazy<AnimatorController> CautionController = new(BuildCaution);
    private static readonly Lazy<AnimatorController> GeneralScreenController = new(BuildGeneralScreen);

    /// <summary>A segment's look: "Intro" grows it in, "Lvl" below 3 turns it amber, "CloseToDeath" blinks it red.</summary>
    public static AnimatorController ShieldDisplay => ShieldDisplayController.Value;

    /// <summary>A segment's jolt when something strikes it ("Damaged").</summary>
    public static AnimatorController ShieldHit => ShieldHitController.Value;

    /// <summary>A launcher's recoil as its rocket leaves ("Launch").</summary>
    public static AnimatorController Launcher => LauncherController.Value;

    /// <summary>The wave line's throb, played faster as the line fills (the wave timer sets the speed).</summary>
    public static AnimatorController WarningLine => WarningLineController.Value;

    /// <summary>The caution sign flashing at a wave ("CautionSignal").</summary>
    public static AnimatorController Caution => CautionController.Value;

    /// <summary>The shared screen darkening and the wave line folding away once a planet dies ("die").</summary>
    public static AnimatorController GeneralScreen => GeneralScreenController.Value;

    /// <summary>
    /// Setter for the colour tracks of mesh objects. A target without a MeshRenderer is passed
    /// over, so the rest of the clip still plays.
    /// </summary>
    private static void Tint(GameObject g, Color c)
    {
        var r = g.GetComponent<MeshRenderer>();
        if (r != null) r.Tint = c;
    }

    /// <summary>
    /// The counterpart of Tint for interface images, equally quiet when the object has no Image.
    /// </summary>
    private static void ImageColour(GameObject g, Color c)
    {
        var image = g.GetComponent<Image>();
        if (image != null) image.Color = c;
    }

    private static AnimatorController BuildShieldDisplay()
    {
        // "Lvl" starts at full capacity, so a new segment does not slip into Weak before its level
        // is first set.
        var c = new AnimatorController("ShieldDisplay").AddTrigger("Intro").AddBool("CloseToDeath").AddInt("Lvl", BattleValues.ShieldCapacity);
        var steady = c.AddState("Steady", new AnimationClip("Steady").Color("Tile", Tint, (0f, ShieldSteady)));
        // Grows from nothing to 1.12 at 0.3 s and settles at 1 by 0.45 s. The flash fades to
        // exactly ShieldSteady, so the change to Steady shows no jump.
        var intro = c.AddState("Intro", new AnimationClip("Intro")
            .LocalScale("", (0f, Vector3.Zero), (0.3f, new Vector3(1.12f)), (0.45f, Vector3.One))
            .Color("Tile", Tint, (0f, Color.White.WithAlpha(0.9f)), (0.45f, ShieldSteady)));
        var weak = c.AddState("Weak", new AnimationClip("Weak").Color("Tile", Tint, (0f, ShieldWeak)));
        // The alpha falls from 0.7 to 0.25 and back every half second; the first and last keys are
        // equal, which keeps the loop free of a jerk.
        var danger = c.AddState("Danger", new AnimationClip("Danger", loop: true)
            .Color("Tile", Tint, (0f, ShieldDanger), (0.25f, ShieldDanger.WithAlpha(0.25f)), (0.5f, ShieldDanger)));
        c.DefaultState = steady;
        c.AddAnyStateTransition(intro).OnTrigger("Intro");
        intro.AddTransition(steady).AfterExitTime();
        steady.AddTransition(danger).IfBool("CloseToDeath", true);
        weak.AddTransition(danger).IfBool("CloseToDeath", true);
        // The two level tests are exact opposites for whole numbers. With a capacity of 3, level 2
        // goes to Weak and level 3 back to Steady; no level meets both, so the states cannot
        // flicker.
        steady.AddTransition(weak).IfInt("Lvl", AnimatorComparison.Less, BattleValues.ShieldCapacity);
        weak.AddTransition(steady).IfInt("Lvl", AnimatorComparison.Greater, BattleValues.ShieldCapacity - 1);
        // Leaves to Steady whatever the level is; if "Lvl" is still below capacity, the transition
        // above then carries the segment on to Weak.
        danger.AddTransition(steady).IfBool("CloseToDeath", false);
        return c;
    }

    private static AnimatorController BuildShieldHit()
    {
        var c = new AnimatorController("ShieldHit").AddTrigger("Damaged");
        var idle = c.AddState("Idle");
        // Idle has no clip and so resets nothing: the last key must bring the scale back to 1, or
        // the segment would stay swollen.
        var hit = c.AddState("Hit", new AnimationClip("Hit")
            .LocalScale("", (0f, Vector3.One), (0.08f, new Vector3(1.1f, 1.15f, 1.1f)), (0.3f, Vector3.One)));
        c.DefaultState = idle;
        c.AddAnyStateTransition(hit).OnTrigger("Damaged");
        hit.AddTransition(idle).AfterExitTime();
        return c;
    }

    private static AnimatorController BuildLauncher()
    {
        var c = new AnimatorController("Launcher").AddTrigger("Launch");
        var idle = c.AddState("Idle");
        // Squashes to 0.7 of the height at 0.1 s, stretches to 1.08 at 0.45 s and rests at 0.7 s.
        // As with the shield hit, the closing key restores the scale because Idle has no clip.
        var fire = c.AddState("Fire", new AnimationClip("Fire")
            .LocalScale("", (0f, Vector3.One), (0.1f, new Vector3(1.15f, 0.7f, 1.15f)), (0.45f, new Vector3(0.95f, 1.08f, 0.95f)), (0.7f, Vector3.One)));
        c.DefaultState = idle;
        c.AddAnyStateTransition(fire).OnTrigger("Launch");
        fire.AddTransition(idle).AfterExitTime();
        return c;
    }

    private static AnimatorController BuildWarningLine()
    {
        // "die" is declared so the death can fire it; the shared screen folds the line away itself, since the
        // wave timer may hold this animator at speed 0.
        var c = new AnimatorController("WarningLine").AddTrigger("die");
        // The one state, with no transition out. The scale is on the "Fill Area" and the colour on
        // its child "Fill"; both tracks end on their first key, so the throb loops smoothly at any
        // speed.
        c.AddState("Throb", new AnimationClip("Throb", loop: true)
            .LocalScale("Fill Area", (0f, Vector3.One), (0.5f, new Vector3(1f, 1.35f, 1f)), (1f, Vector3.One))
            .Color("Fill Area/Fill", ImageColour, (0f, Palette.Warning), (0.5f, Palette.HealthLow), (1f, Palette.Warning)));
        return c;
    }

    private static AnimatorController BuildCaution()
    {
        var c = new AnimatorController("Caution").AddTrigger("CautionSignal");
        // Unlike the empty idle states, this one has a key: it holds the sign at alpha 0 until the
        // first signal.
        var hidden = c.AddState("Hidden", new AnimationClip("Hidden").Color("", ImageColour, (0f, Color.White.WithAlpha(0f))));
        // Full white at 0, 0.8, 1.6 and 2.4 s makes four flashes, and the fade to alpha 0 at 3 s
        // meets Hidden's colour. The sign also shrinks from 1.4 to its own size in the first 0.3
        // s.
        var flash = c.AddState("Flash", new AnimationClip("Flash")
            .Color("", ImageColour,
                (0f, Color.White), (0.4f, Color.White.WithAlpha(0.15f)), (0.8f, Color.White), (1.2f, Color.White.WithAlpha(0.15f)),
                (1.6f, Color.White), (2.0f, Color.White.WithAlpha(0.15f)), (2.4f, Color.White), (3f, Color.White.WithAlpha(0f)))
            .LocalScale("", (0f, new Vector3(1.4f)), (0.3f, Vector3.One)));
        c.DefaultState = hidden;
        c.AddAnyStateTransition(flash).OnTrigger("CautionSignal");
        flash.AddTransition(hidden).AfterExitTime();
        return c;
    }

    private static AnimatorController BuildGeneralScreen()
    {
        var c = new AnimatorController("GeneralScreen").AddTrigger("die");
        var idle = c.AddState("Idle");
        // No transition leads back, so the shade stays at alpha 0.45 and the wave plate stays
        // folded flat. The plate is gone after 0.6 s, while the darkening takes 2.5 s.
        var dark = c.AddState("Darken", new AnimationClip("Darken")
            .Color("Shade", ImageColour, (0f, Color.Black.WithAlpha(0f)), (2.5f, Color.Black.WithAlpha(0.45f)))
            .LocalScale("WavePlate", (0f, Vector3.One), (0.6f, new Vector3(1f, 0f, 1f))));
        c.DefaultState = idle;
        c.AddAnyStateTransition(dark).OnTrigger("die");
        return c;
    }
}
