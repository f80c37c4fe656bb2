/*
 * Checks that tutorial lines written for a mouse are shown with the press of the control last
 * used. PressWording.Say is tried directly, on sample lines and then on both script files, and
 * after that through a director in a DirectorWorld whose typed text is read back. The control last
 * used sits in World.Statics under ControlSeat.KindKey(1), and the tests set it before Begin
 * starts the typing.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Game.Tutorial;

namespace VoxelPlanets.Game.Tests.Tutorial;

public sealed class PressWordingTests
{
    /// <summary>
    /// A null press returns the line as written, and so does a line without a click in it. In
    /// Spanish the verb keeps its form (haces clic becomes pulsas) and SPACE is shown as ESPACIO.
    /// </summary>
    [Theory]
    [InlineData("Click to read on. Click while I'm still writing.", "SPACE", false, "Press SPACE to read on. Press SPACE while I'm still writing.")]
    [InlineData("Now click the shop button.", "A", false, "Now press A on the shop button.")]
    [InlineData("Click once more, then FINISH.", "A", false, "Press A once more, then FINISH.")]
    [InlineData("Haz clic para seguir leyendo. Si haces clic mientras escribo.", "SPACE", true, "Pulsa ESPACIO para seguir leyendo. Si pulsas ESPACIO mientras escribo.")]
    [InlineData("Ahora haz clic en el botón de la tienda.", "A", true, "Ahora pulsa A en el botón de la tienda.")]
    [InlineData("Click the backpack button.", null, false, "Click the backpack button.")]
    [InlineData("Haz clic en un asteroide.", null, true, "Haz clic en un asteroide.")]
    [InlineData("Buy a factory, send workers into it.", "SPACE", false, "Buy a factory, send workers into it.")]
    public void A_click_becomes_the_press_of_the_control_last_used(string line, string? press, bool spanish, string shown) =>
        Assert.Equal(shown, PressWording.Say(line, press, spanish));

    [Fact]
    public void Every_click_of_both_scripts_is_reworded_for_keys_and_a_pad()
    {
        foreach (var (file, spanish) in new[] { ("tutorial-en.txt", false), ("tutorial-es.txt", true) })
        {
            // Five steps up from the test's output folder must reach the folder that holds src, so
            // this test needs the source tree.
            var path = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game", "Tutorial", "Scripts", file);
            // Searching for "clic" without regard to case catches the English "click" as well.
            foreach (var line in File.ReadAllLines(path))
                foreach (var press in new[] { "SPACE", "A" })
                    Assert.DoesNotContain("clic", PressWording.Say(line, press, spanish), StringComparison.OrdinalIgnoreCase);
        }
    }

    [Theory]
    [InlineData(ControlKind.Keyboard, "en", "Press SPACE to read on.")]
    [InlineData(ControlKind.Gamepad, "en", "Press A to read on.")]
    [InlineData(ControlKind.Mouse, "en", "Click to read on.")]
    [InlineData(ControlKind.Keyboard, "es", "Pulsa ESPACIO para seguir.")]
    [InlineData(ControlKind.Gamepad, "es", "Pulsa A para seguir.")]
    [InlineData(ControlKind.Mouse, "es", "Haz clic para seguir.")]
    public void The_director_types_the_press_of_the_control_last_used(ControlKind kind, string language, string shown)
    {
        string line = language == "es" ? "Haz clic para seguir." : "Click to read on.";
        using var d = new DirectorWorld(DirectorWorld.Script(3, (0, line)));
        if (language == "es") d.World.Build(() => d.Director.Language = d.World.Create("es"));
        d.World.Statics[ControlSeat.KindKey(1)] = kind;
        d.Begin();
        // The longest wording, "Pulsa ESPACIO para seguir.", has 26 characters and takes about
        // 1.04 s at 0.04 s each.
        d.Seconds(2);
        Assert.Equal(shown, d.Text.Value);

        // A tap finishes a line and the next one moves on, as with the words as written.
        d.Tap();
        Assert.Equal(1, d.Director.index);
    }

    [Theory]
    [InlineData(false, "Press SPACE to read on.")]
    [InlineData(true, "Click to read on.")]
    public void The_press_that_moves_the_text_on_words_the_next_line(bool mouse, string shown)
    {
        using var d = new DirectorWorld(DirectorWorld.Script(3, (1, "Click to read on.")));
        // Both cases start from the keyboard, so the mouse wording can only come from the taps
        // themselves.
        d.World.Statics[ControlSeat.KindKey(1)] = ControlKind.Keyboard;
        d.Begin();
        d.Seconds(1);
        if (mouse) { d.Tap(); d.Tap(); }
        else
        {
            var cursor = d.World.Input.Cursor(1);
            for (int i = 0; i < 2; i++) { cursor.Press(); d.Step(2); cursor.Release(); d.Step(2); }
        }
        Assert.Equal(1, d.Director.index);
        d.Seconds(2);
        Assert.Equal(shown, d.Text.Value);
    }
}
