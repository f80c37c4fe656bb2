using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>World bounds of one collider slot for this step.</summary>
internal struct SlotBox
{
    public Vector3 Min, Max;
    public SlotKind Kind;
}
