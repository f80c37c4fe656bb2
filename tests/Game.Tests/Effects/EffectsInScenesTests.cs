/*
 * Checks that the visual effects are wired up in the real scenes, where objects are found by name
 * and driven by taps, holds and purchases. Battles.Open loads a scene, the battle unless another
 * is named, and the Run calls advance it. Most battle tests first let 2.5 seconds pass before they
 * touch anything. The results are read from the scene's own components and transforms.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Tests.Battle;

namespace VoxelPlanets.Game.Tests.Effects;

public class EffectsInScenesTests
{
    [Fact]
    public void Collecting_raises_a_pop_up_of_the_amount_at_that_collector_which_rises_fades_and_goes()
    {
        using var b = Battles.Open();
        b.RunSeconds(2.5);
        var panel = b.Get<Materials>("MaterialsPl1")!;
        // The stock is written directly, so the expected text is known: collecting 7 stone must
        // show "+7".
        panel._rocaPL1 = 7;
        b.RunFrames(2);
        b.TapOn("Col_roca1");
        b.RunFrames(1);

        var pops = b.World.FindObjectsOfType<ScorePopUp>();
        var pop = Assert.Single(pops);
        Assert.Equal("+7", pop.GetComponent<VoxelPlanets.Engine.Text>()!.Value);
        Assert.Same(panel.Transform, pop.Transform.Parent);
        var collector = panel.roca!.Transform;
        float startY = pop.Transform.LocalPosition.Y;
        Assert.True(startY > collector.LocalPosition.Y, "it starts above the stone collector");
        // The pop-up is seen higher after half a second and must be gone after 1.1 seconds, so it
        // removes itself without further input.
        b.RunSeconds(0.5);
        Assert.True(pop.Transform.LocalPosition.Y > startY);
        b.RunSeconds(0.6);
        Assert.False(pop.GameObject.IsAlive());
    }

    [Theory]
    [InlineData(GameScenes.Intro)]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.Battle)]
    [InlineData(GameScenes.SinglePlayer)]
    [InlineData(GameScenes.Tutorial)]
    public void Every_button_of_the_scene_carries_its_click_animation(string scene)
    {
        using var s = Battles.Open(scene);
        s.RunFrames(2);
        // Inactive buttons are included so that those in closed panels are checked too. The
        // emptiness check is needed because Assert.All passes on an empty list.
        var buttons = s.World.FindObjectsOfType<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        Assert.All(buttons, x => Assert.True(x.GetComponent<ClickAnim>() != null, $"{x.GameObject.Name} has no click animation"));
    }

    [Fact]
    public void A_click_pops_a_button_and_a_hold_button_stays_pressed_in_until_released()
    {
        using var b = Battles.Open();
        b.RunSeconds(2.5);
        var info = b.Child("CanvasPl1", "ButtonInfoPL1");
        b.Press(info);
        // 0.07 seconds is early enough to catch the button still enlarged; 2.5 seconds later it
        // must have settled at its normal size.
        b.RunSeconds(0.07);
        Assert.True(info.Transform.LocalScale.X > 1.05f, "popped out");
        b.RunSeconds(2.5);
        Assert.Equal(1f, info.Transform.LocalScale.X, 3);

        // The shop's job buttons repeat while held: in while held, back out on release.
        b.OpenShop(pl1: true);
        var more = b.Child("UpgradeScreenPl1", "JobGATHERERS", "More");
        b.Hold(more);
        b.RunSeconds(0.5);
        // Unlike the click above, which enlarges the button, a held job button shrinks to 0.9. It
        // must keep that size until Release, then return to 1.
        Assert.Equal(0.9f, more.Transform.LocalScale.X, 2);
        b.Release(more);
        b.RunSeconds(0.5);
        Assert.Equal(1f, more.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void A_bought_factory_floats_its_metal_turned_toward_its_players_camera()
    {
        using var b = Battles.Open();
        b.RunSeconds(2.5);
        // Ample stocks make sure the purchase below isn't refused for lack of material.
        b.Give(pl1: true, 9999, 9999, 9999);
        b.Shop.buyautopl1();
        b.RunFrames(3);
        // Filtering by the blue factory tag and demanding a single match proves that the purchase
        // made one factory and leaves any red ones aside.
        var factory = Assert.Single(b.World.FindObjectsOfType<FloatingObjects>(), f => f.GameObject.CompareTag("FabricaBlue"));
        Assert.Equal("Main Camera Pl1", factory.Camera!.Name);
        var chunk = factory.metal!.Transform.GetChild(0);
        var toCamera = Vector3.Normalize(factory.Camera.Transform.Position - chunk.Position);
        // The metal holder keeps the factory's rotation while its child turns to the camera by
        // itself. A dot product above 0.999 allows under 3 degrees of error.
        Assert.True(Vector3.Dot(chunk.Forward, toCamera) > 0.999f);
        Assert.Equal(factory.Transform.Rotation, factory.metal.Transform.Rotation);
    }
}
