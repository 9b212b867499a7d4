namespace Overcity.Engine.Physics;

/// <summary>A set of the 32 layers as bits; converts to and from int. Layer names come from a table content may replace.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] names = DefaultNames();

    /// <summary>The bits, layer n at bit n.</summary>
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName))
            return -1;
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i] == layerName)
                return i;
        }
        return -1;
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        for (var i = 0; i < layerNames.Length; i++)
        {
            var layer = NameToLayer(layerNames[i]);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Replaces the names of layers 0..n-1 (null or missing entries become unnamed).</summary>
    public static void SetLayerNames(IReadOnlyList<string?> layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        if (layerNames.Count > 32)
            throw new ArgumentException("There are only 32 layers, got " + layerNames.Count + " names", nameof(layerNames));
        for (var i = 0; i < 32; i++)
            names[i] = i < layerNames.Count ? layerNames[i] ?? "" : "";
    }

    /// <summary>Names one layer.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= 32)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are numbered 0 to 31, got " + layer);
        names[layer] = name ?? "";
    }

    /// <summary>Restores the built-in table.</summary>
    public static void ResetLayerNames() => DefaultNames().CopyTo(names, 0);

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    private static string[] DefaultNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }
}
