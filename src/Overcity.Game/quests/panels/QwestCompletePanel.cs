/*
 * Shows a reward as a list of pooled lines while the game is paused. ShowCompletedQwestInfo
 * ignores empty rewards, cancels a running fade, rebuilds the lines and pauses the game if nothing
 * else has; HideQwestInfo starts the Hide coroutine, which fades, resumes and deactivates the
 * panel. Two flags tie these together: rewardShow means a reward is on display, and timeWasFreezed
 * means the pause belongs to this panel. Update uses both to take over when somebody else's pause
 * ends first.
 */
using System.Collections;
using Game.Items;
using Game.UI;
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// Lists what a completed quest or achievement paid and holds the game paused until closed.
/// Closing fades the panel out first; only a pause this panel began is ended.
/// </summary>
public class QwestCompletePanel : Behaviour
{
    private static QwestCompletePanel? instance;

    public float DeactivateDelay;
    public CanvasGroup? CanvasGroup;
    public GameObject? MissionCompletePanel;
    public Transform? ContentContainer;
    public QwestCompleteLineContent? LineWithTextSample;
    public QwestCompleteLineContent? LineWithImageSample;
    public Text? HeaderText;

    /// <summary>Seconds of real time the closing fade takes.</summary>
    public float FadeTime = 0.3f;

    public bool timeWasFreezed;
    public bool rewardShow;

    private readonly List<QwestCompleteLineContent> lines = new();

    public static QwestCompletePanel Instance => instance != null ? instance : throw new InvalidOperationException("Qwest Complete Panel Not Find");

    internal static bool Exists => instance != null;

    public string LastHeader { get; private set; } = "";

    public UniversalReward? LastReward { get; private set; }

    /// <summary>The texts of the lines shown, in order (an image line as "").</summary>
    public IEnumerable<string> LineTexts
    {
        get
        {
            foreach (var line in lines)
                yield return line.TextSample != null && line.TextSample.gameObject.activeSelf ? line.TextSample.text : "";
        }
    }

    public void ShowCompletedQwestInfo(string headerMessage, UniversalReward? reward)
    {
        if (reward == null || !reward.IsHaveReward())
            return;
        LastHeader = headerMessage;
        LastReward = reward;
        // A new reward may arrive during the fade. Stopping Hide before its resume step keeps
        // timeWasFreezed and the pause in force, and alpha is then put back to 1.
        StopAllCoroutines();
        var panel = MissionCompletePanel != null ? MissionCompletePanel : gameObject;
        panel.SetActive(true);
        if (CanvasGroup != null)
            CanvasGroup.alpha = 1f;
        BackButton.ChangeBackButtonsStatus(false);
        if (HeaderText != null)
            HeaderText.text = headerMessage;
        ClearLines();
        var info = PlayerInfoManager.Instance;
        // A VIP level above zero adds the bonus to the money and experience lines; gem rewards are
        // shown without it.
        var vip = info != null && info.GetInfoValue(PlayerInfoType.VipLvL) > 0;
        if (reward.MoneyReward > 0)
        {
            if (reward.RewardInGems)
                AddTextInfo("+" + reward.MoneyReward + LocalizationText.GetLocalizeTextByKey(" gems!"), Color.white);
            else
                AddTextInfo("+" + reward.MoneyReward + VipPart(info, vip, PlayerInfoType.Money, reward.MoneyReward) + LocalizationText.GetLocalizeTextByKey(" N!"), Color.white);
        }
        if (reward.ExperienceReward > 0)
            AddTextInfo("+" + reward.ExperienceReward + VipPart(info, vip, PlayerInfoType.Experience, reward.ExperienceReward) + LocalizationText.GetLocalizeTextByKey(" EXP!"), Color.white);
        // ID 0 means no item, and an ID that ItemsManager cannot find adds no line.
        if (reward.ItemRewardID != 0 && ItemsManager.Current is { } items && items.GetItem(reward.ItemRewardID) is { } item)
            AddImageInfo(item.ShopVariables.ItemIcon as Sprite, item.ShopVariables.Name);
        foreach (var relation in reward.RelationRewards)
        {
            if (relation.ChangeRelationValue > 0f)
                AddTextInfo("+" + relation.Faction + LocalizationText.GetLocalizeTextByKey(" respect"), Color.green);
            else
                AddTextInfo("-" + relation.Faction + LocalizationText.GetLocalizeTextByKey(" respect"), Color.red);
        }
        // If the game is already paused, timeWasFreezed is left alone, so closing does not end
        // someone else's pause.
        if (!GameplayUtils.OnPause)
        {
            GameplayUtils.PauseGame();
            timeWasFreezed = true;
        }
        rewardShow = true;
    }

    /// <summary>The close button: fade out, then resume what this panel paused.</summary>
    public void HideQwestInfo()
    {
        if (!rewardShow)
            return;
        // A repeated click restarts the fade from the current alpha; without the stop, two
        // coroutines would both write alpha and run the closing steps.
        StopAllCoroutines();
        StartCoroutine(Hide());
    }

    public void AddTextInfo(string text, Color color)
    {
        var line = TakeLine(LineWithTextSample);
        // TakeLine has already listed the line, so ClearLines still returns it to the pool even
        // when it has no text.
        if (line == null || line.TextSample == null)
            return;
        line.TextSample.gameObject.SetActive(true);
        line.TextSample.text = text;
        line.TextSample.color = color;
    }

    public void AddImageInfo(Sprite? image) => AddImageInfo(image, "");

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    // A dialog or another panel ending under this one must not leave the game running.
    protected override void Update()
    {
        if (rewardShow && !GameplayUtils.OnPause && !timeWasFreezed)
        {
            GameplayUtils.PauseGame();
            timeWasFreezed = true;
        }
    }

    private void AddImageInfo(Sprite? image, string caption)
    {
        var line = TakeLine(LineWithImageSample);
        if (line == null)
            return;
        if (line.ImageSample != null)
            line.ImageSample.sprite = image;
        if (line.TextSample != null)
        {
            // An empty caption hides the label and LineTexts reports ""; a captioned image line is
            // reported by its caption.
            line.TextSample.gameObject.SetActive(caption.Length > 0);
            line.TextSample.text = caption;
        }
    }

    private IEnumerator Hide()
    {
        var group = CanvasGroup;
        if (group != null)
        {
            var start = group.alpha;
            var t = 0f;
            while (group.alpha > 0.1f)
            {
                // Unscaled time keeps the fade moving while the game is paused. From alpha 1 with
                // FadeTime 0.3 the loop ends once alpha is 0.1 or less, at about 0.27 s; FadeTime
                // 0 drops alpha to 0 in the first pass and waits one frame.
                t += Time.unscaledDeltaTime;
                group.alpha = FadeTime > 0f ? Math.Max(0f, start * (1f - t / FadeTime)) : 0f;
                yield return null;
            }
        }
        if (timeWasFreezed)
        {
            GameplayUtils.ResumeGame();
            timeWasFreezed = false;
        }
        BackButton.ChangeBackButtonsStatus(true);
        var panel = MissionCompletePanel != null ? MissionCompletePanel : gameObject;
        // No yield lies between the resume and this line, so Update cannot run in between, see
        // rewardShow without a pause and pause the game again.
        rewardShow = false;
        if (group != null)
            group.alpha = 1f;
        if (panel != gameObject)
            panel.SetActive(false);
        else
            gameObject.SetActive(false);
    }

    private QwestCompleteLineContent? TakeLine(QwestCompleteLineContent? template)
    {
        if (template == null)
            return null;
        var line = PoolManager.Instance.GetFromPool(template);
        line.transform.SetParent(ContentContainer != null ? ContentContainer : transform, false);
        line.transform.localScale = Vector3.One;
        lines.Add(line);
        return line;
    }

    private void ClearLines()
    {
        foreach (var line in lines)
        {
            // Lines are returned when the next reward is shown, not on closing; ones destroyed
            // meanwhile are skipped.
            if (line != null)
                PoolManager.Instance.ReturnToPool(line.gameObject);
        }
        lines.Clear();
    }

    /// <summary>
    /// The multiplier is a percentage: 50 on an amount of 300 gives " + 150", so the line starts
    /// "+300 + 150". The invariant culture keeps a point as the decimal separator.
    /// </summary>
    private static string VipPart(PlayerInfoManager? info, bool vip, PlayerInfoType type, int amount) =>
        vip && info != null ? " + " + (info.GetVipMult(type) * amount / 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
}
