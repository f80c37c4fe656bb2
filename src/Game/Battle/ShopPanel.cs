using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// A player's shop ("UpgradeScreenPl1" / "UpgradeScreenPl2", the name tells the menu whose it is): a body that
/// opens sideways, three tabs down its left side — people and their jobs, buildings, upgrades — a header with the
/// player's second health bar, and the labels the shop fills in every frame.
/// </summary>
internal static class ShopPanel
{
    // The body's own size; it opens to 1.2 times this, filling the inner part of the half beside the backpack.
    private const float Width = 546f;
    private const float Height = 600f;
    private const float Open = 1.2f;

    /// <summary>Where the opened shop (and the help panel) sits: the half's inner side, clear of the backpack and the buttons.</summary>
    public static Box Area(BattleSide side) => side.Place(Box.At(1f, 0.5f, -AreaInset, 24f, Width * Open, Height * Open));

    private const float AreaInset = 14f;

    /// <summary>Lets a panel in <see cref="Area"/> shrink on narrow halves instead of covering the backpack.</summary>
    public static void FitBesideBackPack(GameObject panel, BattleSide side)
    {
        var fit = panel.AddComponent<FitBeside>();
        fit.Canvas = side.Canvas;
        fit.Reserved = PlayerHud.BackPackRight + 12f;
        fit.Inset = AreaInset;
        fit.Width = Width * Open;
    }
    private static readonly Color CardText = UiKit.DarkText;

    public static void Build(World world, BattleSide side, UiTexts texts, GameObject allManager, ShopHooks hooks)
    {
        var screen = UiKit.Node(side.Canvas.GameObject, "UpgradeScreen" + side.Pl, Area(side));
        var menu = screen.AddComponent<MenuUpgradeManager>();
        menu.AllManager = allManager;
        side.Shop = menu;

        // The dark frame is what opens and shuts; the body inside it takes the chosen tab's colour.
        var frame = UiKit.Panel(screen, "Menu", Box.Centre(0, 0, Width, Height), Palette.Trough);
        menu._menu = frame.GameObject;
        var body = UiKit.Panel(frame.GameObject, "Body", Box.Centre(0, 0, 0, 0), Palette.ShopBody.WithAlpha(0.94f));
        body.RectTransform.Stretch(4f);
        var bodyGroup = body.GameObject;
        UiKit.Panel(bodyGroup, "Backing", Box.Centre(0, -32, Width - 20, Height - 80), Palette.PanelDark.WithAlpha(0.8f), takesPointer: false);
        var header = UiKit.Panel(bodyGroup, "Header", Box.At(0.5f, 1f, 0f, 0f, Width - 8, 60), Palette.ShopBody.WithAlpha(0.94f));
        // The header takes each tab's colour, some too light for white: the title keeps a dark plate.
        UiKit.Panel(header.GameObject, "TitlePlate", Box.At(0f, 0.5f, 8f, 0f, 140, 48), Palette.PanelDark.WithAlpha(0.85f), takesPointer: false);
        UiKit.Label(header.GameObject, "Title", texts[TextKey.Shop], Box.At(0f, 0.5f, 14f, 0f, 128, 44), 28, TextAnchor.MiddleCenter, bold: true)
            .GameObject.AddComponent<ShrinkToFit>();
        UiKit.Icon(header.GameObject, "Heart", Icons.Heart, Box.At(0f, 0.5f, 170f, 0f, 34, 34));
        side.MenuHealthBar = UiKit.HealthBar(header.GameObject, "MenuHealthBar" + side.Pl, Box.At(0f, 0.5f, 210f, 0f, 180, 24), isUI: false);
        // The number on a dark plate of its own: the header takes each tab's colour.
        var lifePlate = UiKit.Panel(header.GameObject, "LifePlate", Box.At(0f, 0.5f, 398f, 0f, 76, 44), Palette.PanelDark.WithAlpha(0.85f), takesPointer: false);
        side.MenuHealthBar.Life = UiKit.Label(lifePlate.GameObject, "Life", "100", Box.Centre(0, 0, 70, 40), 24, TextAnchor.MiddleCenter, bold: true);
        side.MenuHealthBar.Life.GameObject.AddComponent<ShrinkToFit>();
        UiKit.IconButton(header.GameObject, "Close", Icons.Close, Box.At(1f, 0.5f, -8f, 0f, 48, 48), Palette.HealthLow, menu.Close, 8f);
        menu.DarkerButtons = new[] { body.GameObject, header.GameObject };

        var tabs = UiKit.Node(bodyGroup, "Tabs", Box.At(0f, 1f, 8f, -100f, 112, 150));
        var marker = UiKit.Panel(tabs, "SelectedMenu", Box.Centre(4, 50, 120, 50), Color.White.WithAlpha(0.9f), takesPointer: false);
        menu.SelectedMenu = marker.GameObject;
        menu.MenuButtons = new[]
        {
            Tab(tabs, "TabManagement", texts[TextKey.Management], 50, () => menu.Selected(1)),
            Tab(tabs, "TabConstruction", texts[TextKey.Construction], 0, () => menu.Selected(2)),
            Tab(tabs, "TabUpgrades", texts[TextKey.Upgrades], -50, () => menu.Selected(3)),
        };

        menu.BackVoxel = Tiles(bodyGroup);
        var pages = UiKit.Node(bodyGroup, "Pages", Box.At(1f, 0f, -10f, 10f, 408, 518) with { Pivot = new Vector2(1f, 0f) });
        var labels = new ShopLabels();
        menu.Management = ManagementPage(side, texts, pages, hooks, labels);
        menu.Construction = ConstructionPage(texts, pages, menu, hooks, labels);
        menu.UpgradeMenu = UpgradesPage(texts, pages, hooks, labels);
        hooks.Attach(labels);
        FitBesideBackPack(screen, side);
        screen.SetActive(false);
    }

    private static GameObject Tab(GameObject tabs, string name, string caption, float y, Action onClick)
    {
        var b = UiKit.TextButton(tabs, name, caption, Box.Centre(0, y, 110, 44), Palette.ShopTab.WithAlpha(0.94f), 16, onClick, UiKit.DarkText);
        return b.GameObject;
    }

    /// <summary>Little coloured voxels below the tabs, repainted each time the shop opens.</summary>
    private static GameObject[] Tiles(GameObject body)
    {
        var tiles = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            string name = i == 2 ? "BackRecolect" : i == 3 ? "BackRecolect1" : "BackVoxel";
            float x = 14f + (i % 3) * 34f, y = 24f + (i / 3) * 34f;
            var t = UiKit.Panel(body, name, Box.BottomLeft(x, y, 26, 26), Color.White, takesPointer: false);
            tiles.Add(t.GameObject);
        }
        return tiles.ToArray();
    }

    // ---------------- people ----------------

    private static GameObject ManagementPage(BattleSide side, UiTexts texts, GameObject pages, ShopHooks hooks, ShopLabels labels)
    {
        var page = UiKit.Group(pages, "Management");
        labels.Free = UiKit.Label(page, "Personaslibres" + side.N, "", Box.At(0.5f, 1f, 0f, -6f, 400, 80), 22, TextAnchor.MiddleCenter, bold: true);
        // Over-bright on purpose, as the job manager paints it: drawn clamped to white.
        labels.Free.Color = new Color(3f, 1f, 1f, 1f);
        labels.Gatherers = JobRow(page, texts[TextKey.Gatherers], Icons.Gather, 105, hooks.GatherOut, hooks.GatherIn);
        labels.Dwellers = JobRow(page, texts[TextKey.Dwellers], Icons.House, -25, hooks.HouseOut, hooks.HouseIn);
        labels.Workers = JobRow(page, texts[TextKey.Workers], Icons.Factory, -155, hooks.FactoryOut, hooks.FactoryIn);
        return page;
    }

    /// <summary>
    /// A job: its picture and name above, and below them minus and plus buttons that repeat while held, around
    /// the head count.
    /// </summary>
    private static Text JobRow(GameObject page, string title, Sprite icon, float y, Action<bool> less, Action<bool> more)
    {
        var row = UiKit.Panel(page, "Job" + title, Box.Centre(0, y, 404, 122), Palette.PanelDark.WithAlpha(0.6f), takesPointer: false);
        var g = row.GameObject;
        UiKit.Icon(g, "Icon", icon, Box.At(0f, 1f, 10f, -8f, 44, 44));
        UiKit.Label(g, "Name", title, Box.At(0f, 1f, 62f, -8f, 330, 44), 21, TextAnchor.MiddleLeft, bold: true);
        HoldButton(g, "Less", Icons.Minus, Box.At(0.5f, 0f, -120f, 8f, 96, 60), Palette.HealthLow, less);
        var count = UiKit.Label(g, "Count", "0", Box.At(0.5f, 0f, 0f, 8f, 120, 60), 36, TextAnchor.MiddleCenter, bold: true);
        HoldButton(g, "More", Icons.Plus, Box.At(0.5f, 0f, 120f, 8f, 96, 60), Palette.Affordable, more);
        return count;
    }

    private static void HoldButton(GameObject parent, string name, Sprite icon, Box box, Color colour, Action<bool> handler)
    {
        var b = UiKit.IconButton(parent, name, icon, box, colour, inset: 10f);
        b.OnPress.AddListener(handler);
        ButtonAnims.AsHold(b);
    }

    // ---------------- buildings ----------------

    private static GameObject ConstructionPage(UiTexts texts, GameObject pages, MenuUpgradeManager menu, ShopHooks hooks, ShopLabels labels)
    {
        var page = UiKit.Group(pages, "Construction");
        const float top = 128f, bottom = -122f;

        ItemCard(page, ShopItems.House, "House", texts[TextKey.House], Icons.House, -136, top, menu, hooks, labels, owned: true);
        ItemCard(page, ShopItems.Factory, "Fabric", texts[TextKey.Factory], Icons.Factory, 0, top, menu, hooks, labels, owned: true);
        ItemCard(page, ShopItems.Shield, "Shield", texts[TextKey.Shield], Icons.Shield, 136, top, menu, hooks, labels);
        ItemCard(page, ShopItems.Launcher, "Launcher", texts[TextKey.Launcher], Icons.Rocket, -68, bottom, menu, hooks, labels);

        var heal = Card(page, "Heal", texts[TextKey.Heal], Icons.Heart, 68, bottom, hooks.Heal);
        labels.HealMetal = PriceLine(heal, Icons.Metal, 0);

        menu.Heal = heal;
        return page;
    }

    /// <summary>A buildable item's card: a price line per price of the item, and the owned count if it shows one.</summary>
    private static void ItemCard(GameObject page, ShopItem item, string name, string title, Sprite icon, float x, float y,
        MenuUpgradeManager menu, ShopHooks hooks, ShopLabels labels, bool owned = false)
    {
        var card = Card(page, name, title, icon, x, y, () => hooks.Buy(item));
        var l = new ItemLabels(item.Prices.Length);
        for (int i = 0; i < item.Prices.Length; i++) l.Prices[i] = PriceLine(card, MaterialIcon(item.Prices[i].Material), i);
        if (owned) l.Owned = Badge(card);
        labels.Items[item] = l;
        menu.Cards[item] = card;
    }

    private static Sprite MaterialIcon(Material m) => m switch
    {
        Material.Wood => Icons.Wood,
        Material.Stone => Icons.Stone,
        _ => Icons.Metal,
    };

    /// <summary>
    /// A buy card: a dark frame and, inside it, the button whose colour the menu sets (green when affordable),
    /// with its picture, name and price lines.
    /// </summary>
    private static GameObject Card(GameObject page, string name, string title, Sprite icon, float x, float y, Action buy)
    {
        var frame = UiKit.Panel(page, name + "Card", Box.Centre(x, y, 130, 236), Palette.Trough, takesPointer: false);
        var button = UiKit.Button(frame.GameObject, name, Box.Centre(0, 0, 0, 0), Palette.BuyCard.WithAlpha(0.94f), buy);
        button.RectTransform.Stretch(4f);
        var g = button.GameObject;
        UiKit.Icon(g, "Icon", icon, Box.At(0.5f, 1f, 0f, -10f, 60, 60));
        UiKit.Label(g, "Name", title, Box.At(0.5f, 1f, 0f, -76f, 120, 28), 16, TextAnchor.MiddleCenter, CardText, bold: true);
        return g;
    }

    private static Text PriceLine(GameObject card, Sprite icon, int line)
    {
        float y = 58f - line * 44f;
        UiKit.Icon(card, "PriceIcon", icon, Box.At(0.5f, 0f, -30f, y, 34, 34));
        var price = UiKit.Label(card, "Price", "0", Box.At(0.5f, 0f, 28f, y, 72, 38), 26, TextAnchor.MiddleLeft, CardText, bold: true);
        price.GameObject.AddComponent<ShrinkToFit>();
        return price;
    }

    /// <summary>How many of the card's building the player owns, in a corner.</summary>
    private static Text Badge(GameObject card)
    {
        var badge = UiKit.Panel(card, "Owned", Box.At(1f, 1f, -4f, -4f, 40, 32), Palette.Trough.WithAlpha(0.8f), takesPointer: false);
        return UiKit.Label(badge.GameObject, "Count", "0", Box.Centre(0, 0, 40, 32), 20, TextAnchor.MiddleCenter, bold: true);
    }

    // ---------------- upgrades ----------------

    private static GameObject UpgradesPage(UiTexts texts, GameObject pages, ShopHooks hooks, ShopLabels labels)
    {
        var page = UiKit.Group(pages, "UpgradeMenu");
        (labels.LifeLevel, labels.LifePrices) = UpgradeRow(page, texts[TextKey.MaxLife], Icons.Heart, 170, hooks.UpgradeLife, hooks.LifeState, texts, 40);
        (labels.ShieldLevel, labels.ShieldPrices) = UpgradeRow(page, texts[TextKey.ShieldStrength], Icons.Shield, 0, hooks.UpgradeShield, hooks.ShieldState, texts, 5);
        (labels.ShedLevel, labels.ShedPrices) = UpgradeRow(page, texts[TextKey.Shed], Icons.Bag, -170, hooks.UpgradeShed, hooks.ShedState, texts, 40);
        return page;
    }

    /// <summary>
    /// An upgrade: picture, name and level ("LVL 3/40") on top; the price in each material and the buy button below,
    /// green when affordable, grey at the cap.
    /// </summary>
    private static (Text Level, Text[] Prices) UpgradeRow(GameObject page, string title, Sprite icon, float y, Action buy,
        Func<(int Level, bool Affordable)> state, UiTexts texts, int cap)
    {
        var row = UiKit.Panel(page, "Upgrade" + title, Box.Centre(0, y, 404, 160), Palette.PanelDark.WithAlpha(0.6f), takesPointer: false);
        var g = row.GameObject;
        UiKit.Icon(g, "Icon", icon, Box.At(0f, 1f, 10f, -10f, 52, 52));
        UiKit.Label(g, "Name", title, Box.At(0f, 1f, 72f, -6f, 210, 60), 20, TextAnchor.MiddleLeft, bold: true);
        var level = UiKit.Label(g, "Level", PriceGrowth.LevelText(0, cap), Box.At(1f, 1f, -8f, -16f, 108, 40), 20, TextAnchor.MiddleRight, Palette.Warning, bold: true);
        level.GameObject.AddComponent<ShrinkToFit>();
        var priceGroup = UiKit.Group(g, "Prices");
        var prices = new Text[3];
        var materials = new[] { Icons.Wood, Icons.Stone, Icons.Metal };
        for (int i = 0; i < 3; i++)
        {
            float x = 12f + i * 86f;
            UiKit.Icon(priceGroup, "PriceIcon", materials[i], Box.At(0f, 0f, x, 18f, 32, 32));
            prices[i] = UiKit.Label(priceGroup, "Price", "0", Box.At(0f, 0f, x + 36f, 16f, 50, 36), 22, TextAnchor.MiddleLeft, bold: true);
            prices[i].GameObject.AddComponent<ShrinkToFit>();
        }
        var button = UiKit.TextButton(g, "Buy", texts[TextKey.Buy], Box.At(1f, 0f, -10f, 10f, 120, 60), UiKit.ButtonColour, 22, buy);
        // The card shows its own spent look at the cap; the usual disabled tint would only darken it.
        button.Colors = button.Colors with { Disabled = Color.White };
        var card = g.AddComponent<UpgradeCard>();
        card.Buy = button;
        card.BuyCaption = button.GetComponentInChildren<Text>();
        card.Prices = priceGroup;
        card.Cap = cap;
        card.State = state;
        return (level, prices);
    }
}
