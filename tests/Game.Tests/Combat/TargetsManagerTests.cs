/*
 * Follows an attack through TargetsManager: the flight to the enemy planet, the steps between four
 * viewpoints, the markers placed by taps, and the launch or cancel that brings the camera home.
 * These calls change some state at once but start movements of a second or more, so the tests run
 * slightly longer than a movement before reading its result. Markers are numbered through
 * indexRocketRed, while pubIndexRocketRed tells how many of them rockets have claimed. Player 1's
 * markers are tagged TargetPL1 but lie on the red planet, hence names such as TgRed0.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Combat;

public class TargetsManagerTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>A battle with <paramref name="loaded"/> blue launchers that have loaded their first rocket.</summary>
    private static CombatWorld WithBlueRockets(int loaded, string language = "en")
    {
        var w = new CombatWorld(language: language);
        for (int i = 0; i < loaded; i++) w.AddLauncher(w.Blue, "LauncherPL1");
        // Gives each launcher time to load; the assertion after it makes sure that a test starts
        // with the number it asked for.
        w.Step(2);
        Assert.Equal(loaded, w.All.rocketsPreparedPL1);
        return w;
    }

    /// <summary>
    /// The viewpoints run from 0 to 3: left from 0 wraps to 3, and right from 3 wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 3)]
    [InlineData(3, +1, 0)]
    [InlineData(1, +1, 2)]
    [InlineData(2, -1, 1)]
    public void Viewpoints_wrap_around_and_the_holder_moves_to_the_pose(int from, int by, int to)
    {
        using var w = WithBlueRockets(1);
        w.EnterTargeting(player1: true);
        // Only the index is set, the holder does not move, so the pose checked below must come
        // from the step itself.
        w.Targets.cameraPosPL1 = from;
        if (by < 0) w.Targets.left(true); else w.Targets.right(true);

        Assert.Equal(to, w.Targets.cameraPosPL1);
        // No marker can be placed while the holder is moving; the flag returns when it arrives,
        // after about a second.
        Assert.False(w.Targets.canPositionPl1);
        w.RunSeconds(1.1f);
        Assert.True(w.Targets.canPositionPl1);
        AssertNear(TargetsManager.ViewPositions[to], w.Blue.Holder.LocalPosition);
        var expected = Rotation.Euler(TargetsManager.ViewRotations[to]);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, w.Blue.Holder.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Attack_without_a_loaded_rocket_changes_nothing()
    {
        using var w = WithBlueRockets(0);
        // Refused because no rocket is loaded; the next call is refused too, as Green names
        // neither player.
        w.Targets.Attack("Blue");
        w.Targets.Attack("Green");
        w.Step(10);

        Assert.Equal(0, w.Targets.Attackers);
        Assert.False(w.Targets.imInTransitionPl1);
        Assert.Same(w.Blue.System.Transform, w.Blue.Holder.Parent);
        Assert.True(w.Blue.AttackButton.ActiveSelf);
    }

    [Fact]
    public void The_flight_ends_over_the_enemy_planet_in_the_targeting_view()
    {
        using var w = WithBlueRockets(3);
        w.Targets.Attack("Blue");
        // These changes come with the call itself: the holder already hangs under the red system
        // before the flight has moved it.
        Assert.Equal(1, w.Targets.Attackers);
        Assert.True(w.Targets.imInTransitionPl1);
        Assert.False(w.Blue.AttackButton.ActiveInHierarchy);
        Assert.Same(w.Red.System.Transform, w.Blue.Holder.Parent);

        w.RunSeconds(2.5f);
        w.Step(3);
        // Over the enemy: the approach has begun and markers may already be placed.
        Assert.True(w.Targets.BlueAttack);
        Assert.True(w.Targets.imInTransitionPl1);
        Assert.True(w.Blue.Cancel.ActiveSelf);
        Assert.False(w.Blue.Main.GameObject.ActiveSelf);
        Assert.True(w.Blue.BluePrint.GameObject.ActiveSelf);
        Assert.Equal("REMAINING ATTACKS : 3", w.Blue.TargetsLeft.Value);
        Assert.False(w.Blue.Arrows.ActiveSelf);

        // The approach takes about another second, and only at its end do the arrows appear and
        // the transition finish.
        w.RunSeconds(1.1f);
        Assert.False(w.Targets.imInTransitionPl1);
        Assert.True(w.Blue.Arrows.ActiveSelf);
        AssertNear(new Vector3(0, 0.5f, 3), w.Blue.Holder.LocalPosition);
        Assert.True(MathF.Abs(Quaternion.Dot(Rotation.Euler(93, 0, 0), w.Blue.Holder.LocalRotation)) > 0.9999f);
        // A new zoom tween every frame: the view closes in on 50 degrees.
        w.RunSeconds(2f);
        Assert.Equal(50f, w.Blue.BluePrint.FieldOfView, 0.1f);
    }

    [Theory]
    [InlineData("en", "REMAINING ATTACKS : 2")]
    [InlineData("es", "ATAQUES RESTANTES : 2")]
    [InlineData("fr", null)] // a language the game has no words for leaves the scene's own text
    public void Each_marker_takes_a_slot_and_the_label_follows_the_language(string language, string? label)
    {
        using var w = WithBlueRockets(3, language);
        w.EnterTargeting(player1: true);
        Assert.False(w.Blue.Launch.ActiveSelf);
        // Kept from before the tap, because in a language without words for the label this text
        // must stay as it is.
        string sceneText = w.Blue.TargetsLeft.Value;

        w.Tap(w.CentreOf(w.Blue));

        // Three rockets were loaded and one marker is placed, so two attacks remain.
        Assert.Equal(2, w.Targets.rocketsPL1);
        Assert.Equal(label ?? sceneText, w.Blue.TargetsLeft.Value);
        Assert.True(w.Blue.Launch.ActiveSelf);
        var marker = Assert.Single(w.Markers("TargetPL1"));
        Assert.Equal("TgRed0", marker.Name);
        // As a child of the red planet's marker holder, the marker is carried along when that
        // holder moves.
        Assert.Same(w.Red.Markers.Transform, marker.Transform.Parent);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
        // On the surface the tap found, facing the planet's centre.
        Vector3 centre = w.Red.Planet.Transform.Position;
        // The collider's local radius times the planet's scale gives the surface in world units;
        // this counts the model's own scale as 1.
        float surface = w.Red.Model.GetComponent<SphereCollider>()!.Radius * w.Red.Planet.Transform.LocalScale.X;
        Assert.Equal(surface, Vector3.Distance(centre, marker.Transform.Position), 0.02f);
        Assert.True(Vector3.Dot(marker.Transform.Forward, Vector3.Normalize(centre - marker.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void A_full_wave_line_hides_the_launch_button()
    {
        using var w = WithBlueRockets(2);
        // The battle's own line, held still so the test sets how full it is.
        var line = w.Targets.warningLine!;
        line.Enabled = false;
        line.maxSlider = 60;
        w.EnterTargeting(player1: true);
        w.Tap(w.CentreOf(w.Blue));
        Assert.True(w.Blue.Launch.ActiveSelf);

        // The timer now equals maxSlider, so the line is full, and the button goes although the
        // marker is still there.
        line.timer = 60;
        w.Step();
        Assert.False(w.Blue.Launch.ActiveSelf);
    }

    [Fact]
    public void Taps_place_no_more_markers_than_loaded_rockets_and_none_while_the_view_steps()
    {
        using var w = WithBlueRockets(1);
        w.EnterTargeting(player1: true);
        w.Targets.right(true);
        // Tap runs only three frames, well inside the second the step takes, so placing is still
        // blocked.
        w.Tap(w.CentreOf(w.Blue));
        Assert.Empty(w.Markers("TargetPL1"));

        w.RunSeconds(1.1f);
        w.Targets.left(true);
        w.RunSeconds(1.1f);
        w.Tap(w.CentreOf(w.Blue));
        // The only loaded rocket already has its marker, so this second tap adds none.
        w.Tap(w.CentreOf(w.Blue));
        Assert.Single(w.Markers("TargetPL1"));
        Assert.Equal(0, w.Targets.rocketsPL1);
    }

    [Fact]
    public void A_launch_fires_one_loaded_launcher_per_marker_once_the_camera_is_home()
    {
        using var w = new CombatWorld();
        // Three launchers for two markers, so that one must stay loaded.
        var launchers = Enumerable.Range(0, 3).Select(_ => w.AddLauncher(w.Blue, "LauncherPL1")).ToArray();
        w.Step(2);
        w.EnterTargeting(player1: true);
        w.Tap(w.CentreOf(w.Blue));
        w.Tap(w.CentreOf(w.Blue) + new Vector2(20, 0));
        Assert.Equal(2, w.Markers("TargetPL1").Length);

        w.Targets.Launch("Blue");
        // The attack is over and the normal camera is back as soon as Launch is called; the
        // rockets wait for the flight home.
        Assert.Equal(0, w.Targets.Attackers);
        Assert.True(w.Blue.AttackButton.ActiveInHierarchy);
        Assert.True(w.Blue.Main.GameObject.ActiveSelf);
        Assert.False(w.Blue.BluePrint.GameObject.ActiveSelf);
        // Just short of the one-second flight; the next 0.1 seconds pass its end and the rockets
        // go.
        w.RunSeconds(0.95f);
        Assert.All(launchers, l => Assert.False(Rocket(l).ActiveSelf));

        w.RunSeconds(0.1f);
        Assert.Same(w.Blue.System.Transform, w.Blue.Holder.Parent);
        AssertNear(TargetsManager.HomePosition, w.Blue.Holder.LocalPosition);
        // The launchers fire in the order they were added, so the third keeps its rocket and the
        // prepared count goes from 3 to 1.
        Assert.True(Rocket(launchers[0]).ActiveSelf);
        Assert.True(Rocket(launchers[1]).ActiveSelf);
        Assert.False(Rocket(launchers[2]).ActiveSelf);
        Assert.Equal(1, w.All.rocketsPreparedPL1);
        // Launching does not remove markers; they stay for the rockets to fly to.
        Assert.Equal(2, w.Markers("TargetPL1").Length);
    }

    /// <summary>
    /// Finds the rocket whether it is waiting or in flight, as long as it is still its launcher's
    /// child.
    /// </summary>
    private static GameObject Rocket(LauncherManager l) => l.Transform.GetChild(1).GameObject;

    [Fact]
    public void A_rocket_already_fired_is_neither_fired_nor_counted_again()
    {
        using var w = new CombatWorld();
        var first = w.AddLauncher(w.Blue, "LauncherPL1");
        w.Step(2);
        // The first rocket is on its way and still a child of its launcher; a second launcher has loaded since.
        Rocket(first).SetActive(true);
        // Activating the rocket directly skips the launch that would have taken it off the count,
        // so that is done here.
        w.All.rocketsPreparedPL1--;
        var second = w.AddLauncher(w.Blue, "LauncherPL1");
        w.Step(2);
        Assert.Equal(1, w.All.rocketsPreparedPL1);

        w.EnterTargeting(player1: true);
        Assert.Equal(1, w.Targets.rocketsPL1);
        w.Tap(w.CentreOf(w.Blue));
        w.Targets.Launch("Blue");
        w.RunSeconds(1.1f);

        // The launch passes over the first launcher, whose rocket is already active, and spends
        // the one marker on the second.
        Assert.True(Rocket(second).ActiveSelf);
        Assert.Equal(0, w.All.rocketsPreparedPL1);
    }

    [Fact]
    public void A_launch_asked_while_the_view_steps_turns_into_a_cancel_after_the_step()
    {
        using var w = WithBlueRockets(2);
        w.EnterTargeting(player1: true);
        w.Tap(w.CentreOf(w.Blue));
        Assert.Single(w.Markers("TargetPL1"));

        w.Targets.right(true);
        w.Step();
        w.Targets.Launch("Blue");
        // A second request during the same step must not lead to a second cancel, which would take
        // Attackers below 0.
        w.Targets.Launch("Blue");
        Assert.True(w.Targets.BlueAttack);

        // Long enough for the view step to end and the postponed cancel to run.
        w.RunSeconds(1.2f);
        Assert.False(w.Targets.BlueAttack);
        Assert.Equal(0, w.Targets.Attackers);
        // Gives a cancel that was queued twice the time to show itself in Attackers.
        w.RunSeconds(1.2f);
        Assert.Empty(w.Markers("TargetPL1"));
        Assert.Equal(0, w.All.indexRocketRed);
        // No rocket was fired, so both are still ready for another attack.
        Assert.Equal(2, w.All.rocketsPreparedPL1);
        Assert.Equal(0, w.Targets.Attackers);
    }

    [Fact]
    public void Cancel_in_the_normal_view_still_counts_and_flies_home()
    {
        using var w = WithBlueRockets(0);
        // Moved away from home by hand, so that the flight back can be seen.
        w.Blue.Holder.LocalPosition = new Vector3(1, 2, 3);
        w.Targets.CancelPL1(0);
        // No attack had been counted, so taking one off leaves -1.
        Assert.Equal(-1, w.Targets.Attackers);
        w.RunSeconds(1.1f);
        AssertNear(TargetsManager.HomePosition, w.Blue.Holder.LocalPosition);
        Assert.True(w.Blue.Main.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_cancel_removes_only_markers_no_rocket_has_claimed()
    {
        using var w = WithBlueRockets(2);
        w.EnterTargeting(player1: true);
        w.Tap(w.CentreOf(w.Blue));
        w.Tap(w.CentreOf(w.Blue) + new Vector2(20, 0));
        Assert.Equal(2, w.All.indexRocketRed);
        // A rocket of an earlier launch has claimed the first marker.
        w.All.pubIndexRocketRed = 1;

        // Marker 0 lies below pubIndexRocketRed and stays for its rocket; marker 1 is removed, and
        // the next number falls from 2 back to 1.
        w.Targets.CancelPL1(0);
        w.Step(2);

        var kept = Assert.Single(w.Markers("TargetPL1"));
        Assert.Equal("TgRed0", kept.Name);
        Assert.Equal(1, w.All.indexRocketRed);
    }

    [Fact]
    public void One_tap_tests_both_players_views()
    {
        using var w = new CombatWorld();
        w.AddLauncher(w.Blue, "LauncherPL1");
        w.AddLauncher(w.Red, "LauncherPL2");
        w.Step(2);
        w.EnterTargeting(player1: true);
        w.EnterTargeting(player1: false);
        Assert.Equal(2, w.Targets.Attackers);

        // Each tap is tried against both players' views, but a view covers only its own half of
        // the screen, so each tap yields one marker.
        w.Tap(w.CentreOf(w.Blue));
        w.Tap(w.CentreOf(w.Red));

        Assert.Single(w.Markers("TargetPL1"));
        var blueMarker = Assert.Single(w.Markers("TargetPL2"));
        Assert.Equal("TgBlue0", blueMarker.Name);
        Assert.Same(w.Blue.Markers.Transform, blueMarker.Transform.Parent);
    }

    [Fact]
    public void Presses_on_buttons_and_taps_while_paused_place_no_marker()
    {
        using var w = WithBlueRockets(2);
        w.EnterTargeting(player1: true);
        var button = w.World.Build(() =>
        {
            var canvas = w.World.Create("Canvas").AddComponent<Canvas>();
            var rect = w.World.Create("PauseButton", canvas.Transform).AddComponent<RectTransform>();
            // Anchored at a quarter of the width and half the height, pixel (320, 360) of 1280 by
            // 720, which is the centre of player 1's half and the point tapped below.
            rect.Set(new Vector2(0.25f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80));
            rect.GameObject.AddComponent<Image>();
            return rect.GameObject.AddComponent<Button>();
        });
        w.Tap(w.CentreOf(w.Blue));
        Assert.Empty(w.Markers("TargetPL1"));

        // With the button gone, only the pause can hold back the next tap.
        button.GameObject.SetActive(false);
        PauseMenu.SetGamePaused(w.World, true);
        w.Tap(w.CentreOf(w.Blue));
        Assert.Empty(w.Markers("TargetPL1"));

        PauseMenu.SetGamePaused(w.World, false);
        // The same point places a marker once neither the button nor the pause is in the way, so
        // the position was never the reason.
        w.Tap(w.CentreOf(w.Blue));
        Assert.Single(w.Markers("TargetPL1"));
    }

    /// <summary>Cancels after the frame's updates, as the delayed retry does.</summary>
    private sealed class LateCancel : Component
    {
        /// <summary>
        /// Stays null, and the component idle, until the test sets it.
        /// </summary>
        public TargetsManager? Targets;

        /// <summary>
        /// Clears the reference after the first cancel, since a repeat in the next frame would
        /// count against Attackers again.
        /// </summary>
        protected override void LateUpdate()
        {
            Targets?.CancelPL1(0);
            Targets = null;
        }
    }

    [Fact]
    public void A_marker_removed_before_it_is_numbered_leaves_the_numbering_as_it_was()
    {
        using var w = WithBlueRockets(2);
        w.EnterTargeting(player1: true);
        w.Tap(w.CentreOf(w.Blue));
        Assert.Equal(1, w.All.indexRocketRed);
        var late = w.World.Create("Late").AddComponent<LateCancel>();
        // Sent straight to the input, because the Tap helper runs three frames and would be past
        // the moment the cancel has to meet.
        w.World.Input.Tap(w.CentreOf(w.Blue) + new Vector2(25, 0));
        w.Step();
        // The second marker is placed as the touch ends, and removed in the same frame before it has a number.
        late.Targets = w.Targets;
        w.Step(4);

        Assert.Empty(w.Markers("TargetPL1"));
        // Only the first marker had been numbered, so the index falls by one, from 1 to 0, and the
        // second must not lower it further.
        Assert.Equal(0, w.All.indexRocketRed);
        // With both indices equal, the next marker placed gets the number that the next rocket
        // will claim.
        Assert.Equal(w.All.pubIndexRocketRed, w.All.indexRocketRed);
    }
}
