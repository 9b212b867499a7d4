using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game.GlobalComponent;

/// <summary>
/// The game's one door to JSON. Values are written as compact text with their type under
/// "$type" (scalars and lists wrapped in "$content"); reads build the named type only when
/// <see cref="SerializableTypes"/> allows it. Stateless: every call works on its own.
/// </summary>
public static class CorlundSerializier
{
    // Saves are never embedded in HTML, so only what JSON itself requires is escaped ("+" of nested types, "<" of generics stay).
    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Writes a value as compact JSON, declared as any object.</summary>
    public static string JSONSerialize(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
            new JsonGraphWriter(writer).WriteRoot(value);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a text as the type its top-level "$type" names; without one, the generic form:
    /// objects as string-keyed dictionaries, arrays as lists, integers as long, other numbers as double.
    /// </summary>
    /// <exception cref="JsonException">The text is not valid JSON.</exception>
    public static object? JSONDeserialize(string text) => JSONDeserialize(text, typeof(object));

    /// <summary>Reads a text into T; the empty value of T when nothing could be read.</summary>
    /// <exception cref="JsonException">The text is not valid JSON.</exception>
    public static T? JSONDeserialize<T>(string text) => JSONDeserialize(text, typeof(T)) is T value ? value : default;

    /// <summary>Reads a text into the expected type; null when nothing could be read.</summary>
    /// <exception cref="JsonException">The text is not valid JSON.</exception>
    public static object? JSONDeserialize(string text, Type expected)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(expected);
        using var document = JsonDocument.Parse(text);
        return new JsonGraphReader().TryRead(document.RootElement, expected, out var value) ? value : null;
    }
}
