/*
 * Checks the shop panel's pages, colours, open and close animation and tile tinting by stepping a
 * simulated world and reading the resulting objects. Tests get their panel in one of two ways:
 * Open activates the one already belonging to a player in the fixture's battle, while Build
 * assembles a small one by hand so that the tile order can be chosen. Both return a Panel holding
 * the component and the objects it drives. A test then changes the menu or the shop, steps the
 * world where the effect needs frames, and compares active flags, scale, marker position or image
 * colour.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game;

namespace VoxelPlanets.Game.Tests.Economy;

public class MenuUpgradeManagerTests
{
    /// <summary>
    /// References are gathered once so that assertions need not search the hierarchy. The fields
    /// start as null! because Open and Build fill them straight after construction.
    /// </summary>
    private sealed class Panel
    {
        public MenuUpgradeManager Menu = null!;
        public GameObject Body = null!, Marker = null!, Management = null!, Construction = null!, Upgrades = null!;
        public GameObject House = null!, Shield = null!;
        public GameObject[] Tabs = null!, DarkTabs = null!, Tiles = null!;
    }

    /// <summary>A player's own shop panel as the battle builds it, opened as its shop button opens it.</summary>
    private static Panel Open(EconomyFixture f, bool pl1 = true)
    {
        var menu = (pl1 ? f.Build.Blue : f.Build.Red).Shop;
        var p = new Panel
        {
            Menu = menu, Body = menu._menu!, Marker = menu.SelectedMenu!, Management = menu.Management!, Construction = menu.Construction!,
            Upgrades = menu.UpgradeMenu!, House = menu.House!, Shield = menu.Shield!, Tabs = menu.MenuButtons, DarkTabs = menu.DarkerButtons,
            Tiles = menu.BackVoxel,
        };
        // Activation is what starts the opening animation, so a test can still see the starting
        // scale if it reads it before stepping.
        menu.GameObject.SetActive(true);
        return p;
    }

    // The tile order here (a twin before any first gathering tile) is one the battle's panel never has.
    private static Panel Build(EconomyFixture f, string name = "TilesOnly")
    {
        var p = new Panel();
        f.World.Build(() =>
        {
            var w = f.World;
            var root = w.Create(name);
            p.Body = w.Create("Body", root.Transform);
            p.Marker = w.Create("Marker", p.Body.Transform);
            RectTransform.Of(p.Marker).AnchoredPosition = new Vector2(0, 50);
            p.Management = w.Create("Management", p.Body.Transform);
            p.Construction = w.Create("Construction", p.Body.Transform);
            p.Upgrades = w.Create("Upgrades", p.Body.Transform);
            // Each tab, tile and card needs an Image, because ColourOf reads the colour from that
            // component and would throw without one.
            GameObject Img(string n) { var g = w.Create(n, p.Body.Transform); g.AddComponent<Image>(); return g; }
            p.House = Img("House");
            p.Shield = Img("Shield");
            p.Tabs = new[] { Img("Tab1"), Img("Tab2") };
            p.DarkTabs = new[] { Img("Dark1") };
            // Index 1 is a twin with no "BackRecolect" before it, and index 4 is a twin that
            // follows the one at index 2, so one pass covers both the fallback and the sharing
            // case.
            p.Tiles = new[] { Img("BackA"), Img("BackRecolect1"), Img("BackRecolect"), Img("BackB"), Img("BackRecolect1") };
            p.Menu = root.AddComponent<MenuUpgradeManager>();
            p.Menu.AllManager = f.Manager;
            p.Menu.SelectedMenu = p.Marker;
            p.Menu._menu = p.Body;
            p.Menu.Management = p.Management;
            p.Menu.Construction = p.Construction;
            p.Menu.UpgradeMenu = p.Upgrades;
            p.Menu.House = p.House;
            p.Menu.Shield = p.Shield;
            p.Menu.MenuButtons = p.Tabs;
            p.Menu.DarkerButtons = p.DarkTabs;
            p.Menu.BackVoxel = p.Tiles;
        });
        return p;
    }

    private static Color ColourOf(GameObject g) => g.GetComponent<Image>()!.Color;

    [Fact]
    public void The_panel_opens_on_the_management_tab_and_a_tab_choice_swaps_pages_colours_and_marker()
    {
        using var f = new EconomyFixture(withShop: false);
        var p = Open(f);
        // Only the width is animated: X starts at 0 and grows to 1.2, while Y is at 1.2 from the
        // start.
        Assert.Equal(new Vector3(0, 1.2f, 1), p.Body.Transform.LocalScale);
        f.StepSeconds(0.6f);
        Assert.Equal(1.2f, p.Body.Transform.LocalScale.X, 3);
        Assert.True(p.Management.ActiveSelf);
        // One False over an "or" requires both other pages to be hidden.
        Assert.False(p.Construction.ActiveSelf || p.Upgrades.ActiveSelf);
        Assert.Equal(Color.Hex("#BEC7FF").WithAlpha(0.94f), ColourOf(p.Tabs[0]));

        // Choices count from 1 while the arrays count from 0, so choice 2 shows Construction and
        // recolours Tabs[1].
        p.Menu.Selected(2);
        f.StepSeconds(0.5f);

        Assert.True(p.Construction.ActiveSelf);
        Assert.False(p.Management.ActiveSelf || p.Upgrades.ActiveSelf);
        // A new glide starts every frame, so the marker closes in on its tab rather than landing at once.
        Assert.InRange(RectTransform.Of(p.Marker).AnchoredPosition.Y, 0f, 1f);
        Assert.Equal(Color.Hex("#B98637").WithAlpha(0.94f), ColourOf(p.DarkTabs[0]));
        Assert.Equal(Color.Hex("#C8A064").WithAlpha(0.94f), ColourOf(p.Tabs[1]));

        // There is no ninth tab, so the choice must leave the current page as it was.
        p.Menu.Selected(9);
        Assert.True(p.Construction.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buy_buttons_turn_green_when_their_player_can_afford_them(bool pl1)
    {
        using var f = new EconomyFixture(withShop: false);
        var p = Open(f, pl1);
        // The panel gets a frame to start before the flag changes, and the colour is read one
        // frame after it. The shield's flag is left alone, so its card shows that the green is
        // given per item.
        f.Step();
        if (pl1) f.Shop.canHousePl1 = true;
        else f.Shop.canHousePl2 = true;
        f.Step();

        Assert.Equal(Color.Green, ColourOf(p.House));
        Assert.Equal(Color.Hex("#C8A064").WithAlpha(0.94f), ColourOf(p.Shield));
    }

    [Fact]
    public void Closing_shrinks_the_panel_and_then_hides_it_and_showing_it_again_reopens_it()
    {
        using var f = new EconomyFixture(withShop: false);
        var p = Open(f);
        f.StepSeconds(0.6f);

        p.Menu.Close();
        f.StepSeconds(0.2f);
        // At 0.2 seconds the panel is still shrinking and must stay active; by 0.4 seconds in
        // total it must be hidden.
        Assert.True(p.Menu.GameObject.ActiveSelf);
        f.StepSeconds(0.2f);
        Assert.False(p.Menu.GameObject.ActiveSelf);

        p.Menu.GameObject.SetActive(true);
        f.StepSeconds(0.6f);
        Assert.Equal(1.2f, p.Body.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_second_gathering_tile_always_shares_the_first_ones_colour()
    {
        using var f = new EconomyFixture(withShop: false);
        var p = Build(f);
        p.Menu.ChangeColors();

        // Before any "BackRecolect" tile the twin falls back to red.
        Assert.Equal(Color.Red, ColourOf(p.Tiles[1]));
        Assert.Equal(ColourOf(p.Tiles[2]), ColourOf(p.Tiles[4]));
        // The hue is discarded, so only saturation and brightness are fixed for an ordinary tile.
        var (_, s, v) = ColourOf(p.Tiles[3]).ToHsv();
        Assert.Equal(0.7f, s, 2);
        Assert.Equal(0.9f, v, 2);
    }
}
