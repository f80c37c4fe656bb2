using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Readability;

/// <summary>
/// Every text of the battle stands on a plate of its own that lies under all of it and gives it a contrast of at
/// least 4.5 : 1, whatever the world behind shows (a plate that lets some of it through is tried over white and over
/// black). Space, planets and suns change under the interface, so a text with nothing of its own behind it fails.
/// </summary>
public class TextContrastTests
{
    public const double Needed = 4.5;

    private static double Luminance(Color c)
    {
        static double Lin(float v)
        {
            double x = Math.Clamp(v, 0f, 1f);
            return x <= 0.04045 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Color Over(Color top, Color below)
    {
        float a = Math.Clamp(top.A, 0f, 1f);
        return new Color(Math.Clamp(top.R, 0f, 1f) * a + below.R * (1 - a), Math.Clamp(top.G, 0f, 1f) * a + below.G * (1 - a),
            Math.Clamp(top.B, 0f, 1f) * a + below.B * (1 - a), 1f);
    }

    /// <summary>Where the letters are drawn: the text's box shrunk to its lines, placed by its alignment (screen pixels).</summary>
    private static Rect Inked(Text t)
    {
        var box = t.GetScreenRect();
        var local = t.RectTransform.LocalRect;
        float scale = local.Width > 0 ? box.Width / local.Width : 1f;
        int lines = 1 + t.Value.Count(c => c == '\n');
        float w = MathF.Min(box.Width, t.PreferredWidth * 1.3f * scale);
        float h = MathF.Min(box.Height, t.FontSize * 1.15f * lines * t.LineSpacing * scale);
        var (fx, fy) = Text.AnchorFractions(t.Alignment);
        return new Rect(box.X + (box.Width - w) * fx, box.Y + (box.Height - h) * fy, w, h);
    }

    private static bool Holds(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 2 && inner.XMax <= outer.XMax + 2 && inner.YMin >= outer.YMin - 2 && inner.YMax <= outer.YMax + 2;

    /// <summary>
    /// What is drawn under the text, bottom first: on every level from the canvas down, the images of the level's
    /// object and of the siblings before it; then an image on the text's own object.
    /// </summary>
    private static List<Image> Under(Text t)
    {
        var path = new List<Transform>();
        for (var p = t.Transform; p != null; p = p.Parent) path.Add(p);
        path.Reverse();
        var under = new List<Image>();
        for (int level = 0; level < path.Count; level++)
        {
            var node = path[level];
            if (level > 0)
            {
                var siblings = path[level - 1].Children;
                for (int i = 0; i < siblings.Count && siblings[i] != node; i++)
                    if (siblings[i].GameObject.ActiveSelf) AddPlain(siblings[i].GameObject, under);
            }
            if (level < path.Count - 1 || node.GameObject.GetComponent<Image>() != null) AddPlain(node.GameObject, under);
        }
        return under;
    }

    private static void AddPlain(GameObject g, List<Image> into)
    {
        var image = g.GetComponent<Image>();
        if (image != null && image.Enabled && image.Sprite == null && image.Color.A > 0.01f) into.Add(image);
    }

    /// <summary>The worst contrast of the text over its plate, or null when no plate lies under all of it.</summary>
    public static double? WorstContrast(Text t)
    {
        if (string.IsNullOrWhiteSpace(t.Value)) return double.MaxValue;
        // World labels get a plate drawn just round their letters from the image they stand on.
        bool inWorld = t.Canvas?.RenderMode == CanvasRenderMode.WorldSpace;
        var ink = Inked(t);
        var plates = Under(t).Where(i => inWorld || Holds(i.GetScreenRect(), ink)).ToList();
        // Only plates that hide most of the world count as the text's own.
        if (!plates.Any(i => i.Color.A >= 0.8f)) return null;
        double worst = double.MaxValue;
        foreach (var backdrop in new[] { Color.White, Color.Black })
        {
            var behind = backdrop;
            foreach (var plate in plates) behind = Over(plate.Color, behind);
            worst = Math.Min(worst, Contrast(Over(t.Color, behind), behind));
        }
        return worst;
    }

    public static List<string> Faults(World world)
    {
        var faults = new List<string>();
        foreach (var t in world.FindObjectsOfType<Text>(includeInactive: true))
        {
            var c = WorstContrast(t);
            if (c == null) faults.Add($"{Path(t.GameObject)} '{t.Value}': no plate under it");
            else if (c < Needed) faults.Add($"{Path(t.GameObject)} '{t.Value}': {c:0.0}:1");
        }
        return faults;
    }

    private static string Path(GameObject g)
    {
        var names = new List<string>();
        for (var p = g.Transform; p != null; p = p.Parent) names.Add(p.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_text_of_the_battle_reads_at_four_and_a_half_to_one_on_its_own_plate(bool colourBlind)
    {
        using var s = Battles.Open(beforeStart: folder =>
        {
            if (colourBlind) File.WriteAllText(System.IO.Path.Combine(folder, "options.json"), "{\"colours\": \"colour-blind\"}");
        });
        Assert.Equal(colourBlind, VoxelPlanets.Game.Controls.GameOptions.Of(s.World).ColourBlind);
        s.RunSeconds(2.5);
        // The states whose texts change colour: nobody free, a planet's death with the result.
        s.Jobs._personasLibres1 = 0;
        s.Give(pl1: true, wood: 100, stone: 100, metal: 100);
        s.Shop.BuyTouchPl1();
        s.Shop.buyautopl1();
        s.World.FindObjectsOfType<Text>(includeInactive: true).First(t => t.GameObject.Name == "TargetsLeftPL1").Value = "REMAINING ATTACKS : 2";
        s.OpenShop(pl1: true);
        s.OpenShop(pl1: false);
        s.RunFrames(2);
        s.Health.TakeDamagePl2(200);
        s.Until(() => s.All.startTimerToStopGame, 5, "the red planet blowing up");
        s.RunFrames(1);
        var faults = Faults(s.World);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
