using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Interface;

/// <summary>
/// Players told apart by more than colour: each has an emblem of its own shape, and the settings offer a palette
/// whose colours stay apart under the common colour-vision deficiencies, kept in options.json.
/// </summary>
public class ColourPaletteTests
{
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("""{"colours": "standard"}""", false, false)]
    [InlineData("""{"colours": "colour-blind", "pauseOnFocusLoss": false}""", true, false)]
    [InlineData("""{"colours": "pink"}""", false, true)]
    [InlineData("""{"colours": true}""", false, true)]
    public void The_palette_is_read_from_the_options_file(string? file, bool colourBlind, bool broken)
    {
        using var folder = new ScratchFolder();
        if (file != null) File.WriteAllText(Path.Combine(folder.Path, "options.json"), file);
        var world = new World(folder.Path, 1);
        Assert.Equal(colourBlind, GameOptions.Load(world).ColourBlind);
        Assert.Equal(broken, world.Log.Lines.Any(l => l.StartsWith("options.json is broken (", StringComparison.Ordinal)));
    }

    [Fact]
    public void Saving_the_palette_keeps_the_other_options()
    {
        using var folder = new ScratchFolder();
        var world = new World(folder.Path, 1);
        var options = GameOptions.Of(world);
        options.PauseOnFocusLoss = false;
        options.Keys["1.Up"] = "I";
        options.ColourBlind = true;
        Assert.True(options.Save(world));

        var back = GameOptions.Load(new World(folder.Path, 1));
        Assert.True(back.ColourBlind);
        Assert.False(back.PauseOnFocusLoss);
        Assert.Equal("I", back.Keys["1.Up"]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_display_page_choice_is_stored_and_the_next_battle_is_coloured_by_it(int choice)
    {
        using var folder = new ScratchFolder();
        using (var menu = new Scenario(GameScenes.Definition, GameScenes.MainMenu, dataFolder: folder.Path, dt: Battles.Dt))
        {
            menu.RunSeconds(3);
            menu.Call("LoadScene.Settings");
            menu.RunSeconds(1);
            menu.TapOn("DisplayButton");
            menu.RunSeconds(1);
            var list = menu.Get<Dropdown>("ColoursDropdown")!;
            Assert.True(list.GameObject.ActiveInHierarchy);
            Assert.Equal(0, list.Value);
            // Away and back, so the file is written even when the choice is the standard one.
            list.Value = 1 - choice;
            list.Value = choice;
            menu.RunFrames(2);
        }
        string written = File.ReadAllText(Path.Combine(folder.Path, "options.json"));
        Assert.Contains(choice == 1 ? "\"colour-blind\"" : "\"standard\"", written, StringComparison.Ordinal);

        using var s = new Scenario(GameScenes.Definition, GameScenes.Battle, 3, folder.Path, Battles.Dt, 1280, 720);
        s.RunSeconds(3);
        var palette = PlayerColours.For(choice == 1);
        Assert.Equal(palette.Player1, s.Child("CanvasPl1", "EmblemPl1").GetComponent<Image>()!.Color);
        Assert.Equal(palette.Player2, s.Child("CanvasPl2", "EmblemPl2").GetComponent<Image>()!.Color);
        Near(palette.HealthHigh, s.Child("CanvasPl1", "HealthBarPl1", "Fill").GetComponent<Image>()!.Color);
        var banner = s.Get<ResultBanner>()!;
        Assert.Equal((palette.Player1, palette.Player2), (banner.BlueColour, banner.RedColour));
        var rings = new[] { "Cursor1", "Cursor2" }.Select(n => s.World.FindIncludingInactive(n)!.GetComponent<Image>()!).ToArray();
        Assert.Equal((palette.Cursor1, palette.Cursor2), (rings[0].Color, rings[1].Color));
        Assert.NotSame(rings[0].Sprite, rings[1].Sprite);

        // A bar's fill follows the health in the palette's colours, and its number says how much is left.
        s.Health.TakeDamagePl1(85);
        s.RunFrames(2);
        Near(palette.Health.Evaluate(0.15f), s.Child("CanvasPl1", "HealthBarPl1", "Fill").GetComponent<Image>()!.Color);
        Assert.Equal("15", s.Child("CanvasPl1", "Life").GetComponent<Text>()!.Value);
    }

    private static void Near(Color expected, Color actual)
    {
        const float e = 1e-4f;
        Assert.True(MathF.Abs(expected.R - actual.R) < e && MathF.Abs(expected.G - actual.G) < e && MathF.Abs(expected.B - actual.B) < e
            && MathF.Abs(expected.A - actual.A) < e, $"expected {expected}, got {actual}");
    }

    /// <summary>Share of the picture where one sprite is drawn and the other is not.</summary>
    private static double ShapeDifference(Sprite a, Sprite b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differ = 0, n = a.Width * a.Height;
        for (int i = 0; i < n; i++)
            if (a.Pixels![i * 4 + 3] > 127 != b.Pixels![i * 4 + 3] > 127) differ++;
        return differ / (double)n;
    }

    [Fact]
    public void The_two_players_emblems_and_cursors_differ_in_shape_not_only_in_colour()
    {
        // A twentieth of the picture is far beyond any edge smoothing: the outlines themselves differ.
        Assert.True(ShapeDifference(Icons.Emblem(true), Icons.Emblem(false)) > 0.05);
        Assert.True(ShapeDifference(CursorArt.For(true), CursorArt.For(false)) > 0.05);
    }

    // Machado, Oliveira and Fernandes (2009), full severity, on linear RGB.
    private static readonly (string Name, double[,] M)[] Deficiencies =
    {
        ("protan", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
        ("deutan", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
        ("tritan", new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } }),
    };

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static (double L, double A, double B) Lab(double r, double g, double b)
    {
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047, y = 0.2126 * r + 0.7152 * g + 0.0722 * b, z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>How far apart two colours look (CIE 1976 ΔE) to someone with that deficiency.</summary>
    private static double Apart(Color a, Color b, double[,] m)
    {
        (double, double, double) Seen(Color c)
        {
            double[] lin = { Linear(c.R), Linear(c.G), Linear(c.B) };
            double Row(int i) => Math.Clamp(m[i, 0] * lin[0] + m[i, 1] * lin[1] + m[i, 2] * lin[2], 0, 1);
            return Lab(Row(0), Row(1), Row(2));
        }
        var (l1, a1, b1) = Seen(a);
        var (l2, a2, b2) = Seen(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>Plainly different colours at a glance: well beyond the few units that pass for the same.</summary>
    private const double Distinct = 30;

    [Theory]
    [InlineData(true, true)]
    // The standard bars' green and red run together for red-green colour blindness: the reason for the other palette.
    [InlineData(false, false)]
    public void The_colour_blind_palette_keeps_players_and_bar_levels_apart_under_each_common_deficiency(bool colourBlind, bool allApart)
    {
        var p = PlayerColours.For(colourBlind);
        var pairs = new[]
        {
            ("players", p.Player1, p.Player2), ("cursors", p.Cursor1, p.Cursor2),
            ("full and empty bar", p.HealthHigh, p.HealthLow), ("full and half bar", p.HealthHigh, p.HealthMid), ("half and empty bar", p.HealthMid, p.HealthLow),
        };
        var close = (from d in Deficiencies from pair in pairs
                     let apart = Apart(pair.Item2, pair.Item3, d.M)
                     where apart < Distinct
                     select $"{pair.Item1} under {d.Name}: ΔE {apart:0.0}").ToList();
        if (allApart) Assert.True(close.Count == 0, string.Join("\n", close));
        else Assert.NotEmpty(close);
    }
}
