/*
 * Holds the shared pieces from which the slot dialogs are assembled. A dialog first calls Panel,
 * then Slot for each of its buttons, and Cancel with the same height it gave Panel. Positions are
 * offsets from the middle of the panel, so the title and CANCEL follow its edges as the height
 * changes.
 */
using Game.Shop;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>The slot dialogs' common look: a panel with a title, a hint, a row of slot buttons and CANCEL.</summary>
public static class SlotDialogKit
{
    /// <summary>
    /// The dialogs place slots 110 apart, which leaves gaps of 18 across and 10 between rows.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(92f, 100f);

    public static RectTransform Panel(RectTransform root, string name, string title, float width, float height, out Text hint)
    {
        var panel = UiKit.Panel(root, name, Vector2.Zero, new Vector2(width, height));
        UiKit.Title(panel, title, new Vector2(0f, height / 2f - 40f), 30, width - 60f);
        // Left empty and handed out, since the caller writes the text.
        hint = UiKit.Label(panel, "Hint", "", 18, UiKit.Soft, new Vector2(0f, height / 2f - 80f), new Vector2(width - 60f, 28f));
        return panel;
    }

    /// <summary>
    /// The centre sits 42 above the bottom edge: a height of 300 gives y = -108.
    /// </summary>
    public static void Cancel(RectTransform panel, ShopManager shop, float height) =>
        UiKit.Button(panel, "Cancel", "CANCEL", UiKit.Muted, new Vector2(0f, -height / 2f + 42f), new Vector2(200f, 50f), shop.CloseDialogPanel, 22).gameObject.AddComponent<Game.UI.BackButton>();

    /// <summary>A slot button: its face (tinted by availability), the icon of what it holds and a caption.</summary>
    public static T Slot<T>(RectTransform panel, ShopDialogPanel dialog, string name, Vector2 at, string caption) where T : DialogSlotHelper
    {
        // The press does nothing yet, because the helper that handles it can only be added once
        // the button exists; its OnClick is attached below.
        var button = UiKit.Button(panel, name, "", UiKit.Paper, at, ButtonSize, () => { });
        var helper = button.gameObject.AddComponent<T>();
        helper.DialogPanel = dialog;
        helper.Button = button;
        helper.ButtonIcon = (Image)button.targetGraphic!;
        helper.AvailavleColor = UiKit.Sky;
        helper.NotAvailavleColor = UiKit.Dusk;
        helper.HighlightedColor = UiKit.Accent;
        button.onClick.AddListener(helper.OnClick);
        var icon = UiKit.At(button.transform, "Icon", new Vector2(0f, 12f), new Vector2(72f, 44f)).gameObject.AddComponent<Image>();
        // Neither the icon nor the caption takes pointer hits, which leaves them to the button's
        // face.
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        helper.ItemIcon = icon;
        // WeaponSlotDialog finds this label by the name "Kind", so renaming it breaks that
        // dialog's Build.
        UiKit.Label(button.transform, "Kind", caption, 13, UiKit.Paper, new Vector2(0f, -34f), new Vector2(90f, 22f)).raycastTarget = false;
        return helper;
    }
}
