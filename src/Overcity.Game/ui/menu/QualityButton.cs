/*
 * Sends its preset to QualityManager, and shows the on or off object by comparing the manager's
 * current preset with its own, on each enable and from the updateQuality callback.
 */
using Game.Managers;

namespace Game.UI;

/// <summary>A preset button: its on look while its preset is the stored one.</summary>
public class QualityButton : Behaviour
{
    public bool ApplyNow;
    public QualityLvls QualityLvl;
    public GameObject? OnStateObject;
    public GameObject? OffStateObject;

    private Action? refresh;

    public void SetQualityLvl() => QualityManager.ChangeQuality(QualityLvl, ApplyNow);

    public void UpdateButtonState()
    {
        var on = QualityManager.QualityLvl == QualityLvl;
        if (OnStateObject != null)
            OnStateObject.SetActive(on);
        if (OffStateObject != null)
            OffStateObject.SetActive(!on);
    }

    /// <summary>
    /// Registered from Awake until OnDestroy, not per enable, so the button can be refreshed while
    /// inactive; the static list would otherwise keep the destroyed button's callback.
    /// </summary>
    protected override void Awake() => QualityManager.updateQuality.Add(refresh = UpdateButtonState);

    protected override void OnEnable() => UpdateButtonState();

    protected override void OnDestroy()
    {
        if (refresh != null)
            QualityManager.updateQuality.Remove(refresh);
    }
}
