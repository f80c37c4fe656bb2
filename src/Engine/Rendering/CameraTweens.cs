namespace VoxelPlanets.Engine;

/// <summary>Tweens of a camera's zoom and background. The camera is the target, so killing its tweens (or its object's) stops them.</summary>
public static class CameraTweens
{
    public static Tween DOFieldOfView(this Camera camera, float to, float duration)
        => camera.World.Tweens.To(camera, static c => c.FieldOfView, static (c, v) => c.FieldOfView = v, to, duration);

    public static Tween DOColor(this Camera camera, Color to, float duration)
        => camera.World.Tweens.To(camera, static c => c.BackgroundColor, static (c, v) => c.BackgroundColor = v, to, duration);
}
