using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>Keeps the settings' "no sound device" line to the case it tells of.</summary>
public sealed class SoundNote : Component
{
    public GameObject? line;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        bool missing = SoundDevice.Missing(World);
        if (line.IsAlive() && line!.ActiveSelf != missing) line.SetActive(missing);
    }
}
