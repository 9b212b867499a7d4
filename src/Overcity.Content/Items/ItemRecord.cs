/*
 * Carries one table row from the JSON that ItemTable reads to ItemsBuilder, which picks the
 * members that matter for the row's type. A key absent from the JSON keeps the default given here,
 * but an explicit null overwrites it, even for the arrays.
 */
using System.Text.Json.Serialization;

namespace Overcity.Content.Items;

/// <summary>One row of the item table as the JSON resources hold it; unused members stay at their defaults.</summary>
public sealed class ItemRecord
{
    [JsonPropertyName("id")] public int Id { get; set; }
    /// <summary>
    /// Parsed by exact case as an ItemsTypes name. An item row left at "None" stops the build with
    /// an exception.
    /// </summary>
    [JsonPropertyName("type")] public string Type { get; set; } = "None";
    /// <summary>
    /// Chooses the component for abilities and for the "PlayerChanger" power-up.
    /// </summary>
    [JsonPropertyName("class")] public string? Class { get; set; }
    [JsonPropertyName("heading")] public bool Heading { get; set; }
    /// <summary>
    /// The id of the heading to stand under; with no such heading the item goes directly under the
    /// root.
    /// </summary>
    [JsonPropertyName("category")] public int Category { get; set; }
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("description")] public string Description { get; set; } = "";
    [JsonPropertyName("icon")] public string Icon { get; set; } = "";
    [JsonPropertyName("price")] public int Price { get; set; }
    [JsonPropertyName("gems")] public bool Gems { get; set; }
    [JsonPropertyName("maxAmount")] public int MaxAmount { get; set; } = 1;
    [JsonPropertyName("perStack")] public int PerStack { get; set; } = 1;
    [JsonPropertyName("level")] public int Level { get; set; } = 1;
    [JsonPropertyName("vip")] public int Vip { get; set; }
    [JsonPropertyName("instantEquip")] public bool InstantEquip { get; set; }
    [JsonPropertyName("hidden")] public bool Hidden { get; set; }
    [JsonPropertyName("exchange")] public bool Exchange { get; set; }
    /// <summary>
    /// The id an ammunition count may still be kept under; 0 means there is none.
    /// </summary>
    [JsonPropertyName("legacyId")] public int LegacyId { get; set; }
    [JsonPropertyName("weapon")] public string? Weapon { get; set; }
    [JsonPropertyName("ammo")] public string? Ammo { get; set; }
    /// <summary>
    /// SkinSlot names. For accessories the first one decides whether the right-hand model is built.
    /// </summary>
    [JsonPropertyName("slots")] public string[] Slots { get; set; } = [];
    [JsonPropertyName("model")] public string? Model { get; set; }
    /// <summary>
    /// Red, green and blue; null or fewer than three numbers gives white.
    /// </summary>
    [JsonPropertyName("colour")] public float[]? Colour { get; set; }
    [JsonPropertyName("colors")] public float[][]? Colors { get; set; }
    /// <summary>
    /// Ids of accessory rows, which may come later in the table.
    /// </summary>
    [JsonPropertyName("related")] public int[] Related { get; set; } = [];
    [JsonPropertyName("packed")] public int[] Packed { get; set; } = [];
    [JsonPropertyName("bonus")] public string? Bonus { get; set; }
    [JsonPropertyName("value")] public int Value { get; set; } = 1;
    [JsonPropertyName("duration")] public int Duration { get; set; } = 60;
    [JsonPropertyName("cooldown")] public long Cooldown { get; set; } = 600;
    [JsonPropertyName("offCd")] public bool OffCd { get; set; }
    [JsonPropertyName("hero")] public string? Hero { get; set; }
    [JsonPropertyName("heroScale")] public float HeroScale { get; set; } = 1f;
    /// <summary>
    /// Used only with exactly three numbers.
    /// </summary>
    [JsonPropertyName("size")] public float[]? Size { get; set; }
    [JsonPropertyName("vehicle")] public string? Vehicle { get; set; }
}
