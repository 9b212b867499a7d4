/*
 * Builds the two overlays that live on canvases of their own: the yes/no dialog, given 30, and the
 * tooltip, given 25. In both, the controlling component sits on an object that stays active while
 * a child holding the visuals is switched off, so the component can be reached and can show its
 * child later. Answer makes the dialog's two buttons.
 */
using Game.UI;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui;

public static partial class CityInterface
{
    /// <summary>The yes/no panel on its own canvas over everything, with its button faces for offers and for the death screen.</summary>
    public static UniversalYesNoPanel BuildYesNo()
    {
        var canvas = UiKit.Canvas("YesNoCanvas", 30);
        var holder = canvas.gameObject;
        var content = UiKit.Fill(canvas, "Content");
        // Unlike the tooltip's card, the veil is left as a raycast target, so it takes taps that
        // miss the dialog's card.
        UiKit.Shape(UiKit.Fill(content, "Veil"), new Color(0.02f, 0.03f, 0.07f, 0.7f));
        var card = UiKit.Panel(content, "Card", Vector2.Zero, new Vector2(620f, 340f));
        var header = UiKit.At(card, "Header", new Vector2(0f, 118f), new Vector2(560f, 60f));
        var headerText = UiKit.Label(header, "HeaderText", "", 34, UiKit.Accent, Vector2.Zero, new Vector2(560f, 56f));
        headerText.fontStyle = FontStyle.Bold;
        var message = UiKit.Label(card, "Message", "", 26, UiKit.Paper, new Vector2(0f, 30f), new Vector2(560f, 100f));
        var panel = holder.AddComponent<UniversalYesNoPanel>();
        panel.Content = content;
        panel.HeaderContent = header;
        panel.HeaderText = headerText;
        panel.MessageText = message;
        // The faces are assigned before the buttons are built, since the Answer calls below read
        // yesSprite and noSprite back from the panel.
        panel.yesSprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Check, 96);
        panel.noSprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Cross, 96);
        panel.ShowAdsSprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Play, 96);
        panel.LoseMoneySprite = HudIcons.Get(HudIcons.Kind.Diamond, 96);
        panel.YesButton = Answer(card, "YesButton", UiKit.Mint, new Vector2(-130f, -100f), panel.yesSprite, panel.YesClick);
        panel.NoButton = Answer(card, "NoButton", UiKit.Coral, new Vector2(130f, -100f), panel.noSprite, panel.NoClick);
        panel.NoButton.gameObject.AddComponent<BackButton>();
        // Hides only the content; the canvas object carrying the panel component remains active.
        content.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes a coloured plate with an icon and hooks up the click. The glyph, not the plate, is the
    /// button's target graphic, so the button's tint changes affect the icon while the plate keeps
    /// its colour.
    /// </summary>
    private static Button Answer(Transform card, string name, Color color, Vector2 position, Sprite sprite, Action onClick)
    {
        var rect = UiKit.At(card, name, position, new Vector2(200f, 76f));
        UiKit.Shape(rect, color, 24);
        var glyph = UiKit.At(rect, "Glyph", Vector2.Zero, new Vector2(52f, 52f));
        var image = glyph.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = UiKit.Ink;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The tooltip on its own canvas: a small card that follows the element it describes.</summary>
    public static UIDescriptor BuildTooltip()
    {
        var canvas = UiKit.Canvas("TooltipCanvas", 25);
        var tip = UiKit.At(canvas, "Tooltip", Vector2.Zero, new Vector2(300f, 70f));
        var descriptor = tip.gameObject.AddComponent<UIDescriptor>();
        var container = UiKit.Fill(tip, "Container");
        // The tooltip must not catch taps, as it appears next to the element it describes and
        // could cover it.
        UiKit.Shape(container, new Color(0.1f, 0.12f, 0.2f, 0.95f), 14).raycastTarget = false;
        descriptor.Container = container;
        descriptor.DescriptionText = UiKit.Label(container, "Text", "", 20, UiKit.Paper, Vector2.Zero, new Vector2(280f, 60f));
        descriptor.myRectTransform = tip;
        container.gameObject.SetActive(false);
        return descriptor;
    }
}
