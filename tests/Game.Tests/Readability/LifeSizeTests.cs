/*
 * Buys a house in a running battle, then projects a person's dot, the house and its free-place
 * number through player one's camera and requires at least 10, 24 and 24 pixels.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Readability;

/// <summary>At the home view of a 1080-pixel screen, people, buildings and their free-place numbers are big enough to read.</summary>
public class LifeSizeTests
{
    private static float Pixels(Camera cam, Vector3 at, float worldSize)
    {
        float depth = cam.WorldToViewportPoint(at).Z;
        // Half the height of the view at this depth is depth * slope, so the size's share of that,
        // times half the screen height, gives pixels. With a 90 degree field of view, depth 10 and
        // 1080 pixels, a size of 1 is 1 / 10 * 540 = 54.
        float slope = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        return worldSize / (depth * slope) * cam.PixelRect.Height * 0.5f;
    }

    [Fact]
    public void People_houses_and_their_numbers_read_at_the_default_zoom()
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        s.Give(pl1: true, wood: 100, stone: 100, metal: 100);
        s.Shop.BuyTouchPl1();
        s.RunFrames(2);
        var cam = s.World.Find("Main Camera Pl1")!.GetComponent<Camera>()!;

        var person = s.World.FindObjectsOfType<people>().First(p => p.Transform.Parent?.GameObject.Name == "PlanetBlue");
        var dots = person.GameObject.GetComponentsInChildren<SpriteRenderer>();
        float dot = dots.Max(d => Pixels(cam, d.Transform.Position, d.Size.X * d.Transform.LossyScale.X));
        Assert.True(dot >= 10f, $"a person's dot is {dot:0.0} px across");

        var house = s.World.FindWithTag("CasasBlue")!;
        var model = house.Transform.Find("Model")!.GameObject.GetComponent<MeshRenderer>()!;
        // The size is the diagonal of the mesh's box, and the X scale is used for all three axes,
        // which holds for a model scaled evenly.
        float houseSize = Pixels(cam, model.Transform.Position, (model.Mesh!.BoundsMax - model.Mesh.BoundsMin).Length() * model.Transform.LossyScale.X);
        Assert.True(houseSize >= 24f, $"a house is {houseSize:0.0} px across");

        var label = house.GetComponentInChildren<Text>()!;
        float number = Pixels(cam, label.Transform.Position, label.FontSize * label.Transform.LossyScale.Y);
        Assert.True(number >= 24f, $"the free-place number is {number:0.0} px high");
    }
}
