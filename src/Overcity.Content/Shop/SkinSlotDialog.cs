/*
 * Builds the hidden panel of body slots through SlotDialogKit, one button for each entry of the
 * slot table, and passes them to the base panel as DialogHelpers.
 */
using Game.Items;
using Game.Shop;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>What the hero wears, body slot by body slot; shown from the card of clothes and accessories.</summary>
public sealed class SkinSlotDialog : SkinDialogPanel
{
    /// <summary>
    /// The order here is the order on screen, seven to a row. A fifteenth entry would start a third
    /// row at y = -180, on top of CANCEL at y = -153.
    /// </summary>
    private static readonly SkinSlot[] shown =
    [
        SkinSlot.Head, SkinSlot.Face, SkinSlot.Body, SkinSlot.Arms, SkinSlot.Hands, SkinSlot.Thighs, SkinSlot.Foots,
        SkinSlot.Hat, SkinSlot.Glass, SkinSlot.Mask, SkinSlot.LeftBracelet, SkinSlot.RightBracelet, SkinSlot.LeftPalm, SkinSlot.RightPalm,
    ];

    public static SkinSlotDialog Build(RectTransform root, ShopManager shop)
    {
        const float height = 390f;
        var panel = SlotDialogKit.Panel(root, "SkinSlotDialog", "WHAT YOU WEAR", 820f, height, out var hint);
        hint.text = "The hero's body slots and what each holds.";
        var dialog = panel.gameObject.AddComponent<SkinSlotDialog>();
        dialog.DialogPanelTypes = [ItemsTypes.Clothes, ItemsTypes.Accessory];
        var helpers = new DialogSlotHelper[shown.Length];
        for (var i = 0; i < shown.Length; i++)
        {
            // Mask has index 9, so row 1 and column 2, which puts it at x = -110, y = -70.
            var row = i / 7;
            var col = i % 7;
            var h = SlotDialogKit.Slot<DialogSkinSlotHelper>(panel, dialog, "Slot" + shown[i], new Vector2(-330f + col * 110f, 40f - row * 110f), shown[i].ToString());
            h.SlotType = shown[i];
            helpers[i] = h;
        }
        dialog.DialogHelpers = helpers;
        SlotDialogKit.Cancel(panel, shop, height);
        panel.gameObject.SetActive(false);
        return dialog;
    }
}
