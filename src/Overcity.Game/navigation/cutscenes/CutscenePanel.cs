/*
 * Swaps between two panel animators, Open showing CutsceneAnimator and Close showing mainAnimator,
 * both through Show, while a static instance set in Awake lets cutscene code reach the panel.
 */
using Game.Managers;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>The full-screen panel shown while a cutscene plays, in place of the in-game screen.</summary>
public class CutscenePanel : Behaviour
{
    private static CutscenePanel? instance;

    public UIPanelAnimator? CutsceneAnimator;
    public UIPanelAnimator? mainAnimator;
    public MenuPanelManager? MenuManager;

    public static CutscenePanel? Instance => instance != null ? instance : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void Open() => Show(CutsceneAnimator);

    /// <summary>Brings the in-game screen back.</summary>
    public void Close() => Show(mainAnimator);

    private void Show(UIPanelAnimator? panel)
    {
        if (panel == null)
            return;
        if (MenuManager != null)
        {
            MenuManager.OpenPanel(panel);
            return;
        }
        // Without a menu manager the panel is activated before its flag is set, and nothing here
        // hides the other panel.
        panel.gameObject.SetActive(true);
        panel.SetBool(MenuPanelManager.AnimKey, true);
    }
}
