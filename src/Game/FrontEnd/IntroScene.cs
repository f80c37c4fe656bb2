using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The intro: both planets turning in space under the game's name; on a first run the language choice (two large
/// buttons) and the progress bar of the load behind it. The advertising singleton is made here, once per run.
/// </summary>
public static class IntroScene
{
    public static void Build(World world)
    {
        FrontEndSpace.Camera(world);
        var (galaxy, _) = FrontEndSpace.Sky(world);
        galaxy.SetActive(true);
        FrontEndSpace.Planet(world, "IntroPlanetBlue", blue: true, new Vector3(-4.6f, 0f, -0.9f), 0.26f, 10f);
        FrontEndSpace.Planet(world, "IntroPlanetRed", blue: false, new Vector3(4.6f, 0f, -0.9f), 0.26f, -10f);

        var intro = world.Create("IntroManager").AddComponent<IntroManager>();
        Advertising(world, intro);

        var canvas = UiKit.ScreenCanvas(world, "IntroCanvas", sortOrder: 0).GameObject;
        MenuPanels.Title(canvas, Box.At(0.5f, 1f, 0f, -130f, 1400, 150), 120);
        intro.Language = LanguagePanel(canvas, intro);
        intro.LoadingBar = ProgressBar(canvas);
    }

    /// <summary>The advertising singleton with its three parts; the intro is told when the service is ready.</summary>
    private static void Advertising(World world, IntroManager intro)
    {
        var holder = world.Create("AdManager");
        var ads = holder.AddComponent<AdManager>();
        ads.initialize = holder.AddComponent<AdsInitializer>();
        // Identifiers for the offline service: nothing here ever reaches a network.
        ads.initialize.Configure("offline-android", "offline-ios", intro);
        ads.intersitial = holder.AddComponent<ADS>();
        ads.BannerAds = holder.AddComponent<banner>();
    }

    // Both languages at once: the player has not chosen yet.
    private static GameObject LanguagePanel(GameObject canvas, IntroManager intro)
    {
        var panel = UiKit.FramedPanel(canvas, "Language", Box.Centre(0, -60, 900, 420), UiKit.PanelColour, 5f).GameObject;
        var texts = UiTexts.Of(canvas.World);
        UiKit.Label(panel, "Question", texts[TextKey.ChooseLanguage], Box.At(0.5f, 1f, 0f, -30f, 840, 70), 36,
            TextAnchor.MiddleCenter, Palette.Text, bold: true);
        UiKit.TextButton(panel, "English", texts[TextKey.English].ToUpperInvariant(), Box.At(0.5f, 0f, -210f, 60f, 380, 200), Palette.Button, 54, () => intro.LanguageSel("eng"));
        UiKit.TextButton(panel, "Spanish", texts[TextKey.Spanish].ToUpperInvariant(), Box.At(0.5f, 0f, 210f, 60f, 380, 200), Palette.Button, 54, () => intro.LanguageSel("esp"));
        panel.SetActive(false);
        return panel;
    }

    private static Slider ProgressBar(GameObject canvas)
    {
        var bar = UiKit.Bar(canvas, "LoadingBar", Box.At(0.5f, 0f, 0f, 120f, 900, 36), Palette.Affordable, 100f);
        bar.SetValueWithoutNotify(0f);
        var plate = UiKit.Panel(bar.GameObject, "NumberPlate", Box.At(1f, 0.5f, 130f, 0f, 110, 48), UiKit.PanelColour, takesPointer: false);
        var number = bar.GameObject.AddComponent<BarPercent>();
        (number.Bar, number.Number) = (bar, UiKit.Label(plate.GameObject, "Number", "0%", Box.Centre(0, 0, 104, 44), 30, TextAnchor.MiddleCenter, bold: true));
        bar.GameObject.SetActive(false);
        return bar;
    }
}
