/*
 * Fills the city screen's bars and texts, ends a level and leads back to the menu. Win and Loose
 * both go through Complete, which uses the static _isCompleted flag to accept one result per
 * scene; Awake clears the flag again. ExitInMenu reaches LeaveToMenu either directly or through
 * the yes/no panel. The bar, text and panel references are optional, and a missing one is skipped.
 */
using Game.Ads;
using Game.Managers;
using Overcity.Engine.Audio;
using Overcity.Engine.UI;

namespace Game.UI;

public partial class UIGame
{
    public const string ExitHeader = "Exit game";
    public const string ExitMessage = "Are you sure?";

    private readonly NumberText timeText = new();
    private readonly NumberText scoreText = new();

    public void SetProgress(float value)
    {
        if (ProgeressBar != null)
            ProgeressBar.value = value;
    }

    public void SetHP(float value)
    {
        if (HpBar != null)
            HpBar.value = value;
    }

    public void SetBossHP(float value)
    {
        if (BossHpBar != null)
            BossHpBar.value = value;
    }

    /// <summary>The timer text as "mm:ss.f".</summary>
    public void SetTime(DateTime time)
    {
        if (Timer != null)
            Timer.text = timeText.FormatTime(time);
    }

    public void SetScore(int score)
    {
        if (Score != null)
            Score.text = scoreText.Format("", score);
    }

    public void Win() => Complete(true, 2);

    public void Loose() => Complete(false, 0);

    /// <summary>Once per scene: pauses, opens the result panel and, when won, records the stars and opens the next level.</summary>
    public void Complete(bool won, int starsCount)
    {
        if (_isCompleted)
            return;
        // Set before Pause, because Pause runs its listeners inside the call, and a second result
        // raised by one of them must be turned away.
        _isCompleted = true;
        Pause();
        var panel = won ? WinPanel : LoosePanel;
        if (panel != null)
        {
            panel.gameObject.SetActive(true);
            if (PanelManager != null)
                PanelManager.OpenPanel(panel);
            else
                panel.SetBool(MenuPanelManager.AnimKey, true);
            var audio = panel.GetComponent<AudioSource>();
            if (audio != null)
                audio.Play();
        }
        // A loss ends here: it shows no stars and records nothing in the level profile.
        if (!won)
            return;
        if (panel != null)
        {
            var stars = panel.GetComponentInChildren<WinnerStarsController>(true);
            if (stars != null)
                stars.ShowStars(starsCount);
        }
        // Outside the panel checks, so a win is recorded even when the scene has no win panel.
        LevelsProfile.CompleteLevel(MApplication.CurrentLevel, starsCount);
    }

    public void QvClosePlane()
    {
        if (QvMiniMap != null)
            QvMiniMap.SetActive(false);
    }

    public void Prennikchaping()
    {
        PrennikSdk.Instance.ShowInterstitial();
        Debug.Log("$$$$$$$$$$$$$$$$$$$$");
    }

    /// <summary>Asks first; on yes, tells the listeners (progress is saved) and loads the menu without freezing the window.</summary>
    public void ExitInMenu()
    {
        var panel = UniversalYesNoPanel.Instance;
        if (panel == null)
        {
            // With no panel to ask on, leaving happens at once.
            LeaveToMenu();
            return;
        }
        panel.DisplayOffer(ExitHeader, ExitMessage, LeaveToMenu, null, false);
    }

    private void LeaveToMenu()
    {
        // The listeners run before the load is requested, while the city's objects are still there
        // to save from.
        for (var i = 0; i < OnExitInMenu.Count; i++)
            OnExitInMenu[i]();
        SaveAchievements();
        SceneManager.LoadScene(nameof(Constants.Scenes.Menu));
    }
}
