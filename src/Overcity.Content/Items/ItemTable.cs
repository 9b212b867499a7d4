using System.Text.Json;

namespace Overcity.Content.Items;

/// <summary>The item table: the JSON resources under "Items/", read once.</summary>
public static class ItemTable
{
    /// <summary>The resource files, headings first so every category exists before its items.</summary>
    public static readonly string[] Files = ["headings", "weapons", "ammo", "skins", "abilities", "powerups", "garage"];

    private static List<ItemRecord>? rows;

    public static IReadOnlyList<ItemRecord> Rows => rows ??= Load();

    /// <summary>Reads every file; a missing or broken file is an error of the build, named in the exception.</summary>
    public static List<ItemRecord> Load()
    {
        var all = new List<ItemRecord>();
        foreach (var file in Files)
        {
            var asset = Resources.Load<TextAsset>("Items/" + file) ?? throw new InvalidOperationException("Item table file Items/" + file + ".json is missing");
            List<ItemRecord>? part;
            try
            {
                part = JsonSerializer.Deserialize<List<ItemRecord>>(asset.text);
            }
            catch (JsonException ex)
            {
                throw new InvalidOperationException("Item table file Items/" + file + ".json cannot be read: " + ex.Message, ex);
            }
            if (part != null)
                all.AddRange(part);
        }
        return all;
    }
}
