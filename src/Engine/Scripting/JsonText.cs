using System.Globalization;
using System.Text;

namespace VoxelPlanets.Engine.Scripting;

/// <summary>The few pieces of JSON the command line writes: escaped strings and invariant numbers.</summary>
public static class JsonText
{
    public static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2);
        AppendString(sb, s);
        return sb.ToString();
    }

    /// <summary><c>{"log": "..."}</c></summary>
    public static string LogLine(string text) => "{\"log\": " + Quote(text) + "}";

    /// <summary><c>{"scene": "..."}</c></summary>
    public static string SceneLine(string name) => "{\"scene\": " + Quote(name) + "}";

    public static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20 || c == '\u2028' || c == '\u2029' || IsLoneSurrogate(s, i)) AppendEscape(sb, c);
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    private static void AppendEscape(StringBuilder sb, char c) => sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));

    // A lone half of a surrogate pair cannot be written as UTF-8; escaping keeps the line valid.
    private static bool IsLoneSurrogate(string s, int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(s[i - 1]);
        return false;
    }

    /// <summary>Shortest text that reads back to the same value; NaN and infinities have no JSON form and become null.</summary>
    public static void AppendNumber(StringBuilder sb, double v)
    {
        if (!double.IsFinite(v)) { sb.Append("null"); return; }
        sb.Append(v.ToString("R", CultureInfo.InvariantCulture));
    }

    public static void AppendNumber(StringBuilder sb, float v)
    {
        if (!float.IsFinite(v)) { sb.Append("null"); return; }
        sb.Append(v.ToString("R", CultureInfo.InvariantCulture));
    }
}
