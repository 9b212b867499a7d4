/*
 * Puts up the consent card and wires it to a PrivacyPolicyManager. Register makes Build available
 * under Name; Build calls the ads content first, creates the manager with its policy link, then
 * lays out the card. No decision is taken here: accepting, showing the policy and closing all go
 * straight to the manager's methods.
 */
using Overcity.Engine.UI;
using Vontrel.Common.PrivacyPolicy;

namespace Overcity.Content.Scenes;

/// <summary>The first scene: the consent screen, passed at once once the policy was accepted.</summary>
public static class ConsentScene
{
    public const string Name = "Consent";
    public const string PolicyLink = "https://example.com/overcity/privacy";

    private const string Body =
        "Overcity keeps your progress on this computer. We may count anonymous events " +
        "(which quality level suits your machine, whether you read this policy) to make the " +
        "game run better. Nothing leaves your computer without this consent.";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build()
    {
        Ads.AdsContent.FirstScene();
        // Made before the buttons, because each of them takes one of this object's methods as its
        // click handler.
        var manager = new GameObject("PrivacyPolicyManager").AddComponent<PrivacyPolicyManager>();
        manager.policyLink = PolicyLink;

        var canvas = UiKit.Canvas("ConsentCanvas");
        UiKit.Backdrop(canvas);
        UiKit.Title(canvas, "OVERCITY", new Vector2(0f, 250f), 72);
        var card = UiKit.Panel(canvas, "ConsentCard", new Vector2(0f, -40f), new Vector2(760f, 420f));
        UiKit.Label(card, "Heading", "Before you play", 38, UiKit.Accent, new Vector2(0f, 160f), new Vector2(700f, 50f)).fontStyle = FontStyle.Bold;
        var body = UiKit.Label(card, "Body", Body, 24, UiKit.Soft, new Vector2(0f, 50f), new Vector2(660f, 150f));
        body.lineSpacing = 1.15f;
        UiKit.Button(card, "Accept", "ACCEPT AND PLAY", UiKit.Mint, new Vector2(0f, -70f), new Vector2(420f, 70f), manager.AcceptButtonClicked, 30);
        // The two lower buttons are 220 wide with centres 240 apart, which leaves a gap of 20
        // between them.
        UiKit.Button(card, "Policy", "Privacy policy", UiKit.Muted, new Vector2(-120f, -160f), new Vector2(220f, 52f), manager.ShowPrivatePolicyClicked, 22);
        UiKit.Button(card, "Close", "Close", UiKit.Coral, new Vector2(120f, -160f), new Vector2(220f, 52f), manager.CloseButtonClicked, 22);
    }
}
