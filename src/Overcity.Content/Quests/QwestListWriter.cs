/*
 * Turns an object graph into JSON in two passes over the same root. Count walks the graph first
 * and records by reference how often an object is reached; WriteValue then writes it, using those
 * counts to decide which objects need an "$id". Both passes take an object's members from
 * TypePlan, so they must keep agreeing on what they descend into. The counts and ids live in one
 * private instance per Write call, so numbering starts afresh for each document.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Game.GlobalComponent;

namespace Overcity.Content.Quests;

/// <summary>
/// Writes the quest list and dialog documents in their file form: enumerations by name, floats
/// with a fractional part, vectors as "x", "y", "z", "$type" only where a task kind stands for
/// its base, and shared objects written once with "$id", later as "$ref". Engine objects are null.
/// </summary>
public sealed class QwestListWriter
{
    private static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    private readonly Utf8JsonWriter writer;
    /// <summary>
    /// Keyed by reference, so two equal but separate objects are not merged into one.
    /// </summary>
    private readonly Dictionary<object, int> reached = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, string> ids = new(ReferenceEqualityComparer.Instance);

    private QwestListWriter(Utf8JsonWriter writer) => this.writer = writer;

    /// <summary>The text of a value declared as its own type (a quest list, a dialog).</summary>
    public static string Write(object value, bool indented = true)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        // Disposing the writer flushes it into the buffer, so the text may be read only after this
        // block.
        using (var json = new Utf8JsonWriter(buffer, indented ? options : options with { Indented = false }))
        {
            var self = new QwestListWriter(json);
            // Counting must be complete before writing starts, because "$id" goes on an object's
            // first appearance, before the second has been met. Passing the root's own type as the
            // declared one keeps "$type" off it.
            self.Count(value);
            self.WriteValue(value, value.GetType());
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static bool IsEngineObject(Type type) => typeof(Overcity.Engine.Object).IsAssignableFrom(type);

    private void Count(object? value)
    {
        if (value == null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || IsEngineObject(value.GetType()))
            return;
        // A list is walked but not counted: one shared by two owners is written out in full for
        // both, while the objects in it can become references.
        if (value is IList list)
        {
            foreach (var item in list)
                Count(item);
            return;
        }
        var plan = TypePlan.For(value.GetType());
        if (!plan.Type.IsValueType)
        {
            // A miss leaves times at 0. The first visit stores 1 and goes on into the members; a
            // second stores 2 and stops, which also ends cycles.
            reached.TryGetValue(value, out var times);
            reached[value] = times + 1;
            if (times > 0)
                return;
        }
        if (value is IDictionary dictionary)
        {
            foreach (DictionaryEntry entry in dictionary)
                Count(entry.Value);
            return;
        }
        foreach (var member in plan.Members)
            Count(member.Get(value));
    }

    private void WriteValue(object? value, Type declared)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                return;
            case string s:
                writer.WriteStringValue(s);
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case float f:
                // Written raw because the number writer would drop the fraction of a whole value.
                // "R" gives text that reads back as the same float.
                writer.WriteRawValue(Fractional(f.ToString("R", CultureInfo.InvariantCulture)));
                return;
            case double d:
                writer.WriteRawValue(Fractional(d.ToString("R", CultureInfo.InvariantCulture)));
                return;
            case Enum e:
                writer.WriteStringValue(e.ToString());
                return;
            case Vector3 v:
                writer.WriteStartObject();
                WriteMember("x", v.X);
                WriteMember("y", v.Y);
                WriteMember("z", v.Z);
                writer.WriteEndObject();
                return;
        }
        var type = value.GetType();
        // Booleans and floating-point values were taken above, so integers of the various widths
        // arrive here.
        if (type.IsPrimitive)
        {
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            return;
        }
        if (IsEngineObject(type))
        {
            writer.WriteNullValue();
            return;
        }
        if (value is IList list)
        {
            // The element type is what items are compared with for "$type". A list that is not an
            // array must itself be generic, or there is no argument to take.
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            writer.WriteStartArray();
            foreach (var item in list)
                WriteValue(item, element);
            writer.WriteEndArray();
            return;
        }
        if (ids.TryGetValue(value, out var id))
        {
            writer.WriteStartObject();
            writer.WriteString("$ref", id);
            writer.WriteEndObject();
            return;
        }
        writer.WriteStartObject();
        if (reached.TryGetValue(value, out var times) && times > 1)
        {
            // Ids run "1", "2" in order of first writing. The id is stored before the members are
            // written, so a member that leads back here finds it and writes a "$ref".
            id = (ids.Count + 1).ToString(CultureInfo.InvariantCulture);
            ids[value] = id;
            writer.WriteString("$id", id);
        }
        // A derived task in a list of its base type gets the name; an object of exactly the
        // declared type does not.
        if (type != declared)
            writer.WriteString("$type", TypeNames.Of(type));
        foreach (var member in TypePlan.For(type).Members)
        {
            writer.WritePropertyName(member.Name);
            WriteValue(member.Get(value), member.Type);
        }
        writer.WriteEndObject();
    }

    private void WriteMember(string name, float value)
    {
        writer.WritePropertyName(name);
        WriteValue(value, typeof(float));
    }

    /// <summary>
    /// Gives "2" as "2.0" and leaves "0.5" and "1E-05" as they are.
    /// </summary>
    private static string Fractional(string number) =>
        number.Contains('.', StringComparison.Ordinal) || number.Contains('E', StringComparison.Ordinal) || number.Contains('N', StringComparison.Ordinal) || number.Contains('I', StringComparison.Ordinal) ? number : number + ".0";
}
