/*
 * Follows a launched rocket frame by frame and checks the arrow that each half shows while the
 * rocket is outside its camera's view. Fire plays one player's whole attack, Shown lists the
 * arrows visible in a half, and HalfLog gathers per-half figures that are judged once the rocket
 * is gone. The last two tests need no battle: they call EdgePoint and Offscreen directly with
 * chosen directions and points, so a failure there separates the geometry from the flight.
 */
using VoxelPlanets.Engine.Scripting;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Battle;

public class RocketPointerTests
{
    /// <summary>One player buys a launcher, flies over, marks the other planet where it faces the camera and launches.</summary>
    private static void Fire(Scenario b, bool pl1)
    {
        // Object names mix both spellings, as in CanvasPl1 and LaunchButtonPL1, so both are kept
        // at hand.
        string pl = pl1 ? "Pl1" : "Pl2", PL = pl1 ? "PL1" : "PL2";
        b.RunSeconds(2.5);
        b.Give(pl1, wood: 30, stone: 0, metal: 5);
        if (pl1) b.Shop.BuyLauncherPl1(); else b.Shop.BuyLauncherPl2();
        b.RunFrames(2);
        // No asteroid waves: one striking the launcher would end the flight early.
        b.WaveLine.maxSlider = 1e9f;
        b.Press("Canvas" + pl, "LaunchButton" + PL);
        // The attack flag alone is not enough: while the transition runs the camera is still
        // moving, and a screen point worked out now would miss the planet by the time of the tap.
        b.Until(() => pl1 ? b.Targets.BlueAttack && !b.Targets.imInTransitionPl1 : b.Targets.RedAttack && !b.Targets.imInTransitionPl2,
            6, "the flight to the other planet");
        var camera = (pl1 ? b.Targets.PL1 : b.Targets.PL2)!;
        var enemy = b.World.Find(pl1 ? "PlanetRed" : "PlanetBlue")!;
        // The planet's centre is projected through the attacker's own camera, so the tap lands on
        // the side of the planet that faces it.
        var p = camera.WorldToScreenPoint(enemy.Transform.Position);
        b.World.Input.Tap(new Vector2(p.X, p.Y));
        b.RunFrames(4);
        b.Press("Canvas" + pl, "Attack" + PL);
        b.Until(() => b.World.FindWithTag("Rocket") != null, 3, "the rocket's launch");
    }

    /// <summary>
    /// Looks only at the group's direct children, so each active child counts as one arrow.
    /// </summary>
    private static List<GameObject> Shown(Scenario b, string pl)
        => b.World.Find("RocketPointers" + pl)!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).ToList();

    /// <summary>
    /// What one half showed over the whole flight, counted in frames.
    /// </summary>
    private sealed class HalfLog
    {
        /// <summary>
        /// OnAfterOff counts frames in view that follow at least one frame out of view, which tells
        /// a rocket coming in from one that was visible from the start.
        /// </summary>
        public int Off, On, OnAfterOff;
        /// <summary>
        /// The extremes start reversed so that the first arrow measured sets both.
        /// </summary>
        public float MinScale = float.MaxValue, MaxScale = float.MinValue;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rocket_out_of_a_halfs_view_has_an_arrow_at_that_halfs_edge_pointing_at_it_until_it_is_gone(bool blueFires)
    {
        using var b = Battles.Open(seed: 5);
        Fire(b, blueFires);
        var rocket = b.World.FindWithTag("Rocket")!;
        Assert.Equal(blueFires ? "RocketBlue" : "RocketRed", rocket.Name);
        Color owner = blueFires ? Palette.Player1 : Palette.Player2;
        string shooter = blueFires ? "Pl1" : "Pl2";
        var logs = new Dictionary<string, HalfLog> { ["Pl1"] = new(), ["Pl2"] = new() };
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns and the loop runs for every frame of the flight.
        Span<Vector2> corners = stackalloc Vector2[4];

        // A limit in game time, so a rocket that never strikes fails the test instead of looping
        // forever.
        double end = b.Time + 45;
        while (rocket.IsAlive())
        {
            Assert.True(b.Time < end, "the rocket never struck");
            foreach (var (pl, log) in logs)
            {
                var cam = b.World.Find("Main Camera " + pl)?.GetComponent<Camera>();
                var shown = Shown(b, pl);
                var pos = rocket.Transform.Position;
                // A half without a camera counts as not off-screen, so it must show no arrow; the
                // remaining checks are then skipped for it.
                bool off = cam != null && !cam.CanSee(pos);
                Assert.True(shown.Count == (off ? 1 : 0), $"{pl} at {b.Time:0.00} s: {shown.Count} arrows, rocket off-screen {off}");
                if (cam == null) continue;
                if (!off)
                {
                    log.On++;
                    if (log.Off > 0) log.OnAfterOff++;
                    continue;
                }
                log.Off++;

                var arrow = shown[0].Transform.Find("Arrow")!.GameObject.GetComponent<Image>()!;
                var half = cam.PixelRect;
                var r = arrow.GetScreenRect();
                Assert.True(r.XMin >= half.XMin && r.XMax <= half.XMax && r.YMin >= half.YMin && r.YMax <= half.YMax,
                    $"{pl}: arrow at {r} outside its half {half}");
                // Clear of the button row and the top bars of that half.
                var plate = b.World.Find("MenuButton" + pl.ToUpperInvariant() + "Plate")!.GetComponent<Image>()!.GetScreenRect();
                var people = b.Child("Canvas" + pl, "Status", "People").GetComponent<RectTransform>()!.GetScreenRect();
                Assert.True(r.YMin > plate.YMax + 10 && r.YMax < people.YMin, $"{pl}: arrow at {r} over the bars or the buttons");

                // The arrow's own +x on screen points at the rocket's place in the view.
                arrow.RectTransform.GetScreenCorners(corners);
                // Corner 0 to corner 3 is the image's own x side, so the normalized difference
                // gives its rotation whatever its size.
                var axis = Vector2.Normalize(corners[3] - corners[0]);
                var sp = cam.WorldToScreenPoint(pos);
                // For a point behind the camera or almost level with it, the projected position is
                // mirrored or unstable, so the direction is compared only when the rocket is
                // clearly in front.
                if (sp.Z > 0.5f)
                {
                    var toward = Vector2.Normalize(new Vector2(sp.X, sp.Y) - half.Center);
                    // A dot product above 0.99 allows the arrow about 8 degrees of error.
                    Assert.True(Vector2.Dot(axis, toward) > 0.99f, $"{pl}: arrow points {axis}, rocket lies {toward}");
                }

                var c = arrow.Color;
                // Both halves must show the shooter's hue, compared by the stronger of red and
                // blue; only the shooter's own half is held to the exact palette colour below.
                Assert.True(blueFires ? c.B > c.R : c.R > c.B, $"{pl}: arrow colour {c} for {rocket.Name}");
                float s = shown[0].Transform.LocalScale.X;
                log.MinScale = MathF.Min(log.MinScale, s);
                log.MaxScale = MathF.Max(log.MaxScale, s);
                if (pl == shooter) Assert.Equal(owner, c);
            }
            b.RunFrames(1);
        }

        // One more frame lets the pointers notice that the rocket is gone before they are checked.
        b.RunFrames(1);
        Assert.Empty(Shown(b, "Pl1"));
        Assert.Empty(Shown(b, "Pl2"));

        var own = logs[shooter];
        var target = logs[blueFires ? "Pl2" : "Pl1"];
        // In its owner's view for a moment (the camera flies home past it), out of it for most of the flight.
        Assert.True(own.On > 0 && own.Off > 300, $"own half: {own.On} frames on screen, {own.Off} off");
        // Smallest and largest both 1 means that the shooter's own arrow never pulsed.
        Assert.Equal(1f, own.MinScale);
        Assert.Equal(1f, own.MaxScale);
        // Coming in: a pulsing warning, gone once the rocket is in the target's view.
        Assert.True(target.Off > 300 && target.OnAfterOff > 0, $"target half: {target.Off} frames off, {target.OnAfterOff} on after");
        Assert.True(target.MaxScale - target.MinScale > 0.15f, $"incoming arrow scale {target.MinScale}..{target.MaxScale}");
    }

    [Fact]
    public void The_arrows_take_no_pointer_and_start_hidden()
    {
        using var b = Battles.Open(seed: 5);
        b.RunSeconds(1);
        foreach (var pl in new[] { "Pl1", "Pl2" })
        {
            var group = b.World.Find("RocketPointers" + pl)!;
            Assert.Equal("Canvas" + pl, group.Transform.Parent!.GameObject.Name);
            Assert.Empty(Shown(b, pl));
            // The arrows start inactive, so without includeInactive the search would pass over the
            // very graphics to be checked.
            var graphics = group.GetComponentsInChildren<Graphic>(includeInactive: true);
            Assert.NotEmpty(graphics);
            // An arrow that took the pointer could swallow a tap meant for something beneath it.
            Assert.All(graphics, g => Assert.False(g.RaycastTarget));
        }
    }

    // Directions from the half's centre: along each edge, and into the outer top corner the backpack covers.
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, -1f, 0f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(true, 0f, -1f)]
    [InlineData(true, -0.8f, 0.6f)]
    [InlineData(true, -0.3f, 0.95f)]
    [InlineData(false, 0.8f, 0.6f)]
    [InlineData(false, 0.3f, 0.95f)]
    [InlineData(false, -1f, -0.2f)]
    public void The_arrow_stands_on_the_edge_of_the_free_area_and_out_of_the_backpacks_corner(bool pl1, float dx, float dy)
    {
        var p = new RocketPointers { IsPl1 = pl1 };
        // One half of a 1920 x 1080 window with the halves side by side.
        var size = new Vector2(960, 1080);
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        var at = p.EdgePoint(Vector2.Zero, dir, size);

        // The origin is the half's centre, so the sides lie at plus and minus 480 less the side
        // inset, while top and bottom have insets of their own.
        float xMax = size.X / 2 - p.SideInset, yMax = size.Y / 2 - p.TopInset, yMin = -size.Y / 2 + p.BottomInset;
        Assert.InRange(at.X, -xMax - 0.01f, xMax + 0.01f);
        Assert.InRange(at.Y, yMin - 0.01f, yMax + 0.01f);
        bool onEdge = MathF.Abs(MathF.Abs(at.X) - xMax) < 0.01f || MathF.Abs(at.Y - yMax) < 0.01f || MathF.Abs(at.Y - yMin) < 0.01f;
        Assert.True(onEdge, $"{at} is not on the free area's edge");
        // Still on the rocket's side of the half.
        Assert.True(Vector2.Dot(Vector2.Normalize(at), dir) > 0.5f, $"{at} strays from {dir}");

        // The outer side is left for player 1 and right for player 2. Flipping the sign for player
        // 1 turns an x of -400 into 400, so one corner test serves both.
        float outerX = pl1 ? -at.X : at.X;
        // The 0.01 lets a point exactly on the corner's border count as clear.
        bool inCorner = outerX > size.X / 2 - p.CornerClear.X + 0.01f && at.Y > size.Y / 2 - p.CornerClear.Y + 0.01f;
        Assert.False(inCorner, $"{at} lies under the backpack");
    }

    // A camera at the origin looking along +z: in view, off each side, and behind it (where the way to turn
    // must not come out mirrored, as a plain projection would give it).
    [Theory]
    [InlineData(0f, 0f, 10f, false, 0f, 0f)]
    [InlineData(3f, -2f, 10f, false, 0f, 0f)]
    [InlineData(30f, 0f, 10f, true, 1f, 0f)]
    [InlineData(0f, -30f, 10f, true, 0f, -1f)]
    [InlineData(-20f, 20f, 10f, true, -0.7071f, 0.7071f)]
    [InlineData(-5f, 0f, -10f, true, -1f, 0f)]
    [InlineData(0f, 0f, -10f, true, 0f, -1f)]
    public void A_point_is_off_screen_outside_the_view_or_behind_it_and_the_way_to_it_is_not_mirrored(
        float x, float y, float z, bool off, float dx, float dy)
    {
        var world = ScratchFolder.WorldWithoutFiles(1);
        var camera = world.Create("Camera").AddComponent<Camera>();
        // A point at (-5, 0, -10) must give left, though dividing by its negative depth would give
        // right. One straight behind has no sideways part at all, and the expected answer is down.
        Assert.Equal(off, RocketPointers.Offscreen(camera, new Vector3(x, y, z), out var dir));
        // In view only the result matters, so the zero directions in those rows are not compared.
        if (!off) return;
        // The direction has length 1: (-20, 20) divided by its length of about 28.28 gives -0.7071
        // and 0.7071, compared to three decimals.
        Assert.Equal(dx, dir.X, 3);
        Assert.Equal(dy, dir.Y, 3);
    }
}
