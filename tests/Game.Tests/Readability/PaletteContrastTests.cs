using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Readability;

/// <summary>
/// The text and plate colours the interface kit puts together, in both palettes, worked out from the palette's own
/// values: at least 4.5 : 1 for text, 3 : 1 for large text (the 44-unit titles and up, all bold). A plate that lets
/// the world through is judged over white and over black, whichever is worse.
/// </summary>
public class PaletteContrastTests
{
    private const double Text = 4.5, Large = 3.0;

    private static readonly Color PanelColour = Palette.PanelDark.WithAlpha(0.92f);

    /// <summary>Which text on which plate, fixed or of a palette, and whether the text is large.</summary>
    public static TheoryData<string, bool> Pairs()
    {
        var rows = new TheoryData<string, bool>();
        var standard = PairsOf(PlayerColours.Standard);
        var colourBlind = PairsOf(PlayerColours.ColourBlind);
        foreach (var name in standard.Keys)
        {
            rows.Add(name, false);
            // Only what the palette colours is tried again in the other one.
            if (colourBlind[name] != standard[name]) rows.Add(name, true);
        }
        return rows;
    }

    private static Dictionary<string, (Color Ink, Color Plate, double Needed)> PairsOf(PlayerColours p) => new()
    {
        ["label on a panel"] = (Palette.Text, PanelColour, Text),
        ["dimmed label on a panel"] = (Palette.Text.WithAlpha(0.8f), PanelColour, Text),
        ["caption on a button"] = (Palette.Text, Palette.Button, Text),
        ["caption on a muted button"] = (Palette.Text, Palette.ButtonMuted, Text),
        ["dark caption on a go button"] = (Palette.DarkText, Palette.Affordable, Text),
        ["caption on a danger button"] = (Palette.Text, Palette.Danger, Text),
        ["caption on the launch button"] = (Palette.Text, Palette.LaunchRed, Text),
        ["dark caption on a shop tab"] = (Palette.DarkText, Palette.ShopTab.WithAlpha(0.94f), Text),
        ["dark caption on a buy card"] = (Palette.DarkText, Palette.BuyCard.WithAlpha(0.94f), Text),
        ["dropdown item"] = (Palette.Text, Palette.PanelLight, Text),
        ["title on a panel"] = (Palette.Warning, PanelColour, Large),
        ["slot title on a card"] = (Palette.Warning, Palette.PanelDark, Text),
        ["saved notice on a panel"] = (Palette.Affordable, PanelColour, Text),
        ["game over title"] = (Palette.HealthLow, PanelColour, Large),
        ["big wave warning"] = (Palette.Text, Palette.HealthLow.WithAlpha(0.9f), Large),
        ["health number on its plate"] = (Palette.Text, PanelColour, Text),
        ["shop health number on its plate"] = (Palette.Text, Palette.PanelDark.WithAlpha(0.85f), Text),
        ["player 1 winner on a slot card"] = (p.Player1, Palette.PanelDark, Text),
        ["player 2 winner on a slot card"] = (p.Player2, Palette.PanelDark, Text),
        ["player 1 winner on the result band"] = (p.Player1, Palette.PanelDark.WithAlpha(0.94f), Large),
        ["player 2 winner on the result band"] = (p.Player2, Palette.PanelDark.WithAlpha(0.94f), Large),
    };

    [Theory, MemberData(nameof(Pairs))]
    public void Each_text_reads_on_its_plate(string pair, bool colourBlind)
    {
        var (ink, plate, needed) = PairsOf(PlayerColours.For(colourBlind))[pair];
        double worst = new[] { Color.White, Color.Black }.Min(world =>
        {
            var behind = Over(plate, world);
            return TextContrastTests.Contrast(Over(ink, behind), behind);
        });
        Assert.True(worst >= needed, $"{pair}: {worst:0.00} : 1, needs {needed} : 1");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_players_emblems_read_on_the_dark_panels_in_their_colour(bool colourBlind)
    {
        // An emblem is a graphic: 3 : 1 against what it stands on.
        var p = PlayerColours.For(colourBlind);
        foreach (var colour in new[] { p.Player1, p.Player2, p.Cursor1, p.Cursor2 })
            Assert.True(TextContrastTests.Contrast(colour, Palette.PanelDark) >= Large, $"{colour} on the panels");
    }

    private static Color Over(Color top, Color below)
    {
        float a = Math.Clamp(top.A, 0f, 1f);
        return new Color(top.R * a + below.R * (1 - a), top.G * a + below.G * (1 - a), top.B * a + below.B * (1 - a), 1f);
    }
}
