/*
 * Shows the player's experience against what the next level needs, as text and as a slider, each
 * time Display runs.
 */
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Experience as "value/needed" with a bar toward the next level.</summary>
public class PlayerExperienceDisplay : PlayerInfoDisplayBase
{
    public Slider? SliderLink;
    public Text? TextLink;

    private readonly NumberText number = new();

    public override PlayerInfoType GetInfoType() => PlayerInfoType.Experience;

    public override void Display()
    {
        var levels = LevelManager.Instance;
        // Without a level manager needed is 0, which NumberText writes as nothing: 50 shows "50/".
        var needed = levels != null ? levels.ExpForNextLevel : 0;
        if (TextLink != null)
            TextLink.text = number.Format(InfoValue, needed);
        if (SliderLink != null)
        {
            // Set before the value, which would otherwise be clamped to the previous level's
            // maximum.
            SliderLink.maxValue = needed;
            SliderLink.value = InfoValue;
        }
    }
}
