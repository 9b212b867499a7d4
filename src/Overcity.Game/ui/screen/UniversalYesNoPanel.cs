/*
 * Runs one shared dialog for callers that pass a message and callbacks. DisplayOffer opens the
 * panel, stores both actions, picks the button sprites and pauses the game unless it is paused
 * already. YesClick and NoClick close the panel and then run the stored action; the pay answer
 * ends in one of them, and the video answer hands YesClick over as its callback. HidePanel clears
 * the actions and reads timeWasFrozen to decide whether to resume.
 */
using Game.Ads;
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>
/// The shared yes/no offer panel: a header, a message and two answers. It pauses a running
/// game while shown and resumes only a pause it began itself.
/// </summary>
public class UniversalYesNoPanel : Behaviour
{
    /// <summary>The fee the pay answer takes.</summary>
    public const int OfferPrice = 500;

    private static UniversalYesNoPanel? instance;

    public RectTransform? Content;
    public RectTransform? HeaderContent;
    public Text? HeaderText;
    public Text? MessageText;
    public Button? YesButton;
    public Button? NoButton;
    public Sprite? yesSprite;
    public Sprite? noSprite;
    public Sprite? ShowAdsSprite;
    public Sprite? LoseMoneySprite;
    public Action? currentYesAction;
    public Action? currentNoAction;
    public bool timeWasFrozen;

    public static UniversalYesNoPanel? Instance => instance != null ? instance : null;

    public bool IsShown => Content != null && Content.gameObject.activeSelf;

    public void DisplayOffer(string message, Action? onYesAction) => DisplayOffer(null, message, onYesAction, null, false);

    public void DisplayOffer(string? header, string message, Action? onYesAction, Action? onNoAction, bool disableYesBitton)
    {
        if (Content != null)
            Content.gameObject.SetActive(true);
        // A null header hides the header block and leaves its old text in place.
        if (HeaderContent != null)
            HeaderContent.gameObject.SetActive(header != null);
        if (HeaderText != null && header != null)
            HeaderText.text = LocalizationText.GetLocalizeTextByKey(header);
        if (MessageText != null)
            MessageText.text = LocalizationText.GetLocalizeTextByKey(message);
        // An offer made while another is open replaces both actions; the earlier ones are dropped
        // without being run.
        currentYesAction = onYesAction;
        currentNoAction = onNoAction;
        if (YesButton != null)
            YesButton.interactable = !disableYesBitton;
        var hero = HeroStatus.Current;
        // No hero counts as a living one and gets the default sprites.
        if (hero != null && hero.IsDead)
            SetAdsOrMoneySprites();
        else
            SetDefaultSprites();
        // When the game is already paused the flag keeps its value, so a second offer over an open
        // one doesn't lose the true set by the first.
        if (!GameplayUtils.OnPause)
        {
            Pause(true);
            timeWasFrozen = true;
        }
    }

    public void YesClick()
    {
        // Taken before HidePanel clears the field and run after it, so an action that opens a new
        // offer doesn't have that offer closed again.
        var action = currentYesAction;
        HidePanel();
        action?.Invoke();
    }

    public void NoClick()
    {
        var action = currentNoAction;
        HidePanel();
        action?.Invoke();
    }

    /// <summary>Pays the fee and accepts when the player has it; otherwise declines and takes nothing.</summary>
    public void Qv_payMoney()
    {
        var money = PlayerInfoManager.Money;
        // Exactly 500 is enough and leaves 0; with 499 the no action runs and the money stays.
        if (money >= OfferPrice)
        {
            PlayerInfoManager.Money = money - OfferPrice;
            YesClick();
        }
        else
        {
            NoClick();
        }
    }

    public void QV_watchTv() => PrennikSdk.PlayVideo(YesClick);

    public void SetRequedSprites() => SetAdsOrMoneySprites();

    public void SetAdsOrMoneySprites() => SetSprites(ShowAdsSprite, LoseMoneySprite);

    public void SetDefaultSprites() => SetSprites(yesSprite, noSprite);

    public void HidePanel()
    {
        if (timeWasFrozen)
            Pause(false);
        if (Content != null)
            Content.gameObject.SetActive(false);
        currentYesAction = null;
        currentNoAction = null;
        timeWasFrozen = false;
    }

    protected override void Awake()
    {
        instance = this;
        if (Content != null)
            Content.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Only the panel registered last clears the field, so destroying an older one leaves the
        // newer reachable.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private static void Pause(bool pause)
    {
        // The game screen handles the pause when there is one; otherwise GameplayUtils is called
        // directly.
        var screen = UIGame.Instance;
        if (screen != null)
        {
            if (pause)
                screen.Pause();
            else
                screen.Resume();
        }
        else if (pause)
        {
            GameplayUtils.PauseGame();
        }
        else
        {
            GameplayUtils.ResumeGame();
        }
    }

    private void SetSprites(Sprite? yes, Sprite? no)
    {
        SetSprite(YesButton, yes);
        SetSprite(NoButton, no);
    }

    private static void SetSprite(Button? button, Sprite? sprite)
    {
        // A null sprite keeps the button's present image.
        if (button != null && sprite != null && button.targetGraphic is Image image)
            image.sprite = sprite;
    }
}
