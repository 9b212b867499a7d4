/*
 * Builds a button per bonus of the manager's cycle each time the panel is enabled, and shows the
 * rewards of the selected one. Refresh destroys the old buttons, creates new ones and selects the
 * current bonus; a click on a button comes back through Select. Claim lets the manager hand out
 * the bonus and then runs Refresh again, so received icons and the claim button match the new
 * state.
 */
using Game.UI;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// The daily bonus panel: the cycle as buttons (received ones with their received icon), the
/// highlighted bonus's reward lines, and the claim button, offered only on a new day.
/// </summary>
public class DailyBonusPanelView : Behaviour
{
    public DailyBonusesManager? Manager;
    public DailyBonusUIButton? EmptyBonus;
    public Transform? ListContent;
    public BonusInfoPanelManager? Info;
    public Button? GetBonusButton;
    public Sprite? MoneyIcon;
    public Sprite? GemsIcon;

    /// <summary>Hidden while the day's offer waits: the panel opened for a new day closes only by claiming.</summary>
    public GameObject? CloseButton;

    public readonly List<DailyBonusUIButton> Buttons = new();

    private readonly List<KeyValuePair<string, Sprite?>> lines = new();
    private DailyBonusUIButton? currentSelected;

    public void Select(DailyBonusUIButton button)
    {
        if (Manager == null)
            return;
        // The earlier choice returns to normal size before the new one grows, so one button at
        // most is enlarged.
        if (currentSelected != null)
            currentSelected.transform.localScale = Vector3.One;
        currentSelected = button;
        button.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        // The manager is told the index before its RewardLines are read, so that the lines belong
        // to this button.
        Manager.SelectBonusUIButton(button.BonusID);
        lines.Clear();
        // A line's own icon wins if it is a Sprite; otherwise the icon is chosen from the text.
        foreach (var (text, icon) in Manager.RewardLines)
            lines.Add(new KeyValuePair<string, Sprite?>(text, icon as Sprite ?? IconFor(text)));
        if (Info != null)
            Info.ShowInfo(lines, Manager.SomeBonusAvailable);
    }

    public void Claim()
    {
        if (Manager == null || !Manager.SomeBonusAvailable)
            return;
        // Claimed from the pause panel: the manager resumes on claiming, the pause panel must stay paused.
        var screen = UIGame.Instance;
        // Read before claiming, because the claim can change both states. A paused screen without
        // the manager's own panel means that something else paused the game.
        var pausedByOthers = screen != null && screen.IsPaused && !Manager.PanelShown;
        Manager.ProceedCurrentBonus();
        if (pausedByOthers && screen != null)
            screen.Pause();
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        foreach (var b in Buttons)
        {
            if (b != null)
                Object.Destroy(b.gameObject);
        }
        Buttons.Clear();
        // Forgotten together with the buttons, so the next Select does not try to shrink a button
        // that is being destroyed.
        currentSelected = null;
        if (Manager == null || EmptyBonus == null)
            return;
        // Runs before the bonuses, received marks and current index are read below.
        Manager.Init();
        for (var i = 0; i < Manager.Bonuses.Length; i++)
        {
            var button = Object.Instantiate(EmptyBonus, ListContent);
            button.gameObject.SetActive(true);
            button.transform.localScale = Vector3.One;
            // The ID is the index in Bonuses, while the label counts from 1: ID 0 shows "1".
            button.BonusID = i;
            button.View = this;
            var bonus = Manager.Bonuses[i];
            if (button.Image != null)
                button.Image.sprite = (Manager.IsReceived(i) ? bonus.ReceivedIcon : bonus.Icon) as Sprite;
            var label = button.GetComponentInChildren<Text>();
            if (label != null)
                label.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Buttons.Add(button);
        }
        if (GetBonusButton != null)
            GetBonusButton.interactable = Manager.SomeBonusAvailable;
        if (CloseButton != null)
            CloseButton.SetActive(!Manager.PanelShown);
        // An index past the last button selects nothing, and the reward lines are then not
        // updated.
        if (Manager.currentBonusIndex < Buttons.Count)
            Select(Buttons[Manager.currentBonusIndex]);
    }

    /// <summary>
    /// Matches the translated "Gems: " prefix, so the reward text must be built from the same key;
    /// text with any other start gets the money icon.
    /// </summary>
    private Sprite? IconFor(string text) =>
        text.StartsWith(LocalizationText.GetLocalizeTextByKey("Gems: "), StringComparison.Ordinal) ? GemsIcon : MoneyIcon;
}
