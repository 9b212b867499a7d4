using System.Text;
using System.Text.Json;
using Game.Character.Utils;

namespace Game.Character.Config;

public partial class Config
{
    /// <summary>Folder of tuning documents beside the game's data, tried before the resource.</summary>
    public static string ResourceDir => Application.dataPath + "/Prefabs/Managers/GameCamera/Resources/Config/";

    /// <summary>Resource folder of the shipped documents.</summary>
    public const string ResourceDirRel = "Config/";

    /// <summary>The tuning document of this class: <see cref="ResourceDir"/> + class name + ".json".</summary>
    public string DefaultConfigPath => ResourceDir + GetType().Name + ".json";

    /// <summary>Loads the shipped document "Config/" + class name into <see cref="ResourceAsset"/> (null when absent).</summary>
    public void RefreshResourceAsset() => ResourceAsset = Resources.Load<TextAsset>(ResourceDirRel + GetType().Name);

    /// <summary>
    /// Lays the document at <paramref name="file"/> (else the shipped resource) over the stored
    /// modes. Read as plain JSON: "$type" never builds a type. A damaged document or entry is
    /// logged and skipped, so the defaults stand where it fails.
    /// </summary>
    public void Deserialize(string file)
    {
        var text = ReadFile(file);
        if (string.IsNullOrEmpty(text))
        {
            if (ResourceAsset == null)
                RefreshResourceAsset();
            if (ResourceAsset != null)
                text = ResourceAsset.text;
        }
        if (string.IsNullOrEmpty(text))
            return;
        ConfigDocumentReader.Apply(this, text, GetType().Name);
    }

    /// <summary>Writes the stored modes (and, with several, their blend times) as plain JSON. Tools only.</summary>
    public void Serialize(string file)
    {
        var text = WriteDocument();
        if (text.Length > 0)
            IO.WriteTextFile(file, text);
    }

    internal string WriteDocument()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (mode, keys) in Params)
            {
                writer.WriteStartObject(mode);
                foreach (var (key, p) in keys)
                {
                    writer.WriteStartArray(key);
                    foreach (var element in p.Serialize())
                        WriteScalar(writer, element);
                    writer.WriteEndArray();
                }
                writer.WriteEndObject();
            }
            if (Params.Count > 1)
            {
                writer.WriteStartObject("Transitions");
                foreach (var (mode, _) in Params)
                    writer.WriteNumber(mode, Transitions.TryGetValue(mode, out var s) ? s : FallbackTransition);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteScalar(Utf8JsonWriter writer, object? element)
    {
        switch (element)
        {
            case null: writer.WriteNullValue(); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case float f: writer.WriteNumberValue(f); break;
            default: writer.WriteStringValue(element.ToString()); break;
        }
    }

    private string? ReadFile(string file)
    {
        try
        {
            return IO.ReadTextFile(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Camera configuration " + GetType().Name + ": " + file + " could not be read (" + ex.Message + "); using the shipped document.");
            return null;
        }
    }
}
