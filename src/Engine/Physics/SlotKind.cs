/*
 * Tags a collider slot's bounds as Invalid, Still or Body.
 */
namespace VoxelPlanets.Engine;

internal enum SlotKind : byte { Invalid, Still, Body }
