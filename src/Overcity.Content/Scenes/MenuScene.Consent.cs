/*
 * Builds the privacy card on the canvas it is given: a dark veil fills the canvas, a
 * PrivacyViewController on that veil receives the fade group and the policy link, and the card's
 * two buttons call the controller's Confirm and OpenLink.
 */
using Game.Managers;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class MenuScene
{
    private const string ConsentText =
        "Thanks for tuning the game. We keep your progress on this computer and count a few " +
        "anonymous events to improve it. You can read the full policy at any time.";

    private static void Consent(RectTransform canvas)
    {
        var veil = UiKit.Fill(canvas, "PrivacyPanel");
        UiKit.Shape(veil, new Color(0.02f, 0.03f, 0.06f, 0.88f));
        // The group sits on the veil, which is the parent of the card, so one change to it covers
        // the veil, the text and both buttons together.
        var group = veil.gameObject.AddComponent<CanvasGroup>();
        var view = veil.gameObject.AddComponent<PrivacyViewController>();
        view.m_CanvasGroup = group;
        view.m_Link = ConsentScene.PolicyLink;
        var card = UiKit.Panel(veil, "PrivacyCard", Vector2.Zero, new Vector2(720f, 380f));
        UiKit.Label(card, "Heading", "Your privacy", 38, UiKit.Accent, new Vector2(0f, 130f), new Vector2(660f, 50f)).fontStyle = FontStyle.Bold;
        UiKit.Label(card, "Body", ConsentText, 24, UiKit.Soft, new Vector2(0f, 30f), new Vector2(620f, 130f));
        UiKit.Button(card, "Confirm", "CONFIRM", UiKit.Mint, new Vector2(-130f, -120f), new Vector2(240f, 64f), view.Confirm);
        UiKit.Button(card, "ReadPolicy", "Read policy", UiKit.Muted, new Vector2(130f, -120f), new Vector2(240f, 64f), view.OpenLink, 22);
    }
}
