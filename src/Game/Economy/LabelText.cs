using System.Globalization;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// Writes label texts that are rebuilt every frame. The new text is composed on the stack and compared
/// with what the label shows, so an unchanged label costs no allocation.
/// </summary>
internal static class LabelText
{
    public static void Set(Text? label, int value) => Set(label, "", value, "");

    public static void Set(Text? label, string prefix, int value, string suffix)
    {
        if (label == null) return;
        Span<char> buffer = stackalloc char[prefix.Length + suffix.Length + 11];
        prefix.AsSpan().CopyTo(buffer);
        value.TryFormat(buffer[prefix.Length..], out int written, default, CultureInfo.InvariantCulture);
        int n = prefix.Length + written;
        suffix.AsSpan().CopyTo(buffer[n..]);
        Show(label, buffer[..(n + suffix.Length)]);
    }

    /// <summary>The float in its shortest round-trip decimal form.</summary>
    public static void Set(Text? label, float value)
    {
        if (label == null) return;
        Span<char> buffer = stackalloc char[32];
        if (!value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture))
        {
            label.Value = value.ToString(CultureInfo.InvariantCulture);
            return;
        }
        Show(label, buffer[..written]);
    }

    public static void Set(Text? label, string text)
    {
        if (label == null || label.Value == text) return;
        label.Value = text;
    }

    private static void Show(Text label, ReadOnlySpan<char> text)
    {
        if (label.Value.AsSpan().SequenceEqual(text)) return;
        label.Value = new string(text);
    }
}
