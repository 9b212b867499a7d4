/*
 * Shows one achievement in a row of widgets, any of which may be missing. The two Init overloads
 * take either a prepared row or an achievement record, and both end in Fill for the texts and icon
 * and ShowStatus for progress and marks. Calling Init again overwrites the row's texts and status,
 * so a row can be reused.
 */
using Game.UI;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>One achievement row: title, description, icon, progress slider and the done or not-done marks.</summary>
public class AchievementPanelItem : Behaviour
{
    public GameObject? QVMainIamge;
    public Text? AchievName;
    public Text? AchievDescription;
    public Image? AchievIcon;
    public Slider? StatusSlider;
    public Text? StatusText;
    public GameObject? DoneContrainer;
    public GameObject? NotDoneContainer;

    public void Init(AchievementRow row)
    {
        Fill(row.Title, row.Description, row.Icon);
        // Passes true for full, so one of the two marks always shows and ShowSlider alone decides
        // on the slider and its text.
        ShowStatus(true, row.ShowSlider, row.SliderMax, row.SliderValue, row.StatusText, row.IsDone);
    }

    public void Init(AchievmentInfo info)
    {
        Fill(LocalizationText.GetLocalizeTextByKey(info.id), LocalizationText.GetLocalizeTextByKey(info.description), info.icon);
        var text = info.currentProgress.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + info.targetValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A target of 0 hides the slider and its text, while showFullInfo being false hides the
        // marks as well. With progress 3 and target 10 the text is "3 / 10".
        ShowStatus(info.showFullInfo, info.targetValue != 0, info.targetValue, info.currentProgress, text, info.isDone);
    }

    protected override void Start()
    {
        if (QVMainIamge != null)
        {
            var image = QVMainIamge.GetComponent<Image>();
            if (image != null)
                image.color = Color.white;
        }
    }

    private void Fill(string title, string description, object? icon)
    {
        if (AchievName != null)
            AchievName.text = title;
        if (AchievDescription != null)
            AchievDescription.text = description;
        // The icon comes as a plain object; null or anything but a Sprite leaves the row's present
        // sprite in place.
        if (AchievIcon != null && icon is Sprite sprite)
            AchievIcon.sprite = sprite;
    }

    private void ShowStatus(bool full, bool slider, int max, int value, string text, bool done)
    {
        if (StatusSlider != null)
        {
            StatusSlider.gameObject.SetActive(full && slider);
            StatusSlider.interactable = false;
            // The maximum goes before the value because a slider clamps to its range: with an old
            // maximum of 5, a value of 8 would be cut to 5.
            StatusSlider.maxValue = max;
            StatusSlider.value = value;
        }
        if (StatusText != null)
        {
            StatusText.gameObject.SetActive(full && slider);
            StatusText.text = text;
        }
        if (DoneContrainer != null)
            DoneContrainer.SetActive(full && done);
        if (NotDoneContainer != null)
            NotDoneContainer.SetActive(full && !done);
    }
}
