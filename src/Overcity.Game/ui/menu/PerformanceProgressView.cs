/*
 * Polls the detector every frame and copies its progress, texts and bar visibility to whichever
 * widgets are assigned.
 */
using Game.Managers;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The first-run test's bar, percent and memory line.</summary>
public class PerformanceProgressView : Behaviour
{
    public PerformanceDetecting? Detecting;
    public Image? Bar;

    /// <summary>The bar's track, hidden once the test reads 100%.</summary>
    public GameObject? BarRoot;
    public Text? Percent;
    public Text? Memory;

    private string shownMemory = "";

    protected override void Update()
    {
        if (Detecting == null)
            return;
        // A maximum of zero shows an empty bar instead of dividing by zero.
        if (Bar != null)
            Bar.fillAmount = Detecting.detectingTimeMax > 0f ? Detecting.ProgressValue / Detecting.detectingTimeMax : 0f;
        // The track keeps its initial state until the detector has a progress text, and SetActive
        // runs only when the state differs.
        if (BarRoot != null && BarRoot.activeSelf != Detecting.ProgressBarShown && Detecting.ProgressText.Length > 0)
            BarRoot.SetActive(Detecting.ProgressBarShown);
        if (Percent != null && Detecting.ProgressText.Length > 0)
            Percent.text = Detecting.ProgressText;
        // Compared by reference, so the label string is built only when the detector hands over
        // another string object, not every frame.
        if (Memory != null && !ReferenceEquals(shownMemory, Detecting.MemoryText))
        {
            shownMemory = Detecting.MemoryText;
            Memory.text = "RAM: " + shownMemory + " MB";
        }
    }
}
