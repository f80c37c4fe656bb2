/*
 * Holds four plain values on a component, with no logic of its own.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class PassTroughtScenes : Component
{
    public int TheChoosenOne;
    public int SaveFile;
    public float volMusic;
    public float volSFX;
}
