/*
 * Turns the in-memory preference dictionary into a JSON document and back. Writing is one pass
 * over the sorted keys. Reading goes down in steps: Read prepares the bytes and gives parse
 * failures one exception type, ReadDocument walks the outer object, ReadEntry gathers one entry's
 * properties, and TryValue turns a type and a raw value into a PrefValue. ReadDocument and
 * ReadEntry advance one shared reader, so each has to leave it on the last token of what it
 * consumed. Broken JSON refuses the whole document, while a wrong type or value costs only its own
 * entry.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Overcity.Engine;

/// <summary>
/// The on-disk form of the preference store:
/// <c>{ "version": 1, "entries": [ { "key": k, "type": "int"|"float"|"string", "value": v } ] }</c>.
/// Entries are written in ordinal key order so the file is stable between saves. Floats are
/// written in their shortest round-trip form; NaN and the infinities, which JSON numbers
/// cannot hold, are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsDocument
{
    /// <summary>
    /// Write stamps this number and ReadDocument accepts no other, so raising it makes files
    /// already on disk unreadable unless ReadDocument learns to take the old number too.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // The file is read by this game only, never embedded in a page: keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Strict on purpose of syntax: a comment or a trailing comma makes the reader throw, which
    /// refuses the document rather than one entry.
    /// </summary>
    private static readonly JsonReaderOptions readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    public static void Write(Stream stream, Dictionary<string, PrefValue> values)
    {
        // The dictionary must not change between this copy and the lookups below; PlayerPrefs
        // holds its lock during the call.
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        // Disposing the writer at the end of the method pushes its buffered text into the stream
        // but leaves the stream open, so the caller can still flush it to the device.
        using var writer = new Utf8JsonWriter(stream, writerOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartArray("entries");
        foreach (var key in keys)
        {
            var value = values[key];
            writer.WriteStartObject();
            writer.WriteString("key", key);
            // The type is stored because the number alone cannot tell the kinds apart: the int 3
            // and the float 3 are both written as 3.
            switch (value.kind)
            {
                case PrefValue.Kind.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.intValue);
                    break;
                case PrefValue.Kind.Float:
                    writer.WriteString("type", "float");
                    // The invariant culture yields exactly the three names TryValue accepts;
                    // another culture could write a symbol that is refused on reading.
                    if (float.IsFinite(value.floatValue))
                        writer.WriteNumber("value", value.floatValue);
                    else
                        writer.WriteString("value", value.floatValue.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", value.stringValue);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Fills <paramref name="values"/> from a document, entry by entry: an entry that cannot be
    /// used is skipped and described in <paramref name="skipped"/> (its key, or its place when it
    /// has none, and why), the rest are kept. A leading UTF-8 byte-order mark is accepted.
    /// Throws <see cref="InvalidDataException"/> when the text is not such a document at all.
    /// </summary>
    public static void Read(ReadOnlySpan<byte> json, Dictionary<string, PrefValue> values, List<string> skipped)
    {
        // Utf8JsonReader does not skip a byte-order mark and would reject its first byte as
        // invalid JSON.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            json = json[3..];
        try
        {
            ReadDocument(json, values, skipped);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or OverflowException)
        {
            // InvalidDataException from the methods below passes the filter unchanged. Entries are
            // added as they are parsed, so both collections may be partly filled when this throws.
            throw new InvalidDataException(ex.Message, ex);
        }
    }

    private static void ReadDocument(ReadOnlySpan<byte> json, Dictionary<string, PrefValue> values, List<string> skipped)
    {
        var reader = new Utf8JsonReader(json, readerOptions);
        Expect(ref reader, JsonTokenType.StartObject);
        // Stays 0 when the property is missing and becomes -1 when it is not an int, as with "1"
        // in quotes; both fail the check after the loop. Checking there lets "version" stand
        // before or after "entries".
        var version = 0;
        var sawEntries = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("version"))
            {
                reader.Read();
                version = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v) ? v : -1;
                // If the value is an object or array, this moves to its end; otherwise the loop
                // would take its contents for properties of the document.
                if (version == -1)
                    reader.Skip();
            }
            else if (reader.ValueTextEquals("entries"))
            {
                Expect(ref reader, JsonTokenType.StartArray);
                var index = 0;
                // The index counts unusable entries too and starts at 0, so the third element is
                // reported as "entry 2".
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    ReadEntry(ref reader, index++, values, skipped);
                sawEntries = true;
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject)
            throw new InvalidDataException("the document does not end where expected");
        // Only whitespace may follow the closing brace; this extra read makes the reader examine
        // the rest.
        if (reader.Read())
            throw new InvalidDataException("there is data after the document");
        if (version != Version)
            throw new InvalidDataException("unknown document version " + version.ToString(CultureInfo.InvariantCulture));
        if (!sawEntries)
            throw new InvalidDataException("the document has no entries list");
    }

    /// <summary>
    /// Collects the properties first and judges them after the closing brace, because "value" may
    /// come before "type". The reader is a struct, so without ref the caller's position would not
    /// advance.
    /// </summary>
    private static void ReadEntry(ref Utf8JsonReader reader, int index, Dictionary<string, PrefValue> values, List<string> skipped)
    {
        var place = "entry " + index.ToString(CultureInfo.InvariantCulture);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            skipped.Add(place + ": not an object");
            return;
        }
        string? key = null;
        string? type = null;
        string? text = null;
        byte[]? number = null;
        string? problem = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("key"))
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.String)
                    key = reader.GetString();
                else
                    problem ??= "the key is not text";
                reader.Skip();
            }
            else if (reader.ValueTextEquals("type"))
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.String)
                    type = reader.GetString();
                else
                    problem ??= "the type is not text";
                reader.Skip();
            }
            else if (reader.ValueTextEquals("value"))
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.String)
                    text = reader.GetString();
                else if (reader.TokenType == JsonTokenType.Number)
                    number = reader.ValueSpan.ToArray();
                else
                    problem ??= "the value is neither text nor a number";
                reader.Skip();
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        // With no key to name the entry by, its place is reported, whatever else was wrong with
        // it.
        if (key == null)
        {
            skipped.Add(place + ": no key");
            return;
        }
        var name = "\"" + key + "\"";
        var value = default(PrefValue);
        // An earlier problem skips the conversion and is the one reported. TryValue may fail
        // without a reason, and then the message is built here: type "int" with the text "5" gives
        // "no valid int value".
        if (problem == null && !TryValue(type, text, number, out value, out problem))
            problem ??= "no valid " + (type ?? "typed") + " value";
        if (problem != null)
        {
            skipped.Add(name + ": " + problem);
            return;
        }
        // Only usable entries get this far, so a valid entry still counts after a broken one with
        // the same key.
        if (!values.TryAdd(key, value))
            skipped.Add(name + ": appears twice, the first is kept");
    }

    private static bool TryValue(string? type, string? text, byte[]? number, out PrefValue value, out string? problem)
    {
        value = default;
        problem = null;
        switch (type)
        {
            case "int" when number != null:
                // Only a sign and digits pass: 1.0, 1e3 and 3000000000 are all refused rather than
                // rounded or wrapped.
                if (int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                {
                    value = PrefValue.Of(i);
                    return true;
                }
                problem = "int value " + System.Text.Encoding.UTF8.GetString(number) + " is not a whole number that fits";
                return false;
            case "float" when number != null:
                // A double that overflows a float is refused rather than read as infinity.
                if (float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
                {
                    value = PrefValue.Of(f);
                    return true;
                }
                problem = "float value " + System.Text.Encoding.UTF8.GetString(number) + " does not fit a float";
                return false;
            // The match is exact, so "nan" or a quoted "1.5" falls through to the case that
            // returns false.
            case "float" when text is "NaN" or "Infinity" or "-Infinity":
                value = PrefValue.Of(float.Parse(text, CultureInfo.InvariantCulture));
                return true;
            case "string" when text != null:
                value = PrefValue.Of(text);
                return true;
            // Reached when the type is known but the value is missing or of the wrong JSON kind;
            // problem stays null so that ReadEntry words the message.
            case "int" or "float" or "string":
                return false;
            default:
                problem = "unknown type " + (type == null ? "(none)" : "\"" + type + "\"");
                return false;
        }
    }

    /// <summary>
    /// Advances before it checks, so call it while the wanted token is still the next one.
    /// </summary>
    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type)
    {
        if (!reader.Read() || reader.TokenType != type)
            throw new InvalidDataException("expected " + type + " but found " + reader.TokenType);
    }
}
