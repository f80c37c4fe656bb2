namespace VoxelPlanets.Engine;

/// <summary>
/// A picture for an image: a name the renderer can look up, and optionally its own RGBA pixels
/// (4 bytes a pixel, top row first). The renderer uploads it once; treat the pixels as fixed.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[]? Pixels { get; }

    public Sprite(string name, int width = 0, int height = 0, byte[]? pixels = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (pixels != null)
        {
            if (width <= 0 || height <= 0) throw new ArgumentException("a sprite with pixels needs a positive size");
            if (pixels.Length != checked(width * height * 4))
                throw new ArgumentException($"expected {width * height * 4} bytes of RGBA for {width}x{height}, got {pixels.Length}", nameof(pixels));
        }
        Name = name;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        Pixels = pixels;
    }

    public override string ToString() => Name;
}
