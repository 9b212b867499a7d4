/*
 * Writes the chosen level and 0% each time the panel is enabled, then copies the loader's progress
 * into the percent text on each frame while it is loading.
 */
using System.Globalization;
using Game.Managers;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The loading panel's texts: the chosen level and the load's progress in percent.</summary>
public class LoadingPanelView : Behaviour
{
    public AsyncSceneLoader? Loader;
    public Text? LevelLabel;
    public Text? Percent;

    protected override void OnEnable()
    {
        if (LevelLabel != null)
            LevelLabel.text = "LEVEL " + MApplication.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        if (Percent != null)
            Percent.text = PercentTexts.For(0f);
    }

    protected override void Update()
    {
        // Once loading turns false the last text stays. Progress is a fraction and is cut, not
        // rounded: 0.456 shows "45%".
        if (Loader != null && Percent != null && Loader.loading)
            Percent.text = PercentTexts.For(Loader.progress);
    }
}
