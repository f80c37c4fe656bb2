/*
 * Checks the language choice and the quality level of a fresh test world. For languages, the
 * locale on screen and the stored setting are separate values, and a choice updates both while a
 * plain show updates the first. For quality, a requested level is clamped to the known range and
 * then reported to listeners.
 */
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Services;

public class LocalizationAndQualityTests
{
    [Fact]
    public void Locales_are_english_then_spanish_and_selection_ignores_unknowns()
    {
        var loc = TestWorlds.New().Localization;
        var changes = new List<string>();
        loc.SelectedLocaleChanged += l => changes.Add(l.Code);
        Assert.Equal(new[] { "en", "es" }, loc.AvailableLocales.Select(l => l.Code));
        Assert.Equal("en", loc.SelectedCode);

        loc.SelectedLocale = loc.AvailableLocales[1];
        Assert.Equal(1, loc.SelectedIndex);
        // An unknown code and indices past either end are ignored without an exception or an
        // event, so Spanish stays selected.
        loc.SelectedCode = "fr";
        loc.SelectedIndex = 5;
        loc.SelectedIndex = -1;
        Assert.Equal("es", loc.SelectedLocale.Code);
        loc.SelectedCode = "en";
        loc.SelectedCode = "en";
        // Choosing English twice raises one event, since the second choice changes nothing.
        Assert.Equal(new[] { "es", "en" }, changes);
    }

    [Theory]
    [InlineData(null, "en", "en")]
    [InlineData("es", "en", "es")]
    [InlineData("null", "en", "null")]
    public void The_setting_is_what_was_restored_until_a_language_is_chosen(string? restored, string shown, string? setting)
    {
        var loc = TestWorlds.New().Localization;
        if (restored != null) loc.RestoreSetting(restored);
        // Showing a locale changes what is displayed but leaves the setting alone: with "es"
        // restored, English is shown and the setting is still "es". Even the text "null", which is
        // no known locale, is kept as restored.
        loc.Show(0);
        Assert.Equal((shown, setting), (loc.SelectedCode, loc.Setting));

        // Choosing, even the language already shown, makes it the setting.
        loc.SelectedIndex = 0;
        Assert.Equal("en", loc.Setting);
        loc.SelectedCode = "es";
        Assert.Equal(("es", "es"), (loc.SelectedCode, loc.Setting));
    }

    [Theory]
    [InlineData(0, 0, "Low")]
    [InlineData(1, 1, "Medium")]
    [InlineData(2, 2, "High")]
    [InlineData(-3, 0, "Low")]
    [InlineData(9, 2, "High")]
    public void Quality_level_is_clamped_and_tells_its_listeners(int asked, int expected, string name)
    {
        var q = TestWorlds.New().Quality;
        // Starts from a level that differs from the clamped result, so a change does take place: 0
        // when 1 is asked, otherwise 1. The listener is added afterwards and misses this call.
        q.SetQualityLevel(asked == 1 ? 0 : 1, false);
        var seen = new List<(int, bool)>();
        q.LevelChanged += (level, expensive) => seen.Add((level, expensive));
        q.SetQualityLevel(asked);
        Assert.Equal(expected, q.Level);
        Assert.Equal(name, q.Name);
        Assert.Equal(name, q.Names[q.Level]);
        // One event is expected, with the clamped level and not the one asked for: 9 reports 2.
        // The flag is true when the caller leaves it out.
        Assert.Equal(new[] { (expected, true) }, seen);
    }
}
