using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>
/// The camera move a planet's death plays: the dying side's camera holder pulls back and turns for
/// <see cref="CameraMoveSeconds"/>, then calls its own rig's <see cref="Planet"/> to blow the planet up.
/// </summary>
public static class DeathPresentation
{
    public const string BlueCameraTrigger = "dieCameraBlue";
    public const string RedCameraTrigger = "diePl2";
    public const string ScreenTrigger = "die";

    public const string IdleState = "Idle";
    public const string CameraState = "Dying";

    public const float CameraMoveSeconds = 2f;

    // The holder's home pose above its planet, and where the death move takes it.
    public static readonly Vector3 HomePosition = new(0, 10, 0);
    public static readonly Vector3 PulledBack = new(0, 16, 0);

    /// <summary>Fires <paramref name="trigger"/> on the object's animator, if it has one.</summary>
    public static void Fire(GameObject? target, string trigger)
    {
        var animator = target.IsAlive() ? target!.GetComponent<Animator>() : null;
        animator?.SetTrigger(trigger);
    }

    /// <summary>The camera holder's controller: idle until its trigger, then the move that ends in the planet's death.</summary>
    public static AnimatorController CameraController(bool player1)
    {
        string trigger = player1 ? BlueCameraTrigger : RedCameraTrigger;
        var controller = new AnimatorController(player1 ? "DeathCameraBlue" : "DeathCameraRed").AddTrigger(trigger);
        var idle = controller.AddState(IdleState);
        var clip = new AnimationClip(player1 ? "dieCameraBlue" : "diePl2", CameraMoveSeconds)
            .LocalPosition("", (0f, HomePosition), (CameraMoveSeconds, PulledBack))
            .LocalRotation("", (0f, Vector3.Zero), (CameraMoveSeconds, new Vector3(0, 60, 0)))
            // The rig is the holder's parent; the event fires once, at the end of the move.
            .Event(CameraMoveSeconds, player1 ? EndBlue : EndRed);
        var dying = controller.AddState(CameraState, clip);
        idle.AddTransition(dying).OnTrigger(trigger);
        return controller;
    }

    private static void EndBlue(GameObject holder) => OwnRig(holder)?.diePl1();

    private static void EndRed(GameObject holder) => OwnRig(holder)?.diePl2();

    // Aiming flies the holder under the other planet's rig; a death still ends the rig whose camera the holder carries.
    private static Planet? OwnRig(GameObject holder)
    {
        foreach (var rig in holder.World.FindObjectsOfType<Planet>())
            if (rig.Camera.IsAlive() && rig.Camera!.Transform.Parent == holder.Transform) return rig;
        return holder.GetComponentInParent<Planet>();
    }

    public static Animator AttachCamera(GameObject holder, bool player1) => Attach(holder, CameraController(player1));

    private static Animator Attach(GameObject g, AnimatorController controller)
    {
        var animator = g.GetComponent<Animator>() ?? g.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
