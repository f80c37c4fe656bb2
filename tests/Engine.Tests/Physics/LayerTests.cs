/*
 * Checks the layer table of a physics world, which maps layer numbers 0 to 31 to names and back,
 * and the mask test that uses those numbers. Lookups answer unknown input with -1 or an empty
 * string, while defining a layer outside the range throws.
 */
namespace VoxelPlanets.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void Layer_table_knows_the_built_in_names_and_what_the_scene_defines()
    {
        var p = PhysicsKit.NewWorld().Physics;
        Assert.Equal(0, p.NameToLayer("Default"));
        Assert.Equal(2, p.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, p.NameToLayer("UI"));
        Assert.Equal(-1, p.NameToLayer("Blue"));
        Assert.Equal(-1, p.NameToLayer(null));

        p.DefineLayer(8, "Blue");
        p.DefineLayer(9, "Red");
        Assert.Equal(8, p.NameToLayer("Blue"));
        Assert.Equal("Red", p.LayerToName(9));
        // Bits 8 and 9 give 256 + 512 = 768; the unknown name adds no bit and raises no error.
        Assert.Equal((1 << 8) | (1 << 9), p.GetMask("Blue", "Red", "Nowhere"));
        Assert.Equal("", p.LayerToName(31));
        Assert.Equal("", p.LayerToName(32));
        Assert.Equal("", p.LayerToName(-1));

        // A name names one layer: defining it again moves it.
        p.DefineLayer(10, "Blue");
        Assert.Equal(10, p.NameToLayer("Blue"));
        Assert.Equal("", p.LayerToName(8));

        Assert.Throws<ArgumentOutOfRangeException>(() => p.DefineLayer(32, "Far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => p.DefineLayer(-1, "Far"));
    }

    [Fact]
    public void Each_world_has_its_own_table()
    {
        var a = PhysicsKit.NewWorld().Physics;
        var b = PhysicsKit.NewWorld().Physics;
        a.DefineLayer(8, "Blue");
        Assert.Equal(-1, b.NameToLayer("Blue"));
    }

    /// <summary>
    /// C# uses only the low five bits of an int shift count, so 1 &lt;&lt; 32 equals 1 &lt;&lt; 0
    /// and 1 &lt;&lt; -1 equals 1 &lt;&lt; 31. Without a range check, layers 32 and -1 would pass
    /// for layers 0 and 31.
    /// </summary>
    [Theory]
    [InlineData(0, PhysicsWorld.DefaultRaycastLayers, true)]
    [InlineData(2, PhysicsWorld.DefaultRaycastLayers, false)]
    [InlineData(31, PhysicsWorld.AllLayers, true)]
    [InlineData(32, PhysicsWorld.AllLayers, false)]
    [InlineData(-1, PhysicsWorld.AllLayers, false)]
    public void Masks_hold_layers_0_to_31_only(int layer, int mask, bool inside)
        => Assert.Equal(inside, PhysicsWorld.InMask(layer, mask));
}
