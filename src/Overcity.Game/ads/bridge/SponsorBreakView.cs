/*
 * Builds the sponsor panel's widget tree under a given root and hands back the three parts that
 * change or react later. Build lays out the veil, the card, its labels, the progress bar and, for
 * a skippable break, a close button, with Label making each text. Nothing here keeps time or
 * handles clicks: SponsorBreak.Show wires the close button, and SponsorBreak.Refresh writes the
 * countdown text and the bar's fill.
 */
using Game.UI;
using Overcity.Engine.UI;

namespace Game.Ads;

/// <summary>The sponsor panel's look: a dark veil, a rounded card, the countdown and a filling bar.</summary>
internal readonly record struct SponsorBreakView(Text Countdown, Image Bar, Button? Close)
{
    private static readonly Color veil = new(0.02f, 0.03f, 0.06f, 0.92f);
    private static readonly Color card = new(0.12f, 0.16f, 0.26f, 1f);
    private static readonly Color accent = new(1f, 0.72f, 0.18f, 1f);
    private static readonly Color track = new(0.06f, 0.08f, 0.13f, 1f);

    public static SponsorBreakView Build(RectTransform root, bool skippable)
    {
        // Anchors from zero to one with no offset or size stretch the veil over the whole root,
        // whatever the screen's shape.
        var back = UiRect.Child(root, "Veil", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var backImage = back.gameObject.AddComponent<Image>();
        backImage.color = veil;

        var cardRect = UiRect.Child(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 360f));
        var cardImage = cardRect.gameObject.AddComponent<Image>();
        cardImage.sprite = SpriteFactory.RoundedRect(24);
        cardImage.type = Image.Type.Sliced;
        cardImage.color = card;

        Label(cardRect, "Title", "SPONSOR BREAK", 44, accent, new Vector2(0f, 110f), new Vector2(600f, 60f));
        Label(cardRect, "Subtitle", skippable ? "A word from our sponsor" : "Your reward is on its way", 24, Color.white, new Vector2(0f, 55f), new Vector2(600f, 36f));
        // Starts empty because SponsorBreak.Show calls Refresh before it returns, which writes the
        // first number.
        var countdown = Label(cardRect, "Countdown", "", 72, Color.white, new Vector2(0f, -30f), new Vector2(200f, 90f));

        var trackRect = UiRect.Child(cardRect, "Track", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(520f, 22f));
        var trackImage = trackRect.gameObject.AddComponent<Image>();
        trackImage.sprite = SpriteFactory.RoundedRect(10);
        trackImage.type = Image.Type.Sliced;
        trackImage.color = track;
        // The bar is a child of the track and stretches to its size, so resizing the track resizes
        // both.
        var barRect = UiRect.Child(trackRect, "Bar", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var bar = barRect.gameObject.AddComponent<Image>();
        bar.color = accent;
        // The Filled type is what makes fillAmount visible. Refresh raises it from 0 to 1 as time
        // passes: with 2 of 5 seconds remaining it is 1 - 2/5 = 0.6.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;

        // Stays null when the break can't be skipped; SponsorBreak.Show checks for that before
        // adding its listener.
        Button? close = null;
        if (skippable)
        {
            // Anchored to the card's top right corner, so the negative offsets move the button
            // inwards.
            var closeRect = UiRect.Child(cardRect, "Close", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(44f, 44f));
            var closeImage = closeRect.gameObject.AddComponent<Image>();
            closeImage.sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Cross, 44);
            closeImage.color = Color.white;
            close = closeRect.gameObject.AddComponent<Button>();
            close.targetGraphic = closeImage;
        }
        return new SponsorBreakView(countdown, bar, close);
    }

    private static Text Label(RectTransform parent, string name, string text, int size, Color color, Vector2 position, Vector2 box)
    {
        var rect = UiRect.Child(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, box);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        // Text must not catch pointer events meant for what lies beneath it.
        label.raycastTarget = false;
        return label;
    }
}
