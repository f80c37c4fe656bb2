/*
 * Assembles the objects of the screen once and hands them to a `Loading` component, which does
 * everything that happens afterwards. `Build` fills that component's arrays and text fields, and
 * `Loading.Start` then uses them to show one planet and one tip, so they have to be filled before
 * it runs. `TipPicture` makes one hidden plate for each row of `Tips`.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The loading screen: the chosen planet large on the right and small beside the percentage, over a galaxy, and
/// one of the loading pictures — a tip on its own plate with a picture of what it is about.
/// </summary>
public static class LoadingScene
{
    /// <summary>
    /// Icons sit behind functions so that each sprite is fetched while `Build` runs, not when this
    /// type is initialised. A new row is enough to add a tip, since `Loading` draws from the
    /// array's length.
    /// </summary>
    private static readonly (TextKey Tip, Func<Sprite> Icon)[] Tips =
    {
        (TextKey.TipGather, () => Icons.Gather),
        (TextKey.TipShields, () => Icons.Shield),
        (TextKey.TipHouses, () => Icons.House),
        (TextKey.TipAttack, () => Icons.Target),
    };

    public static void Build(World world)
    {
        FrontEndSpace.Camera(world);
        var (galaxy, _) = FrontEndSpace.Sky(world);
        galaxy.SetActive(true);
        var (planets, animators) = FrontEndSpace.Planets(world, "LoadingPlanet", new Vector3(2.6f, 0f, 0.5f), 0.5f, 18f);
        var (small, _) = FrontEndSpace.Planets(world, "LoadingBadge", new Vector3(-4.7f, 0f, -2.25f), 0.09f, 40f);

        var loading = world.Create("Loading").AddComponent<Loading>();
        // One index, `choosenone`, picks from all three arrays, so planet, animator and badge must
        // keep the same order.
        loading.planets = planets;
        loading.animateplanet = animators;
        loading.alsoplanets = small;

        var canvas = UiKit.ScreenCanvas(world, "LoadingCanvas", sortOrder: 0).GameObject;
        UiKit.Say(canvas, "Title", TextKey.LoadingTitle, Box.At(0.5f, 0f, -320f, 150f, 500, 80), 56, TextAnchor.MiddleLeft, Palette.Warning, bold: true);
        loading.Progress = UiKit.Label(canvas, "Progress", "0%", Box.At(0.5f, 0f, 510f, 150f, 260, 80), 64, TextAnchor.MiddleRight, Palette.Text, bold: true);
        // The 100 matches `progreso`, which `Loading` counts up to 100 and writes to the bar
        // unscaled.
        loading.Bar = UiKit.Bar(canvas, "ProgressBar", Box.At(0.5f, 0f, 0f, 96f, 1280, 26), Palette.Affordable, 100f);
        loading.Bar.SetValueWithoutNotify(0f);
        loading.GraphicLoaders = Tips.Select((t, i) => TipPicture(canvas, i, t.Tip, t.Icon())).ToArray();
    }

    private static GameObject TipPicture(GameObject canvas, int index, TextKey tip, Sprite icon)
    {
        var plate = UiKit.FramedPanel(canvas, "GraphicLoader" + index, Box.Centre(-380f, 150f, 980, 240), UiKit.PanelColour, 4f).GameObject;
        UiKit.Icon(plate, "Icon", icon, Box.At(0f, 0.5f, 40f, 0f, 150, 150));
        UiKit.Say(plate, "Heading", TextKey.Tip, Box.At(0f, 1f, 230f, -26f, 700, 50), 34, TextAnchor.MiddleLeft, Palette.Warning, bold: true);
        UiKit.Say(plate, "Text", tip, Box.At(0f, 1f, 230f, -84f, 700, 140), 32, TextAnchor.UpperLeft);
        // Stays hidden until `Loading.Start` activates the one it drew.
        plate.SetActive(false);
        return plate;
    }
}
