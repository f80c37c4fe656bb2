/*
 * Each test first makes sure that the input is blocked, by a pause or an open panel, and then
 * checks that the world has not changed. The two tap tests go on to lift the block and tap again,
 * which shows that the tap would otherwise have worked.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Battle;

/// <summary>Taps that belong to the interface, or come while the battle is paused, never reach the world behind.</summary>
public class WorldTapTests
{
    [Fact]
    public void While_paused_a_tap_on_a_collector_collects_nothing_and_the_pause_panel_still_answers()
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        var panel = s.Get<Materials>("MaterialsPl1")!;
        panel._maderaPL1 = 4;
        s.RunFrames(1);
        // Taken before the pause and used for both taps, so the pause is the only difference
        // between them.
        var collector = s.PointOf(s.World.Find("Col_madera1")!);

        s.Key("Escape");
        s.RunFrames(2);
        Assert.True(PauseMenu.IsGamePaused(s.World));
        s.World.Input.Tap(collector);
        s.RunFrames(3);
        Assert.Equal(0, s.All.MaderaPl1);
        // Checked along with the stock: the waiting 4 must neither be paid out nor lost, as the
        // tap after resuming has to collect them.
        Assert.Equal(4, panel._maderaPL1);

        s.Press("PauseCanvas", "PauseMenuUI", "Resume");
        Assert.False(PauseMenu.IsGamePaused(s.World));
        s.World.Input.Tap(collector);
        s.RunFrames(2);
        Assert.Equal(4, s.All.MaderaPl1);
    }

    [Fact]
    public void A_tap_on_an_open_panel_does_not_reach_the_asteroid_behind_it()
    {
        using var s = Battles.Open();
        s.RunSeconds(1);
        var asteroid = AsteroidPlayTests.Hold(s, new System.Numerics.Vector3(6f, 1f, 4f));
        s.Press("CanvasPl1", "ButtonInfoPL1");
        var at = s.PointOf(asteroid.GameObject);
        // Without this the test could pass merely because the panel lay somewhere else and the tap
        // missed.
        Assert.True(s.World.Ui.IsPointerOverUi(at), "the help panel covers the asteroid");

        s.World.Input.Tap(at);
        s.RunFrames(2);
        Assert.True(asteroid.GameObject.IsAlive());

        s.Press("CanvasPl1", "InfoPL1", "Close");
        s.World.Input.Tap(s.PointOf(asteroid.GameObject));
        s.RunFrames(2);
        Assert.False(asteroid.GameObject.IsAlive());
    }

    [Fact]
    public void While_paused_wheel_and_drags_leave_the_view_and_the_planet_as_they_were()
    {
        using var s = Battles.Open();
        s.RunSeconds(1);
        var cam = s.World.Find("Main Camera Pl1")!.GetComponent<Camera>()!;
        var planet = s.World.Find("PlanetBlue")!.Transform;
        s.Call("PauseMenu.Pause");
        s.RunFrames(1);
        float fov = cam.FieldOfView;
        var turn = planet.Rotation;

        s.Scroll(480, 540, 2);
        s.Down(300, 700);
        // Press, movement and release fall in separate frames, so that the game would see a real
        // drag if it were listening.
        s.RunFrames(1);
        s.Move(500, 600);
        s.RunFrames(2);
        s.Up(500, 600);
        s.RunFrames(1);
        Assert.Equal(fov, cam.FieldOfView);
        // Turned by nothing but rounding.
        Assert.True(System.Numerics.Quaternion.Dot(turn, planet.Rotation) > 0.99999f, $"{turn} became {planet.Rotation}");
    }
}
