/*
 * Builds the interface's pictures in code as RGBA byte arrays and hands each one out as a single
 * shared sprite. The properties read Lazy fields, so a picture is made on its first use and the
 * same instance is returned from then on. Most pictures are drawn from the character grids in
 * IconArt, while two arrows are made by moving the pixels of the finished right arrow. The player
 * emblems come from distance formulas and the occupied slot's face from a vertical gradient.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Interface;

/// <summary>
/// The interface's pictures as sprites: the pixel art enlarged four times so it stays crisp when the renderer
/// smooths it. Built once: a sprite never changes, so every world may share it.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// Each grid cell becomes a block of 4 by 4 equal pixels. Changing this resizes the pictures
    /// drawn from grids and the arrows derived from them, but not the emblems or the gradient,
    /// which set their own sizes.
    /// </summary>
    private const int Zoom = 4;

    public static Sprite Heart => HeartSprite.Value;
    public static Sprite Person => PersonSprite.Value;
    public static Sprite Rocket => RocketSprite.Value;
    public static Sprite Wood => WoodSprite.Value;
    public static Sprite Stone => StoneSprite.Value;
    public static Sprite Metal => MetalSprite.Value;
    public static Sprite Computer => ComputerSprite.Value;
    public static Sprite ComputerAlert => ComputerAlertSprite.Value;
    public static Sprite Target => TargetSprite.Value;
    public static Sprite Bag => BagSprite.Value;
    public static Sprite Info => InfoSprite.Value;
    public static Sprite Pause => PauseSprite.Value;
    public static Sprite ArrowRight => ArrowRightSprite.Value;
    public static Sprite ArrowLeft => ArrowLeftSprite.Value;
    public static Sprite ArrowDown => ArrowDownSprite.Value;

    /// <summary>The face of an occupied slot button: a soft glow rising from the bottom.</summary>
    public static Sprite SavedSlot => SavedSlotSprite.Value;
    public static Sprite Close => CloseSprite.Value;
    public static Sprite House => HouseSprite.Value;
    public static Sprite Factory => FactorySprite.Value;
    public static Sprite Shield => ShieldSprite.Value;
    public static Sprite Plus => PlusSprite.Value;
    public static Sprite Minus => MinusSprite.Value;
    public static Sprite Gather => GatherSprite.Value;
    public static Sprite Asteroid => AsteroidSprite.Value;
    public static Sprite Pointer => PointerSprite.Value;

    /// <summary>
    /// Each player's emblem, shown beside their colour wherever the two are told apart: a disc for player 1, a
    /// diamond for player 2. White inside a dark edge, to be tinted with the player's colour.
    /// </summary>
    public static Sprite Emblem(bool pl1) => pl1 ? DiscSprite.Value : DiamondSprite.Value;

    /// <summary>
    /// The grid is fetched when the class initialises, but the drawing waits until the property is
    /// first read.
    /// </summary>
    private static readonly Lazy<Sprite> HeartSprite = Make(IconArt.Heart);
    private static readonly Lazy<Sprite> PersonSprite = Make(IconArt.Person);
    private static readonly Lazy<Sprite> RocketSprite = Make(IconArt.Rocket);
    private static readonly Lazy<Sprite> WoodSprite = Make(IconArt.Wood);
    private static readonly Lazy<Sprite> StoneSprite = Make(IconArt.Stone);
    private static readonly Lazy<Sprite> MetalSprite = Make(IconArt.Metal);
    private static readonly Lazy<Sprite> ComputerSprite = Make(IconArt.Computer);
    private static readonly Lazy<Sprite> ComputerAlertSprite = Make(IconArt.ComputerAlert);
    private static readonly Lazy<Sprite> TargetSprite = Make(IconArt.Target);
    private static readonly Lazy<Sprite> BagSprite = Make(IconArt.Bag);
    private static readonly Lazy<Sprite> InfoSprite = Make(IconArt.Info);
    private static readonly Lazy<Sprite> PauseSprite = Make(IconArt.Pause);
    private static readonly Lazy<Sprite> ArrowRightSprite = Make(IconArt.ArrowRight);
    private static readonly Lazy<Sprite> CloseSprite = Make(IconArt.Close);
    private static readonly Lazy<Sprite> HouseSprite = Make(IconArt.House);
    private static readonly Lazy<Sprite> FactorySprite = Make(IconArt.Factory);
    private static readonly Lazy<Sprite> ShieldSprite = Make(IconArt.Shield);
    private static readonly Lazy<Sprite> PlusSprite = Make(IconArt.Plus);
    private static readonly Lazy<Sprite> MinusSprite = Make(IconArt.Minus);
    private static readonly Lazy<Sprite> GatherSprite = Make(IconArt.Gather);
    private static readonly Lazy<Sprite> AsteroidSprite = Make(IconArt.Asteroid);
    private static readonly Lazy<Sprite> PointerSprite = Make(IconArt.Pointer);
    /// <summary>
    /// Reading this builds the right arrow first if nothing has used it yet. The dependency must
    /// stay one-way, since a Lazy that asks for its own value while building throws.
    /// </summary>
    private static readonly Lazy<Sprite> ArrowLeftSprite = new(() => Flip(ArrowRightSprite.Value, "arrow-left"));
    private static readonly Lazy<Sprite> ArrowDownSprite = new(() => Turn(ArrowRightSprite.Value, "arrow-down"));

    /// <summary>
    /// Plain distance from the centre, so equal values form circles.
    /// </summary>
    private static readonly Lazy<Sprite> DiscSprite = new(() => Shape("emblem-disc", (x, y) => MathF.Sqrt(x * x + y * y)));
    /// <summary>
    /// The sum of the two offsets is constant along a diamond's sides. The factor 0.8 enlarges it:
    /// the outer edge lies where the sum is 0.97 / 0.8, about 1.21.
    /// </summary>
    private static readonly Lazy<Sprite> DiamondSprite = new(() => Shape("emblem-diamond", (x, y) => (MathF.Abs(x) + MathF.Abs(y)) * 0.8f));

    /// <summary>
    /// A shape given by its distance from the centre (1 at its edge, in halves of the picture): white within, a dark
    /// edge around it, soft over a pixel so it stays smooth when scaled.
    /// </summary>
    private static Sprite Shape(string name, Func<float, float, float> distance)
    {
        const int size = 64;
        // The centre is 31.5, between the two middle pixels, so columns 0 and 63 map to exactly -1
        // and 1 and the shape comes out symmetrical.
        const float c = (size - 1) * 0.5f, edge = 5f;
        var pixels = new byte[size * size * 4];
        var dark = Color32.From(Palette.Outline);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // In pixels from the shape's outer edge: negative inside.
                float d = (distance((x - c) / c, (y - c) / c) - 0.97f) * c;
                // Opacity falls from 1 to 0 over one pixel across the outer edge: d = -0.5 gives
                // 1, d = 0 gives 0.5 and d = 0.5 gives 0.
                float alpha = Math.Clamp(0.5f - d, 0f, 1f);
                // The same ramp moved 5 pixels inward, which leaves the dark band between. At d =
                // -3 the pixel is opaque and fully dark, at d = -5 half white, and from d = -5.5
                // inward pure white.
                float white = Math.Clamp(-edge + 0.5f - d, 0f, 1f);
                int i = (y * size + x) * 4;
                // Blends from the outline colour (0) to 255 (1). Colour is not multiplied by
                // alpha, so even fully transparent pixels outside the shape hold the outline
                // colour.
                pixels[i] = (byte)(dark.R + (255 - dark.R) * white);
                pixels[i + 1] = (byte)(dark.G + (255 - dark.G) * white);
                pixels[i + 2] = (byte)(dark.B + (255 - dark.B) * white);
                pixels[i + 3] = (byte)(255 * alpha);
            }
        return new Sprite(name, size, size, pixels);
    }

    private static readonly Lazy<Sprite> SavedSlotSprite = new(() => VerticalGradient("saved-slot", Palette.Button, Palette.PanelLight, 64));

    /// <summary>
    /// One pixel wide, as the colour varies only with height. The height must be at least 2,
    /// because the blend divides by height - 1; with 64 rows, row 0 is the top colour and row 63
    /// the bottom one.
    /// </summary>
    private static Sprite VerticalGradient(string name, Color bottom, Color top, int height)
    {
        var pixels = new byte[height * 4];
        for (int y = 0; y < height; y++)
        {
            // Row 0 is the top of the picture.
            var c = Color32.From(Color.Lerp(top, bottom, y / (height - 1f)));
            pixels[y * 4] = c.R;
            pixels[y * 4 + 1] = c.G;
            pixels[y * 4 + 2] = c.B;
            // Always opaque, whatever alpha the two colours have.
            pixels[y * 4 + 3] = 255;
        }
        return new Sprite(name, 1, height, pixels);
    }

    /// <summary>
    /// If drawing throws, the Lazy keeps the exception and throws it again on later reads instead
    /// of retrying.
    /// </summary>
    private static Lazy<Sprite> Make(IconPicture art) => new(() => Draw(art));

    private static Sprite Draw(IconPicture art)
    {
        const int cells = IconPicture.Cells;
        int size = cells * Zoom;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < cells; y++)
            for (int x = 0; x < cells; x++)
            {
                // Row first, then column. The grid needs at least Cells rows of Cells characters:
                // a shorter one fails here, and anything beyond is ignored.
                char key = art.Rows[y][x];
                // A dot leaves its block at the new array's zeros, which is fully transparent, and
                // its colour is never looked up.
                if (key == '.') continue;
                var c32 = Color32.From(art.ColourOf(key));
                for (int dy = 0; dy < Zoom; dy++)
                    for (int dx = 0; dx < Zoom; dx++)
                    {
                        // Cell x = 2, y = 1 fills columns 8 to 11 of rows 4 to 7.
                        int i = ((y * Zoom + dy) * size + x * Zoom + dx) * 4;
                        pixels[i] = c32.R;
                        pixels[i + 1] = c32.G;
                        pixels[i + 2] = c32.B;
                        pixels[i + 3] = c32.A;
                    }
            }
        return new Sprite(art.Name, size, size, pixels);
    }

    /// <summary>A quarter turn clockwise (on screen): right becomes down.</summary>
    private static Sprite Turn(Sprite s, string name)
    {
        var src = s.Pixels!;
        // The width serves as the height too, so only square pictures can be turned.
        int n = s.Width;
        var pixels = new byte[src.Length];
        // The pixel at column x, row y moves to column n - 1 - y, row x: the top-left corner lands
        // top right, and the right-hand column becomes the bottom row.
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                Array.Copy(src, (y * n + x) * 4, pixels, (x * n + (n - 1 - y)) * 4, 4);
        return new Sprite(name, n, n, pixels);
    }

    private static Sprite Flip(Sprite s, string name)
    {
        var src = s.Pixels!;
        // Mirrors into a new array, because the source sprite is shared and must keep its own
        // pixels. Rows stay in place and column 0 swaps with the last, so the picture need not be
        // square.
        var pixels = new byte[src.Length];
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                Array.Copy(src, (y * s.Width + x) * 4, pixels, (y * s.Width + (s.Width - 1 - x)) * 4, 4);
        return new Sprite(name, s.Width, s.Height, pixels);
    }
}
