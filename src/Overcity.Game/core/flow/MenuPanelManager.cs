/*
 * Keeps at most one menu panel current, in _currentPanelAnimator. Opening or switching runs
 * ClosePanel on the old panel, Show on the new one, then Announce, which raises the menu event and
 * plays the click sound. Start opens FirstOpen, which MenuPreSetter may have replaced during
 * Awake. The remaining methods are menu actions that pass on to the save store, the ad service,
 * the player's account or the application.
 */
using Game.Ads;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Overcity.Engine.Audio;
using Overcity.Engine.UI;

namespace Game.Managers;

/// <summary>
/// Shows one panel at a time through its animator's "Open" flag and reports the panel shown;
/// also the menu's free coins, progress reset and quit actions.
/// </summary>
public class MenuPanelManager : Behaviour
{
    public const string AnimKey = "Open";
    public const int FreeCoinsMoney = 5000;
    public const int FreeCoinsGems = 50;

    public UIPanelAnimator? FirstOpen;
    public UIPanelAnimator? _currentPanelAnimator;

    private Action? freeCoins;

    public UIPanelAnimator? GetCurrentPanel() => _currentPanelAnimator != null ? _currentPanelAnimator : null;

    public void OpenPanel(UIPanelAnimator target)
    {
        // Without this check, asking for the panel already shown would close and reopen it, with
        // another event and click.
        if (target == _currentPanelAnimator)
            return;
        if (_currentPanelAnimator != null)
            ClosePanel(_currentPanelAnimator);
        Show(target);
        Announce();
    }

    /// <summary>Toggles a panel against the home panel: the current one goes back to <see cref="FirstOpen"/>.</summary>
    public void SwitchPanel(UIPanelAnimator target)
    {
        if (_currentPanelAnimator != null)
            ClosePanel(_currentPanelAnimator);
        // Compared before the field is cleared: switching to the panel already shown leads back to
        // FirstOpen, and with no FirstOpen nothing stays open and Announce does nothing.
        var next = target == _currentPanelAnimator ? FirstOpen : target;
        _currentPanelAnimator = null;
        // The panel made current is shown with the flag on, as OpenPanel does.
        if (next != null)
            Show(next);
        Announce();
    }

    public void ResetSaves() => BaseProfile.ClearBaseProfileWithoutSystemSettings();

    public void ExitApplication() => Application.Quit();

    public void FreeCoinsClick()
    {
        if (GameManager.ShowDebugs)
            Debug.Log("free Coins");
        PrennikSdk.PlayVideo(freeCoins ??= FreeCoins);
    }

    public void FreeCoins()
    {
        var info = PlayerInfoManager.Instance;
        if (info == null)
            return;
        info.ChangeInfoValue(PlayerInfoType.Money, FreeCoinsMoney, false);
        info.ChangeInfoValue(PlayerInfoType.Gems, FreeCoinsGems, false);
    }

    public void PrennikInterstitial()
    {
        if (GameManager.ShowDebugs)
            Debug.Log("ShowInterstitial");
        PrennikSdk.Instance.ShowInterstitial();
    }

    protected override void Start()
    {
        // A panel opened before Start is left in place.
        if (FirstOpen != null && _currentPanelAnimator == null)
            OpenPanel(FirstOpen);
    }

    private void Show(UIPanelAnimator panel)
    {
        // Activated before the flag is set; an animator that is not initialized is shown without
        // the flag.
        panel.gameObject.SetActive(true);
        if (panel.isInitialized)
            panel.SetBool(AnimKey, true);
        _currentPanelAnimator = panel;
    }

    private static void ClosePanel(UIPanelAnimator panel)
    {
        // The flag is cleared while the panel is still active, the reverse of the order in Show.
        if (panel.isInitialized)
            panel.SetBool(AnimKey, false);
        panel.gameObject.SetActive(false);
        UIPanelStateStore.Instance.ChangePanelStatus(panel.gameObject.name, PanelStatus.Close);
    }

    private void Announce()
    {
        if (_currentPanelAnimator == null)
            return;
        UIEventManager.Instance.OnMenuPanelActionEvent(_currentPanelAnimator.gameObject.name);
        // The event goes out with or without a usable audio source on this object.
        var click = GetComponent<AudioSource>();
        if (click != null && click.isActiveAndEnabled)
            click.Play();
    }
}
