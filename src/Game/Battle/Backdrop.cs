/*
 * Builds the scenery once out of world objects carrying sprite renderers. Build scatters the stars
 * in directions drawn by RandomUnit, then composes the galaxy and the sun by stacking soft sprites
 * through Glow. Both backdrops come back switched off, so the caller has to keep the returned pair
 * and activate one of them for it to be seen.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// Dark space around both systems: a shell of stars, and below the planets either a galaxy or a sun (the match
/// manager lights one of the two at the start). The cameras look down, so the backdrops lie below.
/// </summary>
internal static class Backdrop
{
    private const float StarShell = 420f;
    private const int StarCount = 420;

    public static (GameObject Galaxy, GameObject Sun) Build(World world)
    {
        // Its own generator: the sky is the same in every battle and leaves the game's random numbers alone.
        var rng = new Random(20231);
        var stars = world.Create("Stars");
        for (int i = 0; i < StarCount; i++)
        {
            var dir = RandomUnit(rng);
            var star = world.Create("Star", stars.Transform);
            // The factor runs from 0.85 to 1.15, so stars lie between 357 and 483 units out and
            // the shell has depth.
            star.Transform.Position = dir * StarShell * (0.85f + 0.3f * (float)rng.NextDouble());
            var sprite = star.AddComponent<SpriteRenderer>();
            // Each draw moves the shared generator on, and dim stars take one more for their size;
            // adding or reordering draws changes every later star.
            bool bright = rng.NextDouble() < 0.18;
            sprite.Shape = bright ? SpriteShape.Glow : SpriteShape.Circle;
            sprite.Color = (bright ? Palette.Star : Palette.StarDim).WithAlpha(0.55f + 0.45f * (float)rng.NextDouble());
            sprite.Size = new Vector2(bright ? 3.2f : 1.1f + 0.9f * (float)rng.NextDouble());
            sprite.IsDetail = !bright;
        }

        var galaxy = world.Create("Galaxy");
        galaxy.Transform.Position = new Vector3(10f, -320f, 40f);
        Glow(world, galaxy, Vector3.Zero, 170f, Palette.Galaxy.WithAlpha(0.55f));
        Glow(world, galaxy, Vector3.Zero, 60f, Palette.GalaxyGlow.WithAlpha(0.6f));
        for (int arm = 0; arm < 2; arm++)
            for (int k = 0; k < 40; k++)
            {
                // t runs from 0 to 0.975 along an arm. At k = 20 it is 0.5: the radius is 95, the
                // angle 1.8 radians past the arm's start, the size 28 and the alpha 0.245. The
                // second arm starts half a turn on.
                float t = k / 40f;
                float angle = arm * MathF.PI + t * 3.6f;
                float r = 20f + t * 150f;
                var at = new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
                var tint = Color.Lerp(Palette.GalaxyArmInner, Palette.GalaxyArmOuter, t).WithAlpha(0.35f * (1f - t * 0.6f));
                Glow(world, galaxy, at, 38f - 20f * t, tint);
            }
        galaxy.SetActive(false);

        var sun = world.Create("Sun");
        sun.Transform.Position = new Vector3(-60f, -300f, 90f);
        Glow(world, sun, Vector3.Zero, 150f, Palette.Sun.WithAlpha(0.35f));
        Glow(world, sun, Vector3.Zero, 70f, Palette.Sun.WithAlpha(0.75f));
        Glow(world, sun, Vector3.Zero, 34f, Palette.SunCore);
        sun.SetActive(false);
        return (galaxy, sun);
    }

    internal static void Glow(World world, GameObject parent, Vector3 at, float size, Color colour)
    {
        var g = world.Create("Glow", parent.Transform);
        g.Transform.LocalPosition = at;
        var sprite = g.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Glow;
        sprite.Color = colour;
        sprite.Size = new Vector2(size);
    }

    private static Vector3 RandomUnit(Random rng)
    {
        // Points outside the unit ball are drawn again, since scaling the whole cube to length 1
        // would crowd stars toward its corners. The lower bound keeps the division away from zero.
        while (true)
        {
            var v = new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
    }
}
