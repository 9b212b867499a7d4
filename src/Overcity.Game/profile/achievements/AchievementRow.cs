/*
 * Copies an achievement's localized texts, picture and record numbers into read-only values in the
 * constructor. Progress made later does not reach an existing row, so a new one must be built to
 * show it.
 */
using System.Globalization;
using Game.UI;

namespace Game.GlobalComponent;

/// <summary>The filled contents of one achievement row; the row widgets show it.</summary>
public readonly struct AchievementRow
{
    public AchievementRow(Achievement achievement)
    {
        var record = achievement.achiveParams;
        Title = LocalizationText.GetLocalizeTextByKey(achievement.achievementName);
        Description = LocalizationText.GetLocalizeTextByKey(achievement.achievementDiscription);
        Icon = achievement.achievementPicture;
        // A target of 0 hides the slider, but the status text is built regardless; counter 3 with
        // target 10 gives "3 / 10".
        ShowSlider = record.achiveTarget != 0;
        SliderMax = record.achiveTarget;
        SliderValue = record.achiveCounter;
        StatusText = record.achiveCounter.ToString(CultureInfo.InvariantCulture) + " / " + record.achiveTarget.ToString(CultureInfo.InvariantCulture);
        IsDone = record.isDone;
    }

    public string Title { get; }

    public string Description { get; }

    public object? Icon { get; }

    public bool ShowSlider { get; }

    public int SliderMax { get; }

    public int SliderValue { get; }

    public string StatusText { get; }

    public bool IsDone { get; }
}
