using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The parts of the interface the director reveals, watches or shows, found in the built interface; those it
/// reveals are hidden here, so the tutorial opens on the planet and its people alone.
/// </summary>
internal sealed record TutorialPieces(
    GameObject Backpack, GameObject MenuUpgrader, GameObject ButtonsMenu, GameObject HouseButton, GameObject Fabrica,
    GameObject MandarMetal, GameObject Heal, GameObject Shield, GameObject Upgrades, GameObject Rocket, GameObject ButtonAttack,
    GameObject SpecialAsteroid, GameObject EnterBackPack, GameObject ControlScreen, GameObject Attacking, GameObject FondoExit,
    GameObject WarningLine, GameObject WarningAlert, GameObject HealthBar)
{
    public static TutorialPieces Collect(World world, BattleSide blue, GeneralScreen general, TutorialTexts texts, GameObject root)
    {
        var shop = blue.Shop;
        var jobs = world.FindObjectOfType<TUT_OficiosManager>(includeInactive: true)!;
        var pieces = new TutorialPieces(
            Backpack: Plate(blue.BackPackOpen),
            MenuUpgrader: Plate(blue.ShopButton),
            ButtonsMenu: shop.MenuButtons[1],
            HouseButton: Plate(jobs.PersonasCasas1!.GameObject),
            Fabrica: Plate(shop.Fabric!),
            MandarMetal: Plate(jobs.PersonasFabrica1!.GameObject),
            Heal: Plate(shop.Heal!),
            Shield: Plate(shop.Shield!),
            Upgrades: shop.MenuButtons[2],
            Rocket: Plate(shop.Launcher!),
            ButtonAttack: Plate(blue.AttackButton),
            SpecialAsteroid: Banner(general, texts),
            EnterBackPack: blue.BackPack,
            ControlScreen: shop.Management!,
            Attacking: blue.Arrows,
            FondoExit: FinishButton(world, root, texts),
            WarningLine: Plate(general.WarningLine),
            WarningAlert: general.SignalLogo,
            HealthBar: HealthGroup(blue));
        foreach (var hidden in new[]
        {
            pieces.Backpack, pieces.MenuUpgrader, pieces.ButtonsMenu, pieces.HouseButton, pieces.Fabrica, pieces.MandarMetal, pieces.Heal,
            pieces.Shield, pieces.Upgrades, pieces.Rocket, pieces.ButtonAttack, pieces.SpecialAsteroid, pieces.EnterBackPack,
            pieces.FondoExit, pieces.WarningLine, pieces.WarningAlert, pieces.HealthBar,
        })
            hidden.SetActive(false);
        return pieces;
    }

    /// <summary>What a control sits on (its plate, card frame or row), which is what shows or hides with it.</summary>
    private static GameObject Plate(GameObject control) => control.Transform.Parent!.GameObject;

    /// <summary>The heart, the bar and its number (with whatever plate it sits on) move into one group the director can show at once.</summary>
    private static GameObject HealthGroup(BattleSide blue)
    {
        var bar = blue.HealthBar.Transform;
        var status = bar.Parent!;
        var group = UiKit.Group(status.GameObject, "Health");
        var parts = new List<Transform> { bar };
        if (status.Find("Heart") is { } heart) parts.Add(heart);
        if (blue.HealthBar.Life is { } life) parts.Add(ChildOf(status, life.Transform));
        foreach (var part in parts) part.SetParent(group.Transform, false);
        return group;
    }

    /// <summary>The child of <paramref name="parent"/> that <paramref name="t"/> is, or hangs under.</summary>
    private static Transform ChildOf(Transform parent, Transform t)
    {
        while (t.Parent != null && t.Parent != parent) t = t.Parent;
        return t;
    }

    /// <summary>Always in view while the player is busy with a task (and after the last line): ends the tutorial.</summary>
    private static GameObject FinishButton(World world, GameObject root, TutorialTexts texts)
    {
        var canvas = UiKit.ScreenCanvas(world, "FinishCanvas", sortOrder: 20, LayoutProfile.OnePlayerLandscape).GameObject;
        canvas.Transform.SetParent(root.Transform, false);
        return UiKit.TextButton(canvas, "FondoExit", texts.Finish, Box.At(1f, 1f, -24f, -24f, 240, 84), UiKit.ButtonColour, 30).GameObject;
    }

    /// <summary>The big wave's warning below the wave line: it shows, holds a moment and fades.</summary>
    private static GameObject Banner(GeneralScreen general, TutorialTexts texts)
    {
        var banner = UiKit.Panel(general.Root, "SpecialAsteroid", Box.At(0.5f, 1f, 0f, -220f, 760, 96), Palette.HealthLow.WithAlpha(0.9f), takesPointer: false);
        var caption = UiKit.Caption(banner.GameObject, texts.HugeWave, 44, Color.White);
        var fade = banner.GameObject.AddComponent<OpeningFade>();
        (fade.Hold, fade.Seconds) = (3f, 1.5f);
        fade.Parts.Add((banner, 0.9f));
        fade.Parts.Add((caption, 1f));
        return banner.GameObject;
    }
}
