using Game.GlobalComponent;

namespace Game.UI;

/// <summary>The colours of the transformer statistics; writes them to the save store at start-up, before the statistics read them.</summary>
public class TransformerStatColor
{
    public List<ColorList> Transformers = new();
    public bool saveColors = true;

    /// <summary>Stores each kind's red, green and blue under its name + "r", "g", "b" (alpha is not stored).</summary>
    public void OnEnable()
    {
        if (!saveColors)
            return;
        foreach (var entry in Transformers)
        {
            BaseProfile.ClearValue(entry.type + "r");
            BaseProfile.ClearValue(entry.type + "g");
            BaseProfile.ClearValue(entry.type + "b");
            BaseProfile.StoreValue(entry.color.r, entry.type + "r");
            BaseProfile.StoreValue(entry.color.g, entry.type + "g");
            BaseProfile.StoreValue(entry.color.b, entry.type + "b");
        }
    }
}
