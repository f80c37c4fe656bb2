/*
 * Turns rows of characters into RGBA sprites, one character for each cell of the picture. Make
 * wraps an icon's colour table and rows in a Lazy, and the matching public property reads its
 * Value, which runs Draw the first time and hands out the same Sprite from then on. Draw checks
 * the grid, looks up each character and writes it as a block of pixels. The left arrow takes
 * another path: Flip mirrors the finished right arrow. Because drawing waits for the first read, a
 * mistake in a picture shows up when that icon is first used, not at startup.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Scenes.Battle;

/// <summary>
/// The interface's pictures, drawn here as 16 × 16 pixel art and enlarged four times so they stay crisp when
/// the renderer smooths them. Built once: a sprite never changes, so every world may share it.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// Draw rejects a picture whose rows or columns differ from this count, so changing it means
    /// redrawing the pictures as well.
    /// </summary>
    private const int Cells = 16;
    /// <summary>
    /// Pixels per cell along each side: 16 cells × 4 gives a sprite of 64 × 64. Another whole
    /// number above zero changes the sprite size without touching the pictures.
    /// </summary>
    private const int Zoom = 4;

    /// <summary>
    /// Colours that any icon may use without declaring them: outline, white and two greys. Draw
    /// looks here after the icon's own table, so an icon that declares one of these letters
    /// overrides it for itself alone.
    /// </summary>
    private static readonly Dictionary<char, Color> Common = new()
    {
        ['k'] = Color.Hex("#15142A"),
        ['w'] = Color.Hex("#FFFFFF"),
        ['g'] = Color.Hex("#9AA3B5"),
        ['d'] = Color.Hex("#59627A"),
    };

    /// <summary>
    /// Reads like the other pictures: the first string is the top row, the first character the left
    /// column, and '.' leaves a cell transparent. Letters belong to their icon, so 'r' here has
    /// nothing to do with 'r' in another table; 'k' comes from Common.
    /// </summary>
    private static readonly Lazy<Sprite> HeartIcon = Make("heart", new()
    {
        ['r'] = Palette.HealthLow, ['p'] = Color.Hex("#FF8A80"),
    },
        "................",
        "..kkkk....kkkk..",
        ".krrrrk..krrrrk.",
        "krpprrrkkrrrrrrk",
        "krprrrrrrrrrrrrk",
        "krrrrrrrrrrrrrrk",
        "krrrrrrrrrrrrrrk",
        ".krrrrrrrrrrrrk.",
        "..krrrrrrrrrrk..",
        "...krrrrrrrrk...",
        "....krrrrrrk....",
        ".....krrrrk.....",
        "......krrk......",
        ".......kk.......",
        "................",
        "................");

    /// <summary>
    /// 'k' draws the eyes and the lines between arms and body as well as the outline, so
    /// recolouring it would change all three.
    /// </summary>
    private static readonly Lazy<Sprite> PersonIcon = Make("person", new()
    {
        ['s'] = Palette.Skin, ['b'] = Palette.ShirtBlue, ['t'] = Palette.Trousers,
    },
        "................",
        ".....kkkkkk.....",
        ".....kssssk.....",
        ".....ksksks.....",
        ".....kssssk.....",
        ".....kkkkkk.....",
        "...kkbbbbbbkk...",
        "..kbbbbbbbbbbk..",
        "..kbkbbbbbbkbk..",
        "..kbkbbbbbbkbk..",
        "..kskbbbbbbksk..",
        "...kktttttttk...",
        ".....kttkttk....",
        ".....kttkttk....",
        ".....kkk.kkk....",
        "................");

    /// <summary>
    /// 'b' colours both the window in the hull and the fins, so the two change together. The hull
    /// itself is the common white.
    /// </summary>
    private static readonly Lazy<Sprite> RocketIcon = Make("rocket", new()
    {
        ['r'] = Palette.RocketNose, ['b'] = Palette.RocketFin, ['f'] = Palette.Flame, ['y'] = Palette.LavaHot,
    },
        ".......kk.......",
        "......krrk......",
        ".....krrrrk.....",
        ".....kwwwwk.....",
        ".....kwbbwk.....",
        ".....kwbbwk.....",
        ".....kwwwwk.....",
        ".....kwwwwk.....",
        "....kbwwwwbk....",
        "...kbbwwwwbbk...",
        "...kbkwwwwkbk...",
        "...kk.kkkk.kk...",
        "......kffk......",
        ".....kfyyfk.....",
        "......kffk......",
        ".......kk.......");

    /// <summary>
    /// The cut end at the right alternates 'c' and 'r' for its rings and runs to the last column,
    /// where the middle rows have no outline to close them.
    /// </summary>
    private static readonly Lazy<Sprite> WoodIcon = Make("wood", new()
    {
        ['b'] = Palette.Trunk, ['l'] = Color.Hex("#A8703C"), ['c'] = Color.Hex("#E9C28A"), ['r'] = Color.Hex("#C49256"),
    },
        "................",
        "................",
        "...kkkkkkkkkk...",
        "..kbbbbbbbbbbk..",
        ".kbblbbbbblbbkk.",
        ".kbbbbblbbbbkcck",
        ".kbbbbbbbbbbkcrc",
        ".kblbbbbbblbkrcr",
        ".kbbbbbblbbbkcrc",
        ".kbbblbbbbbbkcck",
        "..kbbbbbbbbbbkk.",
        "...kkkkkkkkkk...",
        "................",
        "................",
        "................",
        "................");

    /// <summary>
    /// Light cells gather at the upper left and dark ones along the bottom, which gives the flat
    /// shape its volume.
    /// </summary>
    private static readonly Lazy<Sprite> StoneIcon = Make("stone", new()
    {
        ['s'] = Palette.Stone, ['l'] = Palette.StoneLight, ['n'] = Palette.StoneDark,
    },
        "................",
        "................",
        ".....kkkkk......",
        "....klllssk.....",
        "...kllsssssk....",
        "..klsssssssskk..",
        "..kssssssssslsk.",
        ".klsssssnssssssk",
        ".kssssssnnsssssk",
        ".ksssssssssssnsk",
        ".knsssssssssnnsk",
        "..knnsssssssnnk.",
        "...kknnnnnnnkk..",
        ".....kkkkkkk....",
        "................",
        "................");

    /// <summary>
    /// 'k' also runs inside the shape, along row 7 and column 12 counted from 0, to part the front
    /// face from the top and the side.
    /// </summary>
    private static readonly Lazy<Sprite> MetalIcon = Make("metal", new()
    {
        ['m'] = Palette.Metal, ['l'] = Palette.MetalShine, ['n'] = Palette.MetalDark,
    },
        "................",
        "................",
        "................",
        ".....kkkkkkkk...",
        "....klllllllmk..",
        "...kllmmmmmmmnk.",
        "..kllmmmmmmmmnk.",
        ".kkkkkkkkkkkknk.",
        ".klllllllllmknk.",
        ".klmmmmmmmmmknk.",
        ".kmmmmmmmmmmkk..",
        ".knnnnnnnnnnk...",
        ".kkkkkkkkkkkk...",
        "................",
        "................",
        "................");

    /// <summary>
    /// Shares its outer outline and its stand with ComputerAlertIcon, so either can take the
    /// other's place without the shape jumping; a change to the casing belongs in both.
    /// </summary>
    private static readonly Lazy<Sprite> ComputerIcon = Make("computer", new()
    {
        ['s'] = Color.Hex("#3CD3FF"), ['b'] = Color.Hex("#1C6FA8"),
    },
        "................",
        ".kkkkkkkkkkkkkk.",
        ".kggggggggggggk.",
        ".kgkkkkkkkkkkgk.",
        ".kgkbbbbbbbbkgk.",
        ".kgkbssbbbbbkgk.",
        ".kgkbbbbssbbkgk.",
        ".kgkbbsbbbbbkgk.",
        ".kgkbbbbbbbbkgk.",
        ".kgkkkkkkkkkkgk.",
        ".kggggggggggggk.",
        ".kkkkkkkkkkkkkk.",
        "......kggk......",
        "....kkggggkk....",
        "....kddddddk....",
        "....kkkkkkkk....");

    /// <summary>
    /// The 'y' cells form an exclamation mark: a bar in rows 4 to 7, a gap, and a dot in row 9. To
    /// fit it, the screen is six rows high against five in ComputerIcon.
    /// </summary>
    private static readonly Lazy<Sprite> ComputerAlertIcon = Make("computer-alert", new()
    {
        ['s'] = Palette.Warning, ['b'] = Color.Hex("#2E7D32"), ['y'] = Color.Hex("#7CFC7C"),
    },
        "................",
        ".kkkkkkkkkkkkkk.",
        ".kggggggggggggk.",
        ".kgkkkkkkkkkkgk.",
        ".kgkbbbyybbbkgk.",
        ".kgkbbbyybbbkgk.",
        ".kgkbbbyybbbkgk.",
        ".kgkbbbyybbbkgk.",
        ".kgkbbbbbbbbkgk.",
        ".kgkbbbyybbbkgk.",
        ".kgkkkkkkkkkkgk.",
        ".kkkkkkkkkkkkkk.",
        "......kggk......",
        "....kkggggkk....",
        "....kddddddk....",
        "....kkkkkkkk....");

    /// <summary>
    /// Rings from the outside in: outline, 'r', white, dark, 'r', white, and a dark centre of 2 × 2
    /// cells. Palette.Target colours both 'r' rings.
    /// </summary>
    private static readonly Lazy<Sprite> TargetIcon = Make("target", new()
    {
        ['r'] = Palette.Target,
    },
        "................",
        "......kkkk......",
        "....kkrrrrkk....",
        "...krrwwwwrrk...",
        "..krwwkkkkwwrk..",
        "..krwkrrrrkwrk..",
        ".krwkrwwwwrkwrk.",
        ".krwkrwkkwrkwrk.",
        ".krwkrwkkwrkwrk.",
        ".krwkrwwwwrkwrk.",
        "..krwkrrrrkwrk..",
        "..krwwkkkkwwrk..",
        "...krrwwwwrrk...",
        "....kkrrrrkk....",
        "......kkkk......",
        "................");

    /// <summary>
    /// The clasp takes Palette.Warning, which also fills the wave line and lights the factory's
    /// windows, so changing that entry reaches all of them.
    /// </summary>
    private static readonly Lazy<Sprite> BagIcon = Make("bag", new()
    {
        ['b'] = Color.Hex("#B5773A"), ['l'] = Color.Hex("#D99A55"), ['n'] = Color.Hex("#7E4F24"), ['y'] = Palette.Warning,
    },
        "................",
        "......kkkk......",
        ".....kk..kk.....",
        ".....k....k.....",
        "...kkkkkkkkkk...",
        "..kllllllllllk..",
        "..klbbbbbbbblk..",
        "..kbbbkyykbbbk..",
        "..kbbbkyykbbbk..",
        "..kbbbbkkbbbbk..",
        "..kbbbbbbbbbbk..",
        "..kbbbbbbbbbbk..",
        "..knbbbbbbbbnk..",
        "..knnnnnnnnnnk..",
        "...kkkkkkkkkk...",
        "................");

    /// <summary>
    /// The white letter comes from Common; the table needs just the blue of the disc.
    /// </summary>
    private static readonly Lazy<Sprite> InfoIcon = Make("info", new()
    {
        ['b'] = Color.Hex("#3D8BFF"),
    },
        "................",
        ".....kkkkkk.....",
        "...kkbbbbbbkk...",
        "..kbbbbwwbbbbk..",
        "..kbbbbwwbbbbk..",
        ".kbbbbbbbbbbbbk.",
        ".kbbbbwwwbbbbbk.",
        ".kbbbbbwwbbbbbk.",
        ".kbbbbbwwbbbbbk.",
        ".kbbbbbwwbbbbbk.",
        ".kbbbbbwwbbbbbk.",
        "..kbbbwwwwbbbk..",
        "..kbbbbbbbbbbk..",
        "...kkbbbbbbkk...",
        ".....kkkkkk.....",
        "................");

    /// <summary>
    /// An empty table is enough here: 'k' and 'w' are both found in Common.
    /// </summary>
    private static readonly Lazy<Sprite> PauseIcon = Make("pause", new(),
        "................",
        "................",
        "...kkkk..kkkk...",
        "...kwwk..kwwk...",
        "...kwwk..kwwk...",
        "...kwwk..kwwk...",
        "...kwwk..kwwk...",
        "...kwwk..kwwk...",
        "...kwwk..kwwk...",
        "...kwwk..kwwk...",
        "...kwwk..kwwk...",
        "...kwwk..kwwk...",
        "...kwwk..kwwk...",
        "...kkkk..kkkk...",
        "................",
        "................");

    /// <summary>
    /// Drawn pointing right only; ArrowLeftIcon is mirrored from it, so an edit here changes both
    /// arrows.
    /// </summary>
    private static readonly Lazy<Sprite> ArrowRightIcon = Make("arrow-right", new(),
        "................",
        "......kk........",
        "......kwk.......",
        "......kwwk......",
        "......kwwwk.....",
        ".kkkkkkwwwwk....",
        ".kwwwwwwwwwwk...",
        ".kwwwwwwwwwwwk..",
        ".kwwwwwwwwwwwk..",
        ".kwwwwwwwwwwk...",
        ".kkkkkkwwwwk....",
        "......kwwwk.....",
        "......kwwk......",
        "......kwk.......",
        "......kk........",
        "................");

    private static readonly Lazy<Sprite> CloseIcon = Make("close", new(),
        "................",
        "................",
        "..kk........kk..",
        "..kwk......kwk..",
        "...kwk....kwk...",
        "....kwk..kwk....",
        ".....kwkkwk.....",
        "......kwwk......",
        "......kwwk......",
        ".....kwkkwk.....",
        "....kwk..kwk....",
        "...kwk....kwk...",
        "..kwk......kwk..",
        "..kk........kk..",
        "................",
        "................");

    /// <summary>
    /// The dark line in row 7 is wider than the walls and the roof above it, so it reads as the
    /// eaves.
    /// </summary>
    private static readonly Lazy<Sprite> HouseIcon = Make("house", new()
    {
        ['r'] = Palette.Roof, ['c'] = Palette.Wall, ['o'] = Palette.Door, ['b'] = Palette.Window,
    },
        "................",
        ".......kk.......",
        "......krrk......",
        ".....krrrrk.....",
        "....krrrrrrk....",
        "...krrrrrrrrk...",
        "..krrrrrrrrrrk..",
        ".kkkkkkkkkkkkkk.",
        "..kcccccccccck..",
        "..kcbbkcccbbck..",
        "..kcbbkcccbbck..",
        "..kcccckooccck..",
        "..kcccckooccck..",
        "..kcccckooccck..",
        "..kkkkkkkkkkkk..",
        "................");

    /// <summary>
    /// The smoke has no outline, unlike the building, which keeps it soft; the grey of the door is
    /// the common 'd'.
    /// </summary>
    private static readonly Lazy<Sprite> FactoryIcon = Make("factory", new()
    {
        ['f'] = Palette.FactoryWall, ['r'] = Palette.FactoryRoof, ['c'] = Palette.Chimney, ['s'] = Palette.Smoke, ['y'] = Palette.Warning,
    },
        "..........ss....",
        ".........ssss...",
        "..........ss....",
        "..........kk....",
        ".........kcck...",
        ".........kcck...",
        ".kk..kk..kcck...",
        ".krk.krk.kcck...",
        ".krrkrrrkkcck...",
        ".kffffffffffffk.",
        ".kffyyffyyffffk.",
        ".kffyyffyyffffk.",
        ".kffffffffffffk.",
        ".kffffkkkkffffk.",
        ".kffffkddkffffk.",
        ".kkkkkkkkkkkkkk.");

    /// <summary>
    /// The light edge 'l' follows both sides, while 'b' shades just the right one; the glint at the
    /// upper left is the common white.
    /// </summary>
    private static readonly Lazy<Sprite> ShieldIcon = Make("shield", new()
    {
        ['c'] = Palette.Shield, ['l'] = Palette.ShieldEdge, ['b'] = Color.Hex("#2A9FC0"),
    },
        "................",
        ".kkkkkkkkkkkkkk.",
        ".kllllllllllllk.",
        ".klcccccccccblk.",
        ".klcwwccccccblk.",
        ".klcwcccccccblk.",
        ".klcccccccccblk.",
        ".klcccccccccblk.",
        "..klcccccccblk..",
        "..klcccccccblk..",
        "...klcccccblk...",
        "....klcccblk....",
        ".....klcblk.....",
        "......klbk......",
        ".......kk.......",
        "................");

    private static readonly Lazy<Sprite> PlusIcon = Make("plus", new(),
        "................",
        "................",
        "......kkkk......",
        "......kwwk......",
        "......kwwk......",
        "......kwwk......",
        "..kkkkkwwkkkkk..",
        "..kwwwwwwwwwwk..",
        "..kwwwwwwwwwwk..",
        "..kkkkkwwkkkkk..",
        "......kwwk......",
        "......kwwk......",
        "......kwwk......",
        "......kkkk......",
        "................",
        "................");

    /// <summary>
    /// The bar fills the same cells as the horizontal bar of PlusIcon, so the two line up when
    /// shown side by side.
    /// </summary>
    private static readonly Lazy<Sprite> MinusIcon = Make("minus", new(),
        "................",
        "................",
        "................",
        "................",
        "................",
        "................",
        "..kkkkkkkkkkkk..",
        "..kwwwwwwwwwwk..",
        "..kwwwwwwwwwwk..",
        "..kkkkkkkkkkkk..",
        "................",
        "................",
        "................",
        "................",
        "................",
        "................");

    /// <summary>
    /// The handle moves one column right every two rows and stays two cells thick, which keeps the
    /// diagonal even.
    /// </summary>
    private static readonly Lazy<Sprite> GatherIcon = Make("gather", new()
    {
        ['b'] = Palette.Trunk, ['s'] = Palette.Steel, ['n'] = Palette.SteelDark,
    },
        "................",
        "....kkkk........",
        "...ksssskk......",
        "..kssnnnssk.....",
        "..ksnkkknsk.....",
        "...kk..kbbk.....",
        ".......kbbk.....",
        "........kbbk....",
        "........kbbk....",
        ".........kbbk...",
        ".........kbbk...",
        "..........kbbk..",
        "..........kbbk..",
        "...........kbk..",
        "............kk..",
        "................");

    /// <summary>
    /// The flame trails to the lower left, so the rock seems to fly up and to the right.
    /// </summary>
    private static readonly Lazy<Sprite> WaveIcon = Make("asteroid", new()
    {
        ['a'] = Palette.AsteroidRock, ['l'] = Palette.AsteroidLight, ['n'] = Palette.AsteroidDark, ['f'] = Palette.Flame, ['y'] = Palette.LavaHot,
    },
        "................",
        "..........kkkk..",
        "........kkllaak.",
        ".......kllaaaank",
        "......klaanaaank",
        ".....kfaaaaaaank",
        "....kyfaaanaaank",
        "...kyffaaaaaank.",
        "..kyffkkaaaankk.",
        ".kyffk..kkkkk...",
        ".kyfk...........",
        "kyfk............",
        "kfk.............",
        "kk..............",
        "................",
        "................");

    /// <summary>
    /// Reading a property draws its icon if nobody has asked for it yet. Callers share the one
    /// Sprite, so none of them may alter its pixels.
    /// </summary>
    public static Sprite Heart => HeartIcon.Value;
    public static Sprite Person => PersonIcon.Value;
    public static Sprite Rocket => RocketIcon.Value;
    public static Sprite Wood => WoodIcon.Value;
    public static Sprite Stone => StoneIcon.Value;
    public static Sprite Metal => MetalIcon.Value;
    public static Sprite Computer => ComputerIcon.Value;
    public static Sprite ComputerAlert => ComputerAlertIcon.Value;
    public static Sprite Target => TargetIcon.Value;
    public static Sprite Bag => BagIcon.Value;
    public static Sprite Info => InfoIcon.Value;
    public static Sprite Pause => PauseIcon.Value;
    public static Sprite ArrowRight => ArrowRightIcon.Value;
    public static Sprite ArrowLeft => ArrowLeftIcon.Value;
    public static Sprite Close => CloseIcon.Value;
    public static Sprite House => HouseIcon.Value;
    public static Sprite Factory => FactoryIcon.Value;
    public static Sprite Shield => ShieldIcon.Value;
    public static Sprite Plus => PlusIcon.Value;
    public static Sprite Minus => MinusIcon.Value;
    public static Sprite Gather => GatherIcon.Value;
    /// <summary>
    /// Backed by WaveIcon, although the sprite is named "asteroid"; the wave plate and the caution
    /// sign both show it.
    /// </summary>
    public static Sprite Asteroid => WaveIcon.Value;

    /// <summary>
    /// The lambda reads ArrowRightIcon when the left arrow is first asked for, so the order of the
    /// two fields does not matter. That read also draws the right arrow if it has not been drawn.
    /// </summary>
    private static readonly Lazy<Sprite> ArrowLeftIcon = new(() => Flip(ArrowRightIcon.Value, "arrow-left"));

    /// <summary>
    /// The colour table and the rows are created when the class is initialised; only the drawing
    /// waits. Lazy in this form runs Draw once even if threads race for it, and it keeps an
    /// exception too, so a faulty icon throws again on each read.
    /// </summary>
    private static Lazy<Sprite> Make(string name, Dictionary<char, Color> colours, params string[] rows)
        => new(() => Draw(name, colours, rows));

    /// <summary>
    /// Paints the cells into a buffer of four bytes per pixel, top row first, in the order red,
    /// green, blue, alpha.
    /// </summary>
    private static Sprite Draw(string name, Dictionary<char, Color> colours, string[] rows)
    {
        // Without this check a short row would fail below with a bare index error, and a long one
        // would lose its extra cells unnoticed.
        if (rows.Length != Cells || rows.Any(r => r.Length != Cells))
            throw new InvalidOperationException($"icon '{name}' must be {Cells} × {Cells}");
        int size = Cells * Zoom;
        // A new array is all zeros, which already means transparent; for 64 × 64 pixels it holds
        // 16,384 bytes.
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < Cells; y++)
            for (int x = 0; x < Cells; x++)
            {
                char key = rows[y][x];
                if (key == '.') continue;
                // The icon's own table goes first, and Common is asked only when that fails. Keys
                // are case-sensitive, so 'K' would end in the exception, which names the icon and
                // the letter to look for.
                if (!colours.TryGetValue(key, out var c) && !Common.TryGetValue(key, out c))
                    throw new InvalidOperationException($"icon '{name}' uses an unknown colour '{key}'");
                // Converted once for the cell, as its 16 pixels all take the same four bytes.
                var c32 = Color32.From(c);
                for (int dy = 0; dy < Zoom; dy++)
                    for (int dx = 0; dx < Zoom; dx++)
                    {
                        // Pixel row times width plus pixel column, times four bytes. In the heart,
                        // the 'k' at row 1, column 2 covers pixel rows 4 to 7 and columns 8 to 11:
                        // its first byte is (4 × 64 + 8) × 4 = 1056, and its last pixel starts at
                        // (7 × 64 + 11) × 4 = 1836.
                        int i = ((y * Zoom + dy) * size + x * Zoom + dx) * 4;
                        pixels[i] = c32.R;
                        pixels[i + 1] = c32.G;
                        pixels[i + 2] = c32.B;
                        pixels[i + 3] = c32.A;
                    }
            }
        return new Sprite(name, size, size, pixels);
    }

    /// <summary>
    /// Mirrors a sprite left to right into a new one and leaves the source as it was. It needs a
    /// source that carries its pixels, at four bytes each; Draw supplies both for the right arrow.
    /// </summary>
    private static Sprite Flip(Sprite s, string name)
    {
        var src = s.Pixels!;
        var pixels = new byte[src.Length];
        // Column x goes to Width - 1 - x in the same row: at a width of 64, column 0 lands in 63
        // and column 63 in 0. Copying four bytes at a time moves whole pixels, since reversing
        // single bytes would swap the colour channels.
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                Array.Copy(src, (y * s.Width + x) * 4, pixels, (y * s.Width + (s.Width - 1 - x)) * 4, 4);
        return new Sprite(name, s.Width, s.Height, pixels);
    }
}
