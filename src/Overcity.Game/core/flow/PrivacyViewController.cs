/*
 * Decides at start whether the consent panel is needed, using two stored flags. Awake hides the
 * canvas group, then Start either mutes the music, shows the panel and turns the back buttons off,
 * or deactivates the whole object. Confirm stores the consent and hides the panel at once, and the
 * Accepted coroutine gives back the music and the back buttons once the sound has played.
 */
using System.Collections;
using Game.Ads;
using Game.GlobalComponent;
using Game.UI;
using Overcity.Engine.Audio;
using Overcity.Engine.UI;

namespace Game.Managers;

/// <summary>
/// The menu's consent panel: shown once the first-run test is done and until the player
/// confirms; it mutes the music and holds the back buttons while shown.
/// </summary>
public class PrivacyViewController : Behaviour
{
    public const string ConfirmedKey = "PPConfirmed";

    public string m_Link = "";
    public CanvasGroup? m_CanvasGroup;
    public AudioClip? m_AcceptSound;

    public static bool Confirmed => BaseProfile.ResolveValue(ConfirmedKey, false);

    public void Confirm()
    {
        BaseProfile.StoreValue(true, ConfirmedKey);
        // Only the canvas group is hidden here; the object must stay active so the coroutine
        // started next can run.
        SetShown(false);
        StartCoroutine(Accepted());
        BaseAnalyticsManager.Instance.SendEvent(AnalyticEventActionType.AM, "PPolicy", "Confirmed");
    }

    public void OpenLink()
    {
        Application.OpenURL(m_Link);
        BaseAnalyticsManager.Instance.SendEvent(AnalyticEventActionType.AM, "PPolicy", "OpenLink");
    }

    protected override void Awake() => SetShown(false);

    protected override void Start()
    {
        if (!Confirmed && PerformanceDetectingManager.PerformanceDetected)
        {
            SoundManager.instance.MusicMuted = true;
            SetShown(true);
            BackButton.ChangeBackButtonsStatus(false);
            return;
        }
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        if (SoundManager.instance.MusicMuted)
            SoundManager.instance.MusicMuted = false;
    }

    private IEnumerator Accepted()
    {
        SoundManager.PlaySoundAtPosition(m_AcceptSound, transform.position, SoundManager.SoundType.Sound);
        // Real time keeps the wait going at time scale 0; without a clip the wait is 0 seconds.
        yield return new WaitForSecondsRealtime(m_AcceptSound != null ? m_AcceptSound.length : 0f);
        SoundManager.instance.MusicMuted = false;
        // No yield follows, so the back buttons are still restored in this same step after the
        // object goes inactive.
        gameObject.SetActive(false);
        BackButton.ChangeBackButtonsStatus(true);
    }

    private void SetShown(bool shown)
    {
        if (m_CanvasGroup == null)
            return;
        m_CanvasGroup.alpha = shown ? 1f : 0f;
        m_CanvasGroup.interactable = shown;
        m_CanvasGroup.blocksRaycasts = shown;
    }
}
