using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial.Parts;

/// <summary>
/// Each time its picture appears, its children (the planet's pieces) start far out along their own
/// directions and fly home, so the planet builds itself out of voxels.
/// </summary>
public sealed class IntroAssemble : Component
{
    public float Distance { get; set; } = 6f;
    public float Seconds { get; set; } = 2.5f;

    internal readonly List<(Transform Piece, Vector3 Direction)> Pieces = new();
    private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        Place();
    }

    protected override void Update()
    {
        if (_t >= Seconds) return;
        _t += DeltaTime;
        Place();
    }

    private void Place()
    {
        float u = Math.Min(1f, _t / Seconds);
        float left = MathF.Pow(1f - u, 3f);
        foreach (var (piece, dir) in Pieces) piece.LocalPosition = dir * Distance * left;
    }
}
