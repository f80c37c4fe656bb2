using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

/// <summary>
/// Labels that put a count in a sentence, in the language named by the language marker; a marker named neither "en"
/// nor "es" leaves the label as it was.
/// </summary>
internal static class CountLabels
{
    /// <summary>The line that tells how many people have no job.</summary>
    public static void FreePeople(Text? label, int n, string? language)
    {
        if (language is not ("en" or "es")) return;
        var t = UiTexts.For(language);
        if (n == 1) LabelText.Set(label, t[TextKey.OneFree]);
        else if (n == 0) LabelText.Set(label, t[TextKey.NoneFree]);
        else LabelText.Set(label, t[TextKey.ManyFreeBefore], n, t[TextKey.ManyFreeAfter]);
    }

    /// <summary>"REMAINING ATTACKS : n", the markers still to place.</summary>
    public static void RemainingAttacks(Text? label, int slotsLeft, string? language)
    {
        if (language is not ("en" or "es")) return;
        LabelText.Set(label, UiTexts.For(language)[TextKey.RemainingAttacks], slotsLeft, "");
    }
}
