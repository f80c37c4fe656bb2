using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// A rocket's body and paint. Its colliders stay off until the climb out of the launcher is over, so a rocket
/// never meets its own planet's orbit volume or shields on the way out; the paint follows the owner's name.
/// </summary>
public sealed class RocketLook : Component
{
    public GameObject? Hull;
    public MeshRenderer? Body;

    private RocketManager? _rocket;
    private bool _painted;

    protected override void LateUpdate()
    {
        _rocket ??= GetComponent<RocketManager>();
        if (!_painted && Body != null)
        {
            Body.Mesh = Models.Rocket(World, blue: Name != "RocketRed");
            _painted = true;
        }
        bool armed = _rocket != null && _rocket.canGO;
        if (Hull != null && Hull.ActiveSelf != armed) Hull.SetActive(armed);
    }

    protected override void OnCopied()
    {
        _rocket = null;
        _painted = false;
    }
}
