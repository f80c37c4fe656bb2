/*
 * Drives the built Battle scene with simulated mouse and touch input, checking that wheel and
 * pinch change the right camera's field of view and that drags turn the right planet. A test opens
 * a Scenario, runs two frames or a second so the scene's components exist, reads the starting
 * values, then sends input and runs more frames before asserting. Expected values are worked from
 * those starting values, so a change to the scene's own camera angles does not break them. The
 * screen is split at x = 640.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Effects;

public class ViewControlScenarioTests
{
    [Fact]
    public void In_the_battle_the_wheel_zooms_the_half_under_the_mouse()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunFrames(2);
        var zoom = s.Get<zoom>()!;
        float left = zoom.PL1!.FieldOfView, right = zoom.PL2!.FieldOfView;
        // x = 320 lies on the left half, so two notches narrow PL1 by twice WheelStep, while PL2
        // must keep its exact value.
        s.Scroll(320, 360, 2);
        s.RunFrames(2);
        Assert.Equal(left - 2 * zoom.WheelStep, zoom.PL1.FieldOfView, 3);
        Assert.Equal(right, zoom.PL2.FieldOfView);
        s.Scroll(960, 360, -1);
        s.RunFrames(2);
        Assert.Equal(right + zoom.WheelStep, zoom.PL2.FieldOfView, 3);
    }

    [Fact]
    public void In_the_battle_a_drag_on_the_right_half_turns_the_red_planet_only()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunFrames(2);
        var red = s.Get<RotatePlanet>("PlanetRed")!;
        var blue = s.Get<RotatePlanet>("PlanetBlue")!;
        // Stopping the planets' own spin leaves the drag as the cause of any turn measured below.
        red.speed = blue.speed = 0f;
        // Local rotations: the systems carrying the planets may move on their own.
        var redBefore = red.Transform.LocalRotation;
        var blueBefore = blue.Transform.LocalRotation;
        // A patch of empty space on the right half, clear of the buttons.
        s.Down(1000, 420);
        // This frame lets the press register at x = 1000 before the pointer moves, giving the drag
        // its starting point.
        s.RunFrames(1);
        for (int i = 1; i <= 10; i++)
        {
            s.Move(1000 + i * 8, 420);
            s.RunFrames(1);
        }
        Assert.True(red.m_rotating);
        s.Up(1080, 420);
        s.RunFrames(2);
        Assert.False(red.m_rotating);
        // The drag covers 80 pixels, so the threshold is 35 percent of rotationRate times that
        // distance. It proves a clear turn without fixing the exact angle, and blue is allowed
        // just 0.01 degrees of noise.
        Assert.True(Rotation.Angle(redBefore, red.Transform.LocalRotation) > 0.35f * red.rotationRate * 80f);
        Assert.True(Rotation.Angle(blueBefore, blue.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void In_the_battle_a_press_on_a_button_does_not_start_turning_the_planet()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunSeconds(1);
        var blue = s.Get<RotatePlanet>("PlanetBlue")!;
        // The shop button in player 1's bottom row.
        s.Down(54, 650);
        s.RunFrames(2);
        Assert.False(blue.m_rotating);
        // A planet with no people button passes as well; what fails is a button that has become
        // active.
        Assert.False(blue.Pl1PeopleButton != null && blue.Pl1PeopleButton.ActiveSelf);
        s.Up(54, 650);
        s.RunFrames(1);
    }

    [Fact]
    public void A_scripted_pinch_closing_on_the_right_widens_player_two_by_five_degrees_and_never_past_the_limit()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunFrames(2);
        var zoom = s.Get<zoom>()!;
        float left = zoom.PL1!.FieldOfView, right = zoom.PL2!.FieldOfView;
        // The first finger on the right half; the second closes from 400 to 300 pixels away in four moves.
        s.Play("""
            at 1 down 800 300
            at 1 touch 1 down 1200 300
            at 1.1 touch 1 move 1175 300
            at 1.2 touch 1 move 1150 300
            at 1.3 touch 1 move 1125 300
            at 1.4 touch 1 move 1100 300
            at 1.5 up 800 300
            at 1.5 touch 1 up 1100 300
            """);
        // Script times count from the scenario's start, so the run has to pass 1.5, where the
        // fingers lift. Closing by 100 pixels gives 5 degrees, or 0.05 a pixel.
        s.RunUntil(1.7);
        Assert.Equal(right + 5f, zoom.PL2.FieldOfView, 3);
        Assert.Equal(left, zoom.PL1.FieldOfView);

        // A far longer pinch stops at the widest field of view.
        s.Play("""
            at 2 down 700 100
            at 2 touch 1 down 1270 700
            at 2.2 touch 1 move 710 110
            at 2.4 up 700 100
            at 2.4 touch 1 up 710 110
            """);
        s.RunUntil(2.6);
        // The fingers close from about 828 pixels apart to about 14, worth some 40 degrees at that
        // rate, so the result must land exactly on ZoomOutMax.
        Assert.Equal(zoom.ZoomOutMax, zoom.PL2.FieldOfView);
    }

    [Fact]
    public void A_pinch_whose_first_finger_is_exactly_at_half_the_width_zooms_the_side_last_touched()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunFrames(2);
        var zoom = s.Get<zoom>()!;
        float left = zoom.PL1!.FieldOfView, right = zoom.PL2!.FieldOfView;
        // A touch on the left (in space, away from the buttons) makes it player 1's; then fingers move apart from the middle.
        s.Play("""
            at 1 tap 320 200
            at 1.5 down 640 300
            at 1.5 touch 1 down 740 300
            at 1.6 touch 1 move 840 300
            at 1.7 up 640 300
            at 1.7 touch 1 up 840 300
            """);
        s.RunUntil(1.9);
        Assert.True(zoom.IsLeft);
        // x = 640 belongs to neither half, so the earlier tap at 320 decides the side. The gap
        // grows from 100 to 200 pixels, which narrows the view by 5 degrees.
        Assert.Equal(left - 5f, zoom.PL1.FieldOfView, 3);
        Assert.Equal(right, zoom.PL2.FieldOfView);
    }
}
