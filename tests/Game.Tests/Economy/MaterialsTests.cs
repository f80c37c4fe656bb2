/*
 * Checks that a materials panel caps its player's waiting materials at the shed size and shows a
 * button only for an amount above zero. Values are set straight on the component, and one frame
 * applies the cap, the visibility and the label.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game;

namespace VoxelPlanets.Game.Tests.Economy;

public class MaterialsTests
{
    [Fact]
    public void A_panel_shows_only_its_waiting_materials_capped_at_the_shed_size()
    {
        using var f = new EconomyFixture(withShop: false);
        var m = f.Materials1;
        m._maderaPL1 = 23;
        m._rocaPL1 = 1;
        m._metalPL1 = -2;
        m._maderaPL2 = 9;
        f.Step();

        Assert.Equal(20, m._maderaPL1);
        Assert.True(m.madera!.ActiveSelf);
        Assert.Equal("x20", Amount(m.madera));
        Assert.Equal("x1", Amount(m.roca!));
        Assert.False(m.metal!.ActiveSelf);
        // Player 1's panel ignores player 2's counters.
        Assert.Equal(9, m._maderaPL2);

        m._maderaPL1 = 0;
        f.Step();
        Assert.False(m.madera.ActiveSelf);
    }

    [Fact]
    public void Player_twos_panel_uses_its_own_counters()
    {
        using var f = new EconomyFixture(withShop: false);
        f.Materials2._metalPL2 = 7;
        // The other player's counter gets a different amount, so reading the wrong one would show.
        f.Materials2._metalPL1 = 50;
        f.Step();

        Assert.Equal("x7", Amount(f.Materials2.metal!));
        Assert.False(f.Materials2.madera!.ActiveSelf);
    }

    /// <summary>
    /// The label is found by position as the third child, so reordering a button's children breaks
    /// this lookup.
    /// </summary>
    private static string Amount(GameObject button) => button.Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value;
}
