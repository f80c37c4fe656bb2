using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Effects;

/// <summary>Keeps a floating metal sign facing the camera while it rides along with its factory.</summary>
public class FloatingObjects : Component
{
    public GameObject? metal;
    public GameObject? fabrica;
    public GameObject? Camera;

    protected override void Update()
    {
        if (metal == null || fabrica == null || Camera == null) return;
        if (metal.Transform.ChildCount > 0) metal.Transform.GetChild(0).DOLookAt(Camera.Transform.Position, 0f);
        metal.Transform.Rotation = fabrica.Transform.Rotation;
    }
}
