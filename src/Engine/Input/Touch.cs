using System.Numerics;

namespace VoxelPlanets.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public enum ScreenOrientation { LandscapeLeft, LandscapeRight, Portrait }

/// <summary>One finger (or the pointer) in the current frame. Positions are pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
