/*
 * Builds the on-screen weapon display under a given screen transform and hands the live parts to
 * the code that drives them. A single Build call makes everything and keeps no reference itself:
 * the icon and ammo text go to the WeaponController, the choice panel to the WeaponManager. Each
 * panel button gets a UIWeaponHelper that is told its slot index and receives the button's clicks.
 */
using Game.Character.CharacterController;
using Game.UI;
using Game.Weapons;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Weapons;

/// <summary>The weapon corner of the screen (icon and "magazine / reserve") and the weapon choice panel.</summary>
public static class WeaponHud
{
    public const string PanelName = "WeaponSlotsPanel";

    public static void Build(Transform screen, WeaponController wc, WeaponManager manager)
    {
        // Top centre: the corners belong to the bars, the money and the buttons.
        var corner = UiRect.Child(screen, "WeaponCorner", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(220f, 76f));
        // With the pivot on the top edge, the offset of -12 leaves a gap of 12 under the screen's
        // edge. A centred pivot would push the 76-high box 26 past it.
        corner.pivot = new Vector2(0.5f, 1f);
        var back = corner.gameObject.AddComponent<Image>();
        back.color = new Color(0f, 0f, 0f, 0.45f);
        back.raycastTarget = false;
        var iconRect = UiRect.Child(corner, "WeaponImage", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(58f, 8f), new Vector2(96f, 48f));
        var icon = iconRect.gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        icon.color = new Color(0.95f, 0.95f, 1f, 1f);
        var text = UiKit.Label(corner, "AmmoText", "", 22, UiKit.Paper, new Vector2(55f, 8f), new Vector2(100f, 30f), TextAnchor.MiddleRight);
        text.fontStyle = FontStyle.Bold;
        wc.WeaponImage = icon;
        wc.AmmoText = text;
        UiKit.Label(corner, "WeaponKeys", "1-7/wheel  H reload  Tab panel  N rockets", 11, UiKit.Soft, new Vector2(0f, -28f), new Vector2(220f, 16f));

        var panel = UiRect.Child(screen, PanelName, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 200f));
        var panelImage = UiKit.Shape(panel, UiKit.Card, 16);
        panelImage.raycastTarget = true;
        UiKit.Label(panel, "Title", "Weapons", 26, UiKit.Paper, new Vector2(0f, 70f), new Vector2(400f, 40f));
        var slots = WeaponRig.HeroSlots.Length;
        for (var i = 0; i < slots; i++)
        {
            // Centres the row whatever the slot count. Seven slots would run from -312 to 312, and
            // with 96-wide buttons the row ends at 360, inside the panel's half width of 380; an
            // eighth would reach 412 and stick out.
            var x = (i - (slots - 1) * 0.5f) * 104f;
            var index = i;
            // The click action starts empty because the helper that handles it needs this button
            // first; the real listener is added at the end of the loop.
            var button = UiKit.Button(panel, "Slot" + (i + 1), "", UiKit.Muted, new Vector2(x, -10f), new Vector2(96f, 96f), () => { }, 14);
            var label = button.transform.Find("Label");
            if (label != null)
                label.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -36f);
            var keyText = label != null ? label.GetComponent<Text>() : null;
            if (keyText != null)
                keyText.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var weaponIcon = UiRect.Child(button.transform, "WeaponIcon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(80f, 40f)).gameObject.AddComponent<Image>();
            weaponIcon.raycastTarget = false;
            var mark = UiRect.Child(button.transform, "WaterMark", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
            mark.color = new Color(0f, 0f, 0f, 0.35f);
            // The mark covers the button, so it must let presses through to it.
            mark.raycastTarget = false;
            var helper = button.gameObject.AddComponent<UIWeaponHelper>();
            helper.RelatedSlotIndex = index;
            helper.Button = button;
            helper.WeaponIcon = weaponIcon;
            helper.EmptySlotIcon = WeaponIcons.EmptySlot();
            helper.WaterMark = mark.gameObject;
            button.onClick.AddListener(helper.OnClick);
        }
        panel.gameObject.SetActive(false);
        manager.chooseWeaponPanel = panel.gameObject;
    }
}
