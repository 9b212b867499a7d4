using System.Globalization;
using Overcity.Engine.UI;

namespace Game.Character.Utils;

/// <summary>
/// One-row editors of the live configuration window, laid out top to bottom from
/// <see cref="BeginRows"/>: a label <see cref="labelMaxWidth"/> wide, then the editor. Each
/// editor writes through its ref argument and answers whether the value changed.
/// </summary>
public static class GUIUtils
{
    public const float RowHeight = 22f;

    public static float labelMaxWidth = 130f;

    private static float left;
    private static float top;
    private static float width;
    private static float y;

    /// <summary>Height used since <see cref="BeginRows"/>.</summary>
    public static float RowsHeight => y - top;

    public static void BeginRows(float x, float startY, float rowWidth)
    {
        left = x;
        top = y = startY;
        width = rowWidth;
    }

    public static bool SliderEdit(string label, float min, float max, ref float value)
    {
        var row = LabelledRow(label, out var field);
        var before = value;
        value = System.Math.Clamp(GUI.HorizontalSlider(new Rect(field.x, row.y + 4f, field.width, row.height - 8f), value, min, max), min, max);
        return value != before;
    }

    public static bool Toggle(string label, ref bool value)
    {
        LabelledRow(label, out var field);
        var before = value;
        value = GUI.Toggle(new Rect(field.x, field.y, RowHeight, field.height), value, "");
        return value != before;
    }

    public static bool String(string label, ref string? input)
    {
        LabelledRow(label, out var field);
        var before = input ?? "";
        var text = GUI.TextField(field, before);
        if (string.Equals(text, before, StringComparison.Ordinal))
            return false;
        input = text;
        return true;
    }

    /// <summary>One text field per component; <paramref name="texts"/> keeps what is typed between passes.</summary>
    public static bool Vector2(string label, ref Vector2 input, TypedVector texts)
    {
        var v = new Vector3(input, 0f);
        var changed = Fields(label, ref v, texts, 2);
        input = new Vector2(v.X, v.Y);
        return changed;
    }

    /// <summary>One text field per component; <paramref name="texts"/> keeps what is typed between passes.</summary>
    public static bool Vector3(string label, ref Vector3 input, TypedVector texts) => Fields(label, ref input, texts, 3);

    /// <summary>A full-width box with the label.</summary>
    public static void Separator(string label, float height)
    {
        GUI.Box(new Rect(left, y, width, height), label);
        y += height + 2f;
    }

    /// <summary>Shows the chosen entry; choosing is left to the stored documents, so the index never changes.</summary>
    public static bool Selection(string label, string?[]? labels, ref int index)
    {
        LabelledRow(label, out var field);
        if (labels != null && index >= 0 && index < labels.Length && labels[index] is { } shown)
            GUI.Label(field, shown);
        return false;
    }

    private static bool Fields(string label, ref Vector3 input, TypedVector fields, int count)
    {
        LabelledRow(label, out var field);
        var w = (field.width - 4f * (count - 1)) / count;
        var before = input;
        for (var i = 0; i < count; i++)
        {
            // A value changed by someone else is shown afresh; what is being typed stays.
            var component = Get(input, i);
            if (fields.Text[i] == null || component != fields.Shown[i])
            {
                fields.Text[i] = component.ToString("0.###", CultureInfo.InvariantCulture);
                fields.Shown[i] = component;
            }
            fields.Text[i] = GUI.TextField(new Rect(field.x + i * (w + 4f), field.y, w, field.height), fields.Text[i]!);
        }
        // Read back in order; a text that does not parse leaves it and the rest unchanged.
        for (var i = 0; i < count; i++)
        {
            if (!float.TryParse(fields.Text[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
                break;
            input = Set(input, i, parsed);
            fields.Shown[i] = parsed;
        }
        return input != before;
    }

    /// <summary>The texts of a vector's fields and the values they were made from.</summary>
    public sealed class TypedVector
    {
        public readonly string?[] Text = new string?[3];
        public readonly float[] Shown = new float[3];
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 Set(Vector3 v, int i, float value)
    {
        if (i == 0)
            v.X = value;
        else if (i == 1)
            v.Y = value;
        else
            v.Z = value;
        return v;
    }

    private static Rect LabelledRow(string label, out Rect field)
    {
        var row = new Rect(left, y, width, RowHeight);
        GUI.Label(new Rect(left, y, labelMaxWidth, RowHeight), label);
        field = new Rect(left + labelMaxWidth, y, MathF.Max(0f, width - labelMaxWidth), RowHeight);
        y += RowHeight + 2f;
        return row;
    }
}
