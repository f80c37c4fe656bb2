/*
 * Keeps the interface's pictures as text, so that a picture can be read and edited in the source.
 * Each static field of IconArt builds one IconPicture from a small table of its own letters and
 * sixteen strings, and the constructor checks the shape at once. Whoever draws a picture walks its
 * Rows and asks ColourOf for each letter, which looks in the picture's table first and then in the
 * shared one. The clear cell '.' is in neither table, so it has to be handled before ColourOf is
 * called.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

/// <summary>One 16 × 16 picture: a row of letters per line, each letter a colour ('.' is clear).</summary>
internal sealed class IconPicture
{
    /// <summary>
    /// Both the number of rows and the letters in each row must equal this, so a change means
    /// redrawing the pictures.
    /// </summary>
    public const int Cells = 16;

    public IconPicture(string name, Dictionary<char, Color> colours, params string[] rows)
    {
        // The pictures are built by static initialisers, so one row of 15 or 17 letters makes the
        // whole of IconArt fail with a TypeInitializationException, not just that picture. Only
        // the shape is checked here; a mistyped letter stays unnoticed until ColourOf meets it.
        if (rows.Length != Cells || rows.Any(r => r.Length != Cells))
            throw new InvalidOperationException($"icon '{name}' must be {Cells} × {Cells}");
        Name = name;
        Colours = colours;
        Rows = rows;
    }

    public string Name { get; }
    /// <summary>
    /// The first string is the top line, so the cell in column x of line y is Rows[y][x]. The array
    /// is the one given to the constructor, and a later change to it would escape the shape check.
    /// </summary>
    public string[] Rows { get; }
    /// <summary>
    /// Holds the picture's own letters only, and may be empty; reading it directly would miss the
    /// shared ones such as 'k'.
    /// </summary>
    public Dictionary<char, Color> Colours { get; }

    /// <summary>The colour of a letter: the picture's own, else one every picture shares.</summary>
    public Color ColourOf(char key)
    {
        // The order of the two lookups lets a picture redefine a shared letter for itself. An own
        // letter means nothing outside its picture: 'r' is the HealthLow colour in Heart and the
        // RocketNose colour in Rocket.
        if (Colours.TryGetValue(key, out var c) || IconArt.Common.TryGetValue(key, out c)) return c;
        throw new InvalidOperationException($"icon '{Name}' uses an unknown colour '{key}'");
    }
}

/// <summary>The interface's pictures as pixel art; <c>Icons</c> turns them into sprites.</summary>
internal static class IconArt
{
    /// <summary>Letters every picture may use: outline, white and two greys.</summary>
    public static readonly Dictionary<char, Color> Common = new()
    {
        ['k'] = Palette.Outline,
        ['w'] = Color.Hex("#FFFFFF"),
        ['g'] = Color.Hex("#9AA3B5"),
        ['d'] = Color.Hex("#59627A"),
    };

    /// <summary>
    /// The highlight 'p' is just three cells on the left lobe, two above one. The widest rows fill
    /// columns 0 to 15, so this picture has no clear margin at its sides.
    /// </summary>
    public static readonly IconPicture Heart = new("heart", new()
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
    /// The letter 's' colours the face and also the two hand cells under the sleeves, so both
    /// change together. Two legs of two cells with one shared line between them make seven columns,
    /// which cannot sit exactly in the middle of sixteen.
    /// </summary>
    public static readonly IconPicture Person = new("person", new()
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
    /// The letter 'b' serves the window as well as the fins, so a new fin colour reaches both. The
    /// hull is the shared white, and 'y' is the hot core inside the flame 'f'.
    /// </summary>
    public static readonly IconPicture Rocket = new("rocket", new()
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
    /// The cut end at the right alternates 'c' and 'r': crc, then rcr, then crc. Those three rows
    /// run to the last column without an outline, while 'l' marks the grain on the bark.
    /// </summary>
    public static readonly IconPicture Wood = new("wood", new()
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
    /// The light 'l' lies mainly along the upper left and the dark 'n' gathers at the bottom, which
    /// gives the lump its volume. The last row inside the outline is all 'n'.
    /// </summary>
    public static readonly IconPicture Stone = new("stone", new()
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
    /// The long row of 'k' in the middle parts the top face from the front face. The 'n' cells
    /// shade the right side and the foot of the front, so the bar reads as a solid block.
    /// </summary>
    public static readonly IconPicture Metal = new("metal", new()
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
    /// The table names only the two screen colours; the case, its outline and the base come from
    /// the shared 'g', 'k' and 'd'. The screen is 8 cells wide and 5 rows high, with five lit 's'
    /// cells.
    /// </summary>
    public static readonly IconPicture Computer = new("computer", new()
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
    /// The outline and the stand match Computer cell for cell, so the one can take the place of the
    /// other without a jump. The screen gains a sixth row in place of the lower grey edge, which
    /// makes room for the exclamation mark: four rows of 'y', a gap, then one row for the dot.
    /// </summary>
    public static readonly IconPicture ComputerAlert = new("computer-alert", new()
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
    /// From the edge inward the rings run outline, red, white, black, red, white, around a black
    /// centre. The picture mirrors both ways, and on an even grid that makes the centre 2 × 2
    /// cells.
    /// </summary>
    public static readonly IconPicture Target = new("target", new()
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
    /// The cells inside the handle are clear, so the background shows through it. The clasp is the
    /// 2 × 2 block of 'y'; 'l' lights the top edge and 'n' darkens the bottom.
    /// </summary>
    public static readonly IconPicture Bag = new("bag", new()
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
    /// The letter i is drawn in the shared white. The all-blue row under its two-row dot must stay,
    /// or the dot and the stem would run together.
    /// </summary>
    public static readonly IconPicture Info = new("info", new()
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
    /// The empty table is enough, because 'k' and 'w' are found among the shared letters. Each bar
    /// is two white cells wide and ten high, with two clear columns between the outlines.
    /// </summary>
    public static readonly IconPicture Pause = new("pause", new(),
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
    /// This class draws no arrow to the left. The upper and lower halves mirror each other, so a
    /// half turn and a sideways flip of this picture give the same left arrow.
    /// </summary>
    public static readonly IconPicture ArrowRight = new("arrow-right", new(),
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

    /// <summary>The edge arrow toward things out of view: white so the thing's colour tints it, the dark edge keeps it readable.</summary>
    public static readonly IconPicture Pointer = new("pointer", new(),
        "................",
        "................",
        "...kk...........",
        "...kwkk.........",
        "...kwwwkk.......",
        "....kwwwwkk.....",
        "....kwwwwwwkk...",
        ".....kwwwwwwwk..",
        ".....kwwwwwwwk..",
        "....kwwwwwwkk...",
        "....kwwwwkk.....",
        "...kwwwkk.......",
        "...kwkk.........",
        "...kk...........",
        "................",
        "................");

    /// <summary>
    /// Each stroke is one white cell wide with an outline on both sides; where the two cross, they
    /// merge into a 2 × 2 white block.
    /// </summary>
    public static readonly IconPicture Close = new("close", new(),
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
    /// The wall is 'c', which leaves 'w' as the shared white. The row of 'k' under the roof is one
    /// cell wider than the walls on each side and forms the eaves.
    /// </summary>
    public static readonly IconPicture House = new("house", new()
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
    /// The smoke has no outline and begins in the very first row, so the picture uses all sixteen
    /// rows. Here 'c' is the chimney, not the wall as in House, and the door takes the shared dark
    /// grey 'd'.
    /// </summary>
    public static readonly IconPicture Factory = new("factory", new()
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
    /// The edge colour 'l' runs inside the outline, and 'b' adds a shadow on the right only. Three
    /// white cells at the upper left make the glint. From the tenth row of the shape on, each row
    /// loses one cell per side until the point.
    /// </summary>
    public static readonly IconPicture Shield = new("shield", new()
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

    /// <summary>
    /// Both bars are two white cells thick and ten long, so the sign looks the same after a quarter
    /// turn.
    /// </summary>
    public static readonly IconPicture Plus = new("plus", new(),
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
    /// The bar fills the same cells as the level bar of Plus, so the two signs line up when shown
    /// side by side.
    /// </summary>
    public static readonly IconPicture Minus = new("minus", new(),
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
    /// The handle moves one column to the right every two rows, which gives its steep slant. The
    /// dark 'n' follows the inner curve of the steel head.
    /// </summary>
    public static readonly IconPicture Gather = new("gather", new()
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
    /// The rock sits at the upper right and its tail trails to the lower left, with 'y' on the
    /// outer side and 'f' next to the rock. Both tail colours are the palette entries Rocket uses
    /// for its flame, so a change there recolours the two pictures together.
    /// </summary>
    public static readonly IconPicture Asteroid = new("asteroid", new()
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
}
