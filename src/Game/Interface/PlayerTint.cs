using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Interface;

/// <summary>Gives an image its player's colour from the palette in force, so a change of palette shows at once.</summary>
public sealed class PlayerTint : Component
{
    public bool IsPl1;
    private Image? _image;

    protected override void Awake() => Tint();

    protected override void LateUpdate() => Tint();

    private void Tint()
    {
        _image ??= GetComponent<Image>();
        if (_image == null) return;
        // The alpha stays the image's own: a fading panel fades its emblem too.
        var colour = PlayerColours.Of(World).Player(IsPl1).WithAlpha(_image.Color.A);
        if (_image.Color != colour) _image.Color = colour;
    }
}
