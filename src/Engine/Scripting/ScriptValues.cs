/*
 * Converts a loosely typed value, a script word or an object, into the exact type a target wants,
 * reporting failure through a bool and a readable reason instead of a null result alone.
 * TryConvert settles nulls and values that already fit, then hands text to TryParse and numbers to
 * TryNumber. Parsing and number formatting use the invariant culture almost throughout, so a
 * script reads the same on every machine. Describe words the expected type for the failure
 * messages.
 */
using System.Globalization;

namespace VoxelPlanets.Engine.Scripting;

/// <summary>Turns script words (or values handed in by tests) into the type a field or parameter wants.</summary>
public static class ScriptValues
{
    /// <summary>
    /// On success why is empty, and result may still be null when the target accepts null, so
    /// callers must test the returned bool and not result.
    /// </summary>
    public static bool TryConvert(object? input, Type target, out object? result, out string why)
    {
        why = "";
        result = null;
        var underlying = Nullable.GetUnderlyingType(target);
        bool nullable = underlying != null || !target.IsValueType;
        var type = underlying ?? target;

        // The word null means a null reference except for a string target, which keeps the four
        // letters as text. For int? it gives null, while for int it goes on to TryParse and is
        // refused there.
        if (input == null || (input is string n && n == "null" && nullable && type != typeof(string)))
        {
            if (nullable) return true;
            why = $"null is not a {Describe(type)}";
            return false;
        }
        if (type.IsInstanceOfType(input)) { result = input; return true; }
        if (input is string text) return TryParse(text, type, out result, out why);
        // Reached by numbers of another type than the target, such as an int for a float field. A
        // number offered to a bool or char falls through to the refusal below.
        if (IsNumber(input) && (IsNumberType(type) || type.IsEnum)) return TryNumber(input, type, out result, out why);
        why = $"a {input.GetType().Name} is not a {Describe(type)}";
        return false;
    }

    private static bool TryParse(string text, Type type, out object? result, out string why)
    {
        why = "";
        result = null;
        var inv = CultureInfo.InvariantCulture;
        bool ok;
        if (type == typeof(string)) { result = text; return true; }
        // A failed parse leaves v at 0, which is boxed into result here; the shared check at the
        // end clears it. Integer style refuses "2.0", although TryNumber accepts the double 2.0
        // for an int.
        if (type == typeof(int)) { ok = int.TryParse(text, NumberStyles.Integer, inv, out var v); result = v; }
        else if (type == typeof(float)) { ok = float.TryParse(text, NumberStyles.Float, inv, out var v); result = v; }
        else if (type == typeof(double)) { ok = double.TryParse(text, NumberStyles.Float, inv, out var v); result = v; }
        else if (type == typeof(long)) { ok = long.TryParse(text, NumberStyles.Integer, inv, out var v); result = v; }
        else if (type == typeof(short)) { ok = short.TryParse(text, NumberStyles.Integer, inv, out var v); result = v; }
        else if (type == typeof(byte)) { ok = byte.TryParse(text, NumberStyles.Integer, inv, out var v); result = v; }
        else if (type == typeof(uint)) { ok = uint.TryParse(text, NumberStyles.Integer, inv, out var v); result = v; }
        else if (type == typeof(bool))
        {
            bool yes = text.Equals("true", StringComparison.OrdinalIgnoreCase);
            ok = yes || text.Equals("false", StringComparison.OrdinalIgnoreCase);
            result = yes;
        }
        else if (type == typeof(char)) { ok = text.Length == 1; result = ok ? text[0] : null; }
        else if (type.IsEnum)
        {
            // Names only: a number would let a script store a value the enum does not define.
            ok = Enum.GetNames(type).Contains(text);
            // The name test is case-sensitive and runs first because Enum.Parse would also take
            // digits and comma-separated lists.
            result = ok ? Enum.Parse(type, text) : null;
        }
        else
        {
            why = $"a {Describe(type)} cannot be given in a script";
            return false;
        }
        if (!ok) { why = $"'{text}' is not a {Describe(type)}"; result = null; }
        return ok;
    }

    private static bool TryNumber(object input, Type type, out object? result, out string why)
    {
        why = "";
        result = null;
        double d = Convert.ToDouble(input, CultureInfo.InvariantCulture);
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            result = Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            return true;
        }
        var integerType = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        // Convert.ChangeType would round 2.5 to 2 without complaint, so fractions are refused
        // first. Infinity equals its own floor and needs the separate finite test.
        if (d != Math.Floor(d) || !double.IsFinite(d)) { why = $"{d.ToString(CultureInfo.InvariantCulture)} is not a whole number"; return false; }
        // Converts input and not d, because a long beyond 2^53 may lose digits as a double. A
        // value out of range, such as 300 for a byte, ends in the catch.
        try { result = Convert.ChangeType(input, integerType, CultureInfo.InvariantCulture); }
        catch (OverflowException) { why = $"{d.ToString(CultureInfo.InvariantCulture)} does not fit a {Describe(type)}"; return false; }
        if (type.IsEnum)
        {
            result = Enum.ToObject(type, result!);
            // ToObject accepts undefined values, so a number matching no named member is refused,
            // including a flag combination without a name of its own.
            if (!Enum.IsDefined(type, result)) { why = $"{d} is not a value of {type.Name}"; result = null; return false; }
        }
        return true;
    }

    private static bool IsNumber(object o) => o is int or long or short or byte or sbyte or ushort or uint or ulong or float or double or decimal;

    private static bool IsNumberType(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(ushort)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    /// <summary>
    /// Enums list their names, so a failure message shows the words a script may use.
    /// </summary>
    public static string Describe(Type t) => t switch
    {
        _ when t == typeof(int) => "whole number (int)",
        _ when t == typeof(long) => "whole number (long)",
        _ when t == typeof(float) => "number (float)",
        _ when t == typeof(double) => "number (double)",
        _ when t == typeof(bool) => "bool (true or false)",
        _ when t == typeof(string) => "string",
        _ when t.IsEnum => $"{t.Name} ({string.Join(", ", Enum.GetNames(t))})",
        _ => t.Name,
    };
}
