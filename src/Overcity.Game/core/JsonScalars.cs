/*
 * Converts leaf values for the graph reader and writer, and dictionary keys to and from text.
 * Write and KeyText pick the form by runtime type; TryRead and TryParseKey take the wanted type
 * and branch by it and by the input. Integers are read as long and then fitted by Narrow, except
 * ulong, which has its own path. Numbers in text use the invariant culture, so the device's
 * language has no effect. The graph reader unwraps nullable types before calling TryRead.
 */
using System.Globalization;
using System.Text.Json;

namespace Game.GlobalComponent;

/// <summary>
/// Numbers, booleans, strings and enumerations in JSON. Enumerations are their integer
/// values; non-finite floats are the strings "NaN", "Infinity" and "-Infinity", which
/// plain JSON numbers cannot hold.
/// </summary>
internal static class JsonScalars
{
    public static void Write(Utf8JsonWriter writer, object value)
    {
        // The type code of an enum is that of its integer type, so enums need no case of their
        // own: one based on int falls to the default branch.
        switch (Type.GetTypeCode(value.GetType()))
        {
            case TypeCode.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case TypeCode.String:
                writer.WriteStringValue((string)value);
                break;
            case TypeCode.Char:
                writer.WriteStringValue(value.ToString());
                break;
            case TypeCode.Single:
                var f = (float)value;
                // WriteNumberValue throws for NaN and the infinities, hence the text form, which
                // TryReadText parses back.
                if (float.IsFinite(f))
                    writer.WriteNumberValue(f);
                else
                    writer.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
                break;
            case TypeCode.Double:
                var d = (double)value;
                if (double.IsFinite(d))
                    writer.WriteNumberValue(d);
                else
                    writer.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                break;
            case TypeCode.Decimal:
                writer.WriteNumberValue((decimal)value);
                break;
            case TypeCode.UInt64:
                // Values above 9223372036854775807 would overflow the long conversion below.
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>
    /// Enum has to come before IFormattable, which it also implements and which would give the
    /// member's name: a value of 2 becomes "2". Enum.TryParse in TryParseKey accepts such digits.
    /// </summary>
    public static string KeyText(object key) => key switch
    {
        string s => s,
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => key.ToString() ?? "",
    };

    /// <summary>Reads a JSON scalar as the given scalar type; false when it does not fit.</summary>
    public static bool TryRead(JsonElement element, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            if (element.ValueKind == JsonValueKind.Null)
                return true;
            if (element.ValueKind != JsonValueKind.String)
                return false;
            value = element.GetString();
            return true;
        }
        // Enums must branch off here. Further down, their type code would lead to Narrow, where
        // Convert.ChangeType throws InvalidCastException for an enum, and only overflow is caught
        // there.
        if (type.IsEnum)
            return TryReadEnum(element, type, out value);
        if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            if (type != typeof(bool))
                return false;
            value = element.GetBoolean();
            return true;
        }
        // Quoted numbers are accepted along with "NaN" and the infinities, so "12" fits an int.
        if (element.ValueKind == JsonValueKind.String)
            return TryReadText(element.GetString()!, type, out value);
        if (element.ValueKind != JsonValueKind.Number)
            return false;
        return TryReadNumber(element, type, out value);
    }

    /// <summary>Parses a dictionary key as the key type.</summary>
    public static bool TryParseKey(string text, Type type, out object? key)
    {
        key = null;
        if (type == typeof(string))
        {
            key = text;
            return true;
        }
        if (type.IsEnum)
        {
            // Takes digits as KeyText writes them, or a name in its exact case.
            if (!Enum.TryParse(type, text, false, out var e))
                return false;
            key = e;
            return true;
        }
        return TryReadText(text, type, out key) && key != null;
    }

    private static bool TryReadEnum(JsonElement element, Type type, out object? value)
    {
        value = null;
        if (element.ValueKind == JsonValueKind.Number)
        {
            // An enum based on ulong can exceed long, so UInt64 is tried second. ToObject accepts
            // numbers without a named member, which keeps combined flags such as 1 | 4. A fraction
            // like 1.5 fits neither and fails.
            if (element.TryGetInt64(out var n))
                value = Enum.ToObject(type, n);
            else if (element.TryGetUInt64(out var u))
                value = Enum.ToObject(type, u);
            return value != null;
        }
        if (element.ValueKind == JsonValueKind.String && Enum.TryParse(type, element.GetString(), false, out var parsed))
            value = parsed;
        return value != null;
    }

    private static bool TryReadText(string text, Type type, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Char:
                // Exactly one UTF-16 unit; empty or longer text fails.
                if (text.Length == 1)
                    value = text[0];
                break;
            case TypeCode.Single:
                // The Float style allows a sign, a decimal point and an exponent.
                if (float.TryParse(text, NumberStyles.Float, inv, out var f))
                    value = f;
                break;
            case TypeCode.Double:
                if (double.TryParse(text, NumberStyles.Float, inv, out var d))
                    value = d;
                break;
            case TypeCode.Decimal:
                // The Number style accepts group commas but no exponent: "1,000" gives 1000, "1e3"
                // fails.
                if (decimal.TryParse(text, NumberStyles.Number, inv, out var m))
                    value = m;
                break;
            case TypeCode.UInt64:
                if (ulong.TryParse(text, NumberStyles.Integer, inv, out var u))
                    value = u;
                break;
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64:
                // "300" for a byte parses as a long, then Narrow returns null, so the result is
                // false.
                if (long.TryParse(text, NumberStyles.Integer, inv, out var l))
                    value = Narrow(l, type);
                break;
        }
        return value != null;
    }

    private static bool TryReadNumber(JsonElement element, Type type, out object? value)
    {
        value = null;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Single:
                if (element.TryGetSingle(out var f))
                    value = f;
                break;
            case TypeCode.Double:
                if (element.TryGetDouble(out var d))
                    value = d;
                break;
            case TypeCode.Decimal:
                if (element.TryGetDecimal(out var m))
                    value = m;
                break;
            case TypeCode.UInt64:
                if (element.TryGetUInt64(out var u))
                    value = u;
                break;
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64:
                // TryGetInt64 refuses fractions, so 3.5 for an int fails instead of being rounded.
                if (element.TryGetInt64(out var l))
                    value = Narrow(l, type);
                break;
        }
        return value != null;
    }

    // Out-of-range integers fail rather than wrap: a wrapped value would be silently wrong data.
    private static object? Narrow(long value, Type type)
    {
        try
        {
            // The result is boxed as exactly the wanted type, because reflection would not store a
            // boxed long in an int member. ChangeType throws where a plain cast would wrap, as for
            // -1 as uint.
            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            return null;
        }
    }
}
