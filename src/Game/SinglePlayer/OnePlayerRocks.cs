using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// Makes the rocks coming for the one-player planet larger than a battle's, model, glow and what a click meets
/// alike: the one-player game is where a newcomer first learns to break them. The template grows once, so every
/// rock is made at that size.
/// </summary>
internal static class OnePlayerRocks
{
    /// <summary>How much larger than in a battle.</summary>
    public const float Grow = 1.3f;

    public static void Apply(GameObject asteroidTemplate)
    {
        if (asteroidTemplate.GetComponent<AsteroidLook>() is { } look) look.Grow = Grow;
        if (asteroidTemplate.Transform.Find("Haze")?.GameObject.GetComponent<SpriteRenderer>() is { } haze) haze.Size *= Grow;
        if (WorldTaps.Solid(asteroidTemplate) is { } body) body.Radius *= Grow;
    }
}
