/*
 * Checks how TextLayout wraps text by draining it through Next and comparing the collected lines
 * with the expected ones.
 */
using VoxelPlanets.Desktop.Rendering;

namespace VoxelPlanets.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // One unit per character keeps widths readable.
    private static string[] Lines(string text, float width)
    {
        var result = new List<string>();
        var layout = new TextLayout(text, width, s => s.Length);
        while (layout.Next(out var line)) result.Add(line.ToString());
        return result.ToArray();
    }

    /// <summary>
    /// At width 8, "one two" measures 7 and stays together, while adding " three" would make 13.
    /// The space at the break lands in neither line, and empty text still yields one line.
    /// </summary>
    [Theory]
    [InlineData("", 10f, new[] { "" })]
    [InlineData("short", 10f, new[] { "short" })]
    [InlineData("one two three", 8f, new[] { "one two", "three" })]
    [InlineData("a\nb", float.PositiveInfinity, new[] { "a", "b" })]
    [InlineData("line\n", 10f, new[] { "line", "" })]
    [InlineData("abcdefghij", 4f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("¿Qué tal?", 4f, new[] { "¿Qué", "tal?" })]
    public void Lines_break_at_spaces_and_newlines_and_long_words_are_cut(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }
}
