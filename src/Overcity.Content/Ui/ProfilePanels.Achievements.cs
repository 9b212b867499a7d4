/*
 * Builds the achievements list and the daily bonus panel, the two profile panels that are filled
 * with rows at run time. Each builder takes a hidden modal from HudKit, adds the view component to
 * its card, and hands that component the containers, buttons and row templates it works with. The
 * templates are complete but inactive objects placed on the card, outside the containers, so they
 * neither show nor take up room in a list. The daily bonus panel also gets its manager from
 * DailyBonusCycle.
 */
using Game.GlobalComponent;
using Game.UI;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui;

public static partial class ProfilePanels
{
    private static GameObject Achievements(RectTransform canvas)
    {
        var size = new Vector2(900f, 620f);
        // The title is a localization key, so its spelling has to agree with the text table and
        // cannot be changed here alone.
        var (panel, card) = HudKit.Modal(canvas, AchievementsName, size, "ACHIEVMENTS");
        var viewport = UiKit.At(card, "Viewport", new Vector2(0f, 0f), new Vector2(820f, 420f));
        viewport.gameObject.AddComponent<RectMask2D>();
        UiKit.Shape(viewport, new Color(0f, 0f, 0f, 0.2f), 12);
        // Hung from the viewport's top centre instead of its middle, so the list begins at the
        // top. Its 800 by 90 is the size of one row and must follow AchievementRowTemplate if that
        // changes.
        var holder = UiKit.Rect(viewport, "Holder", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(800f, 90f));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = holder;
        scroll.horizontal = false;
        scroll.viewport = viewport;
        var list = card.gameObject.AddComponent<AchievmentPanel>();
        list.achievHolder = holder;
        list.AchievPanelItem = AchievementRowTemplate(card);
        list.Fallback = AchievementCatalog.Template();
        BackButtonOf(card, AchievementsName, size);
        return panel.gameObject;
    }

    /// <summary>
    /// Makes the pattern row and wires each child into the field through which the row component
    /// reaches it. A child left unwired would keep its placeholder look, since the texts start
    /// empty.
    /// </summary>
    private static AchievementPanelItem AchievementRowTemplate(Transform card)
    {
        var rect = UiKit.At(card, "AchievementRow", Vector2.Zero, new Vector2(800f, 90f));
        var face = UiKit.Shape(rect, new Color(1f, 1f, 1f, 0.08f), 16);
        // The row gives up pointer hits so that they reach the viewport's shape behind it, which
        // keeps its own.
        face.raycastTarget = false;
        var row = rect.gameObject.AddComponent<AchievementPanelItem>();
        // The picture's round backdrop, lit white when the row starts.
        var backdrop = UiKit.At(rect, "MainImage", new Vector2(-350f, 0f), new Vector2(72f, 72f));
        var disc = backdrop.gameObject.AddComponent<Image>();
        disc.sprite = SpriteFactory.Circle(128);
        disc.color = UiKit.Muted;
        disc.raycastTarget = false;
        row.QVMainIamge = backdrop.gameObject;
        // Sits at the same point as the backdrop and is created after it, so the 52-wide crown is
        // drawn over the 72-wide disc.
        row.AchievIcon = HudKit.Icon(rect, "Icon", HudIcons.Kind.Crown, UiKit.Accent, new Vector2(-350f, 0f), 52f);
        row.AchievName = UiKit.Label(rect, "Name", "", 24, UiKit.Paper, new Vector2(-90f, 18f), new Vector2(420f, 32f), TextAnchor.MiddleLeft);
        row.AchievName.fontStyle = FontStyle.Bold;
        row.AchievDescription = UiKit.Label(rect, "Description", "", 18, UiKit.Soft, new Vector2(-90f, -16f), new Vector2(420f, 28f), TextAnchor.MiddleLeft);
        // Bar is called without a maximum, so the slider runs from 0 to 1 and expects a fraction
        // of progress, not a count.
        row.StatusSlider = HudKit.Bar(rect, "Status", new Vector2(0.5f, 0.5f), new Vector2(250f, 10f), new Vector2(180f, 16f), UiKit.Mint);
        row.StatusText = UiKit.Label(rect, "StatusText", "", 18, UiKit.Paper, new Vector2(250f, -18f), new Vector2(180f, 24f));
        var done = UiKit.At(rect, "Done", new Vector2(360f, 0f), new Vector2(44f, 44f));
        var doneIcon = done.gameObject.AddComponent<Image>();
        doneIcon.sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Check, 64);
        doneIcon.color = UiKit.Mint;
        row.DoneContrainer = done.gameObject;
        var notDone = UiKit.At(rect, "NotDone", new Vector2(360f, 0f), new Vector2(36f, 36f));
        var lockIcon = notDone.gameObject.AddComponent<Image>();
        lockIcon.sprite = SpriteFactory.Ring(64, 8);
        lockIcon.color = UiKit.Muted;
        // The done and not-done marks share one spot and are both left active here, so whoever
        // fills the row has to show one and hide the other.
        row.NotDoneContainer = notDone.gameObject;
        rect.gameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// Puts the row of day buttons on top, the chosen day's reward lines below and the two action
    /// buttons at the bottom. With offerOnStart false the manager's object stays inactive, yet the
    /// view still holds the manager and can read its bonuses.
    /// </summary>
    private static GameObject DailyBonusPanel(RectTransform canvas, bool offerOnStart)
    {
        var size = new Vector2(900f, 560f);
        var (panel, card) = HudKit.Modal(canvas, DailyBonusName, size, "DAILY BONUS");
        var list = UiKit.At(card, "List", new Vector2(0f, 130f), new Vector2(820f, 110f));
        var layout = list.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 14f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The layout only places the buttons and leaves their size alone. Seven buttons of 96 with
        // six gaps of 14 take 756 of the 820 available; an eighth would need 866 and spill over.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        var view = card.gameObject.AddComponent<DailyBonusPanelView>();
        view.ListContent = list;
        view.EmptyBonus = BonusButtonTemplate(card);
        view.MoneyIcon = HudIcons.Get(HudIcons.Kind.Diamond);
        view.GemsIcon = HudIcons.Get(HudIcons.Kind.Gem);
        var infoRoot = UiKit.At(card, "Rewards", new Vector2(0f, -40f), new Vector2(600f, 160f));
        var info = infoRoot.gameObject.AddComponent<BonusInfoPanelManager>();
        info.ContentContainer = UiKit.At(infoRoot, "Content", Vector2.Zero, new Vector2(600f, 160f));
        var lines = info.ContentContainer.gameObject.AddComponent<VerticalLayoutGroup>();
        // Three lines of 44 with two gaps of 6 take 144 of the 160 height, so a fourth would not
        // fit.
        lines.spacing = 6f;
        lines.childAlignment = TextAnchor.UpperCenter;
        lines.childControlWidth = false;
        lines.childControlHeight = false;
        info.LineTemplate = LineTemplate(card);
        view.Info = info;
        view.GetBonusButton = UiKit.Button(card, "GetBonus", HudKit.LocalizedTitle("FREE!"), UiKit.Accent, new Vector2(-150f, -220f), new Vector2(240f, 60f), view.Claim);
        // View and info share one button, so either can change its state, while the click goes to
        // the view's Claim.
        info.GetBonusButton = view.GetBonusButton;
        // BackButtonOf is not used because it centres its button; here two 240-wide buttons stand
        // side by side at -150 and 150.
        var back = UiKit.Button(card, "Back", HudKit.LocalizedTitle("Continue"), UiKit.Paper, new Vector2(150f, -220f), new Vector2(240f, 60f), () => Close(DailyBonusName));
        back.gameObject.AddComponent<BackButton>();
        view.CloseButton = back.gameObject;
        // Comes last because the manager is given the panel and, when offerOnStart is true, is
        // activated within this call; the view should be wired by then.
        view.Manager = DailyBonusCycle.Manager(panel.gameObject, offerOnStart);
        return panel.gameObject;
    }

    /// <summary>
    /// The picture gets no sprite here, so the code that fills a button must supply one.
    /// </summary>
    private static DailyBonusUIButton BonusButtonTemplate(Transform card)
    {
        var rect = UiKit.At(card, "BonusButton", Vector2.Zero, new Vector2(96f, 96f));
        var face = UiKit.Shape(rect, UiKit.Sky, 18);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var bonus = rect.gameObject.AddComponent<DailyBonusUIButton>();
        button.onClick.AddListener(bonus.OnClick);
        var icon = UiKit.At(rect, "Icon", new Vector2(0f, 8f), new Vector2(56f, 56f));
        bonus.Image = icon.gameObject.AddComponent<Image>();
        bonus.Image.raycastTarget = false;
        // Only a placeholder number. The label is not stored on the component, so code that sets
        // the day must find it among the button's children.
        UiKit.Label(rect, "Day", "1", 18, UiKit.Ink, new Vector2(0f, -34f), new Vector2(80f, 24f)).fontStyle = FontStyle.Bold;
        rect.gameObject.SetActive(false);
        return bonus;
    }

    /// <summary>
    /// Parented to the card and not to the Content container, whose vertical layout would otherwise
    /// have it as a child.
    /// </summary>
    private static BonusInfoPrimitive LineTemplate(Transform card)
    {
        var rect = UiKit.At(card, "RewardLine", Vector2.Zero, new Vector2(420f, 44f));
        var line = rect.gameObject.AddComponent<BonusInfoPrimitive>();
        line.IconImage = HudKit.Icon(rect, "Icon", HudIcons.Kind.Diamond, UiKit.Paper, new Vector2(-180f, 0f), 36f);
        line.InfoText = UiKit.Label(rect, "Text", "", 26, UiKit.Paper, new Vector2(30f, 0f), new Vector2(340f, 40f), TextAnchor.MiddleLeft);
        rect.gameObject.SetActive(false);
        return line;
    }
}
