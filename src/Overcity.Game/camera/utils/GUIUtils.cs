using System.Globalization;
using Overcity.Engine.UI;

namespace Game.Character.Utils;

/// <summary>Rows of the live configuration window: a label 130 wide and an editor; each says whether the value changed.</summary>
public static class GUIUtils
{
    public static float labelMaxWidth = 130f;

    public static bool SliderEdit(string label, float min, float max, ref float value)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(label, GUILayout.Width(labelMaxWidth));
        var before = value;
        value = System.Math.Clamp(GUILayout.HorizontalSlider(value, min, max), min, MathF.Max(min, max));
        GUILayout.Label(value.ToString("0.###", CultureInfo.InvariantCulture), GUILayout.Width(50f));
        GUILayout.EndHorizontal();
        return value != before;
    }

    public static bool SliderEdit(string label, int min, int max, ref int value)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(label);
        var before = value;
        value = System.Math.Clamp((int)GUILayout.HorizontalSlider(value, min, max), min, System.Math.Max(min, max));
        GUILayout.EndHorizontal();
        return value != before;
    }

    public static bool Toggle(string label, ref bool value)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(label, GUILayout.Width(labelMaxWidth));
        var before = value;
        value = GUILayout.Toggle(value, string.Empty);
        GUILayout.EndHorizontal();
        return value != before;
    }

    public static bool String(string label, ref string input)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(label, GUILayout.Width(labelMaxWidth));
        var before = input;
        input = GUILayout.TextField(input ?? string.Empty);
        GUILayout.EndHorizontal();
        return !string.Equals(input, before, StringComparison.Ordinal);
    }

    public static bool Vector2(string label, ref Vector2 input)
    {
        var v = new Vector3(input, 0f);
        var changed = Fields(label, ref v, 2);
        input = new Vector2(v.X, v.Y);
        return changed;
    }

    public static bool Vector3(string label, ref Vector3 input) => Fields(label, ref input, 3);

    /// <summary>Parses component texts in order; the first that does not parse leaves it and the rest unchanged.</summary>
    public static bool ApplyTexts(ref Vector3 v, string[] texts, int count)
    {
        var before = v;
        for (var i = 0; i < count && i < texts.Length; i++)
        {
            if (!float.TryParse(texts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                break;
            switch (i)
            {
                case 0: v.X = f; break;
                case 1: v.Y = f; break;
                default: v.Z = f; break;
            }
        }
        return v != before;
    }

    public static void Separator(string label, float height) => GUILayout.Box(label, GUILayout.Height(height));

    public static bool Selection(string label, string[] labels, ref int index) => false;

    public static object? EnumSelection(string label, object selected, ref bool changed) => null;

    private static bool Fields(string label, ref Vector3 v, int count)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(label, GUILayout.Width(labelMaxWidth));
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            var c = i == 0 ? v.X : i == 1 ? v.Y : v.Z;
            texts[i] = GUILayout.TextField(c.ToString(CultureInfo.InvariantCulture));
        }
        GUILayout.EndHorizontal();
        return ApplyTexts(ref v, texts, count);
    }
}
