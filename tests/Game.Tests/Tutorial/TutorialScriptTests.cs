namespace VoxelPlanets.Game.Tests.Tutorial;

public sealed class TutorialScriptTests
{
    public static TheoryData<string> Languages => new() { "en", "es" };

    private static bool IsCommand(string line) => line.Contains('/');

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_script_puts_its_tasks_and_timed_characters_where_the_director_expects_them(string language)
    {
        var lines = TutorialScript.Tutorial(language);
        Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l)));

        // Task lines are exactly the director's markers, each used once; no text line carries a "/".
        var commands = lines.Where(IsCommand).ToArray();
        Assert.All(commands, c => Assert.Contains(c, TutorialScript.Commands));
        Assert.Equal(TutorialScript.Commands.OrderBy(c => c), commands.OrderBy(c => c));

        // Line 20 slows on its dashes and has an "r" after them to speed up again.
        string dash = lines[TutorialManager.SlowDashLine];
        Assert.Contains('-', dash);
        Assert.Contains('r', dash[dash.IndexOf('-')..]);
        // Line 27 pauses on hidden underscores and moves on by itself at its closing star; line 31 too.
        Assert.Matches("^[^_*]+_{30,}\\*$", lines[TutorialManager.RevealLine]);
        Assert.Matches("^[^_*]+\\*$", lines[TutorialManager.SlowLine]);
        for (int i = 0; i < lines.Length; i++)
        {
            if (i == TutorialManager.RevealLine || i == TutorialManager.SlowLine) continue;
            Assert.DoesNotContain('*', lines[i]);
            Assert.DoesNotContain('_', lines[i]);
        }
        // Lines the director retimes or holds on are text, not tasks.
        foreach (int i in new[] { 20, 21, 27, 31, 32, 33 }) Assert.False(IsCommand(lines[i]), $"line {i}");
        // The warning signs come into view before the first wave, and the script ends on a text line.
        Assert.True(Array.IndexOf(lines, TutorialScript.Asteroid) > TutorialManager.RevealLine);
        Assert.False(IsCommand(lines[^1]));
    }

    [Fact]
    public void Both_languages_share_one_structure()
    {
        var en = TutorialScript.Tutorial("en");
        var es = TutorialScript.Tutorial("es");
        Assert.Equal(en.Length, es.Length);
        for (int i = 0; i < en.Length; i++)
            Assert.True(IsCommand(en[i]) ? en[i] == es[i] : !IsCommand(es[i]), $"line {i}: '{en[i]}' / '{es[i]}'");
        var intro = (En: TutorialScript.Intro("en"), Es: TutorialScript.Intro("es"));
        Assert.Equal(intro.En.Length, intro.Es.Length);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_introduction_cues_its_pictures_once_each_and_reaches_the_closing_panel_on_its_last_line(string language)
    {
        var lines = TutorialScript.Intro(language);
        Assert.Equal(9, lines.Length); // line 8 brings the closing panel
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.Equal(i == 4 ? 1 : 0, lines[i].Count(c => c == '4'));
            Assert.Equal(i == 5 ? 1 : 0, lines[i].Count(c => c == 'V'));
        }
    }

    [Fact]
    public void A_final_line_break_adds_no_line()
    {
        Assert.Equal(new[] { "a", "b" }, TutorialScript.Split("a\r\nb\n"));
        Assert.Equal(new[] { "a", "", "b" }, TutorialScript.Split("a\n\nb"));
    }
}
