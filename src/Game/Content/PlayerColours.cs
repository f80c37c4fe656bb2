using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

/// <summary>The players' and the health bars' colours, in one of the two palettes the settings offer.</summary>
public sealed class PlayerColours
{
    public required Color Player1 { get; init; }
    public required Color Player2 { get; init; }
    public required Color HealthHigh { get; init; }
    public required Color HealthMid { get; init; }
    public required Color HealthLow { get; init; }

    /// <summary>The cursor rings, a shade lighter than the players' colours so they read over dark space and panels.</summary>
    public required Color Cursor1 { get; init; }
    public required Color Cursor2 { get; init; }

    /// <summary>Empty to full health, low to high.</summary>
    public Gradient Health => _health ??= Gradient.Through(HealthLow, HealthMid, HealthHigh);

    private Gradient? _health;

    public Color Player(bool pl1) => pl1 ? Player1 : Player2;

    public Color Cursor(bool pl1) => pl1 ? Cursor1 : Cursor2;

    public static readonly PlayerColours Standard = new()
    {
        Player1 = Palette.Player1,
        Player2 = Palette.Player2,
        HealthHigh = Palette.HealthHigh,
        HealthMid = Palette.HealthMid,
        HealthLow = Palette.HealthLow,
        Cursor1 = Color.Hex("#49A6FF"),
        Cursor2 = Color.Hex("#FF5A4E"),
    };

    /// <summary>
    /// Sky blue against orange, and blue, yellow and a deep red for the bars: pairs that stay apart under red-green
    /// (protan, deutan) and blue-yellow (tritan) colour blindness, where the standard blue and red, or green and red,
    /// run together. They also differ in lightness, so even a grey picture tells them apart.
    /// </summary>
    public static readonly PlayerColours ColourBlind = new()
    {
        Player1 = Color.Hex("#56B4E9"),
        Player2 = Color.Hex("#E69F00"),
        HealthHigh = Color.Hex("#3D9DF2"),
        HealthMid = Color.Hex("#F0E442"),
        HealthLow = Color.Hex("#CC3311"),
        Cursor1 = Color.Hex("#7CC6F0"),
        Cursor2 = Color.Hex("#FFB000"),
    };

    public static PlayerColours For(bool colourBlind) => colourBlind ? ColourBlind : Standard;

    /// <summary>The palette the player chose (options.json).</summary>
    public static PlayerColours Of(World world) => For(Controls.GameOptions.Of(world).ColourBlind);
}
