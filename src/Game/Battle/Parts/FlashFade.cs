/*
 * Fades and shrinks a sprite linearly with age, then destroys the object, or does so at once
 * without a sprite.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>A flash of light that shrinks away and then removes its object.</summary>
public sealed class FlashFade : Component
{
    public SpriteRenderer? Sprite;
    public float Seconds = 0.6f;

    private float _age;
    private float _alpha = -1f;

    protected override void Update()
    {
        if (Sprite == null) { Destroy(GameObject); return; }
        if (_alpha < 0f) _alpha = Sprite.Color.A;
        _age += DeltaTime;
        // At 0.3 of 0.6 seconds this is 0.5: half the starting alpha, scale 0.7.
        float left = 1f - _age / Seconds;
        if (left <= 0f) { Destroy(GameObject); return; }
        Sprite.Color = Sprite.Color.WithAlpha(_alpha * left);
        Sprite.Transform.LocalScale = new System.Numerics.Vector3(0.4f + 0.6f * left);
    }

    protected override void OnCopied()
    {
        _age = 0f;
        // Negative makes the copy's next update read its sprite's alpha afresh.
        _alpha = -1f;
    }
}
