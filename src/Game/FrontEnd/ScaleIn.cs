using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>A panel that grows into place each time it opens.</summary>
public sealed class ScaleIn : Component
{
    internal float From = 0.85f;
    internal float Seconds = 0.18f;

    protected override void OnEnable()
    {
        Transform.DOKill();
        Transform.LocalScale = new Vector3(From, From, 1f);
        Transform.DOScale(Vector3.One, Seconds).SetEase(Ease.OutBack);
    }
}
