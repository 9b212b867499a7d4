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
    public const int Version = 1;

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // The file is read by this game only, never embedded in a page: keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonReaderOptions readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    public static void Write(Stream stream, Dictionary<string, PrefValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(stream, writerOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartArray("entries");
        foreach (var key in keys)
        {
            var value = values[key];
            writer.WriteStartObject();
            writer.WriteString("key", key);
            switch (value.kind)
            {
                case PrefValue.Kind.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.intValue);
                    break;
                case PrefValue.Kind.Float:
                    writer.WriteString("type", "float");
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

    /// <summary>Fills <paramref name="values"/> from a document. Throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static void Read(ReadOnlySpan<byte> json, Dictionary<string, PrefValue> values)
    {
        try
        {
            ReadDocument(json, values);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or OverflowException)
        {
            throw new InvalidDataException(ex.Message, ex);
        }
    }

    private static void ReadDocument(ReadOnlySpan<byte> json, Dictionary<string, PrefValue> values)
    {
        var reader = new Utf8JsonReader(json, readerOptions);
        Expect(ref reader, JsonTokenType.StartObject);
        var version = 0;
        var sawEntries = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("version"))
            {
                reader.Read();
                version = reader.GetInt32();
            }
            else if (reader.ValueTextEquals("entries"))
            {
                Expect(ref reader, JsonTokenType.StartArray);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    ReadEntry(ref reader, values);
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
        if (reader.Read())
            throw new InvalidDataException("there is data after the document");
        if (version != Version)
            throw new InvalidDataException("unknown document version " + version.ToString(CultureInfo.InvariantCulture));
        if (!sawEntries)
            throw new InvalidDataException("the document has no entries list");
    }

    private static void ReadEntry(ref Utf8JsonReader reader, Dictionary<string, PrefValue> values)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new InvalidDataException("an entry is not an object");
        string? key = null;
        string? type = null;
        string? text = null;
        byte[]? number = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("key"))
            {
                Expect(ref reader, JsonTokenType.String);
                key = reader.GetString();
            }
            else if (reader.ValueTextEquals("type"))
            {
                Expect(ref reader, JsonTokenType.String);
                type = reader.GetString();
            }
            else if (reader.ValueTextEquals("value"))
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.String)
                    text = reader.GetString();
                else if (reader.TokenType == JsonTokenType.Number)
                    number = reader.ValueSpan.ToArray();
                else
                    throw new InvalidDataException("an entry value is neither text nor a number");
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        if (key == null)
            throw new InvalidDataException("an entry has no key");
        var value = type switch
        {
            "int" when number != null => PrefValue.Of(int.Parse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)),
            "float" when number != null => PrefValue.Of(float.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture)),
            "float" when text is "NaN" or "Infinity" or "-Infinity" => PrefValue.Of(float.Parse(text, CultureInfo.InvariantCulture)),
            "string" when text != null => PrefValue.Of(text),
            _ => throw new InvalidDataException("entry \"" + key + "\" has no valid " + (type ?? "typed") + " value"),
        };
        if (!values.TryAdd(key, value))
            throw new InvalidDataException("key \"" + key + "\" appears twice");
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type)
    {
        if (!reader.Read() || reader.TokenType != type)
            throw new InvalidDataException("expected " + type + " but found " + reader.TokenType);
    }
}
