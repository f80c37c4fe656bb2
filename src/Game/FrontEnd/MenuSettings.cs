using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The settings panel: music and effects volumes (mixer levels in decibels, −80 silent to 0 full), graphics
/// quality and language. A volume is stored when the slider is let go (or stepped with the wheel), not on every
/// frame of a drag.
/// </summary>
internal static class MenuSettings
{
    public static GameObject Build(GameObject canvas, LoadScene menu)
    {
        var panel = UiKit.Group(canvas, "SettingsMenu");
        var dim = UiKit.Panel(panel, "Backdrop", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.5f));
        dim.RectTransform.Stretch();
        var frame = UiKit.FramedPanel(dim.GameObject, "Frame", Box.Centre(0, 0, 1100, 840), UiKit.PanelColour, 5f).GameObject;
        UiKit.Say(frame, "Title", TextKey.SettingsButton, Box.At(0.5f, 1f, 0f, -26f, 1000, 70), 48, TextAnchor.MiddleCenter, Palette.Warning, bold: true);

        var texts = UiTexts.Of(canvas.World);
        menu.Music = Volume(frame, "Music", texts[TextKey.MusicVolume], 170f, () => menu.passTrought?.SaveMusic());
        menu.Sfx = Volume(frame, "Effects", texts[TextKey.EffectsVolume], 60f, () => menu.passTrought?.SaveSFX());
        Localize(menu.Music, TextKey.MusicVolume);
        Localize(menu.Sfx, TextKey.EffectsVolume);

        menu.Graphics = UiKit.DropdownRow(frame, "Graphics", texts[TextKey.Graphics], Box.Centre(0, -60, 900, 80), menu.qualityLevels, 1, menu.QualityChange);
        menu.Language = UiKit.DropdownRow(frame, "Language", texts[TextKey.LanguageLabel], Box.Centre(0, -170, 900, 80),
            new[] { texts[TextKey.English], texts[TextKey.Spanish] }, 0, menu.LanguageChange);
        menu.Graphics.GameObject.Name = "GraphicsDropdown";
        menu.Language.GameObject.Name = "LanguageDropdown";
        Localize(menu.Graphics, TextKey.Graphics);
        Localize(menu.Language, TextKey.LanguageLabel);

        MenuWindow.SoundNote(frame);
        UiKit.SayButton(frame, "Close", TextKey.Close, Box.At(0.5f, 0f, 150f, 30f, 280, 86), Palette.Affordable, 34, () => panel.SetActive(false), Palette.DarkText);
        panel.AddComponent<ScaleIn>();
        panel.SetActive(false);
        MenuWindow.Build(canvas, frame, Box.Centre(0, -255, 420, 80));
        return panel;
    }

    private static Slider Volume(GameObject frame, string name, string caption, float y, Action store)
    {
        // Full volume by default: a first visit stores these values.
        var slider = UiKit.SliderRow(frame, name, caption, Box.Centre(0, y, 900, 80), -80f, 0f, 0f);
        // A name of its own, so a script reaches either slider (Slider@MusicSlider, Slider@EffectsSlider).
        slider.GameObject.Name = name + "Slider";
        slider.OnPointerUp.AddListener(store);
        slider.OnStepped.AddListener(store);
        slider.GameObject.Transform.Parent!.GameObject.GetComponent<WheelStep>()!.Stepped = store;
        return slider;
    }

    /// <summary>The row's caption (its first child) follows the selected language.</summary>
    private static void Localize(Component control, TextKey key)
    {
        var row = control.Transform.Parent!;
        row.GetChild(0).GameObject.AddComponent<LocalizedText>().Key = key;
    }
}
