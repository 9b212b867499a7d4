/*
 * Works straight on the current ItemsManager's Items lookup through two inspector buttons,
 * reporting to the debug log; with no manager both do nothing.
 */
using System.Globalization;
using Game.Items;

namespace Game.Tools;

/// <summary>Lists the item table, or empties its lookup (the items stay until the manager gathers them again).</summary>
public class TestItemSystem : Behaviour
{
    [InspectorButton(nameof(ShowAllItems))]
    public bool ShowItems;

    [InspectorButton(nameof(ClearAllItems))]
    public bool ClearItems;

    public void ShowAllItems()
    {
        var items = ItemsManager.Current;
        if (items == null)
            return;
        Debug.Log(items.Items.Count.ToString(CultureInfo.InvariantCulture));
        // Logs one line per entry after the count, with the ID taken from the item itself and not
        // from the lookup key.
        foreach (var entry in items.Items)
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "name {0} ID {1}", entry.Value.gameObject.name, entry.Value.ID));
    }

    public void ClearAllItems()
    {
        var items = ItemsManager.Current;
        if (items == null)
            return;
        // This is the manager's own collection, so whatever reads it afterwards finds it empty.
        items.Items.Clear();
        Debug.Log(items.Items.Count.ToString(CultureInfo.InvariantCulture));
    }
}
