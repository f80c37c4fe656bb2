using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Battle;

/// <summary>The templates of explosions: voxel debris flying out, a warm flash and, for the hardest hits, a white core.</summary>
internal static class BurstTemplate
{
    /// <summary>Voxel debris and a flash; the debris moves in world units, so no scale changes it.</summary>
    public static GameObject Make(World world, string name, Color[] palette, int count, float speed, float size, float flash, float core = 0f)
    {
        var root = world.CreateTemplate(name);
        var burst = root.AddComponent<ParticleBurst>();
        burst.Palette = palette;
        burst.Count = count;
        burst.Speed = speed;
        burst.Size = size;
        burst.Gravity = 0f;
        burst.Drag = 1.2f;
        burst.Lifetime = 1.3f;
        burst.DestroyWhenDone = true;
        var light = world.Create("Flash", root.Transform);
        var sprite = light.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Glow;
        sprite.Color = Palette.LavaHot.WithAlpha(0.9f);
        sprite.Size = new Vector2(flash * 4f);
        light.AddComponent<FlashFade>().Sprite = sprite;
        if (core > 0f)
        {
            // A short white-hot core: a warm glow alone vanishes against a lava planet.
            var hot = world.Create("Core", root.Transform);
            var disc = hot.AddComponent<SpriteRenderer>();
            disc.Shape = SpriteShape.Circle;
            disc.Color = Color.White;
            disc.Size = new Vector2(core);
            var fade = hot.AddComponent<FlashFade>();
            fade.Sprite = disc;
            fade.Seconds = 0.35f;
        }
        return root;
    }
}
