using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>
/// The system back key (Escape) clicks a back button while back buttons are active. One press
/// clicks one button: the one enabled last that can be clicked now, so Esc opens the pause
/// panel and the next Esc presses the panel's own resume button.
/// </summary>
public class BackButton : Behaviour
{
    private static readonly List<BackButton> enabledButtons = new();
    private static int handledFrame = -1;
    private static EngineLoop? handledLoop;

    public static bool BackButtonsActive = true;

    public Button? _button;

    private EngineLoop? loop;

    /// <summary>Whether back buttons answer the back key.</summary>
    public static bool Enabled => BackButtonsActive;

    public static void ChangeBackButtonsStatus(bool active) => BackButtonsActive = active;

    protected override void Awake()
    {
        if (_button == null)
            _button = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        loop = EngineLoop.Current;
        enabledButtons.Remove(this);
        enabledButtons.Add(this);
    }

    protected override void OnDisable() => enabledButtons.Remove(this);

    protected override void Update()
    {
        if (!BackButtonsActive || (handledFrame == Time.frameCount && ReferenceEquals(handledLoop, EngineLoop.Current)) || !Input.GetKeyDown(KeyCode.Escape))
            return;
        for (var i = enabledButtons.Count - 1; i >= 0; i--)
        {
            var candidate = enabledButtons[i];
            // Buttons of a loop that has ended (tests, tools) never answer again.
            if (candidate == null || !ReferenceEquals(candidate.loop, EngineLoop.Current))
            {
                enabledButtons.RemoveAt(i);
                continue;
            }
            if (!candidate.Clickable())
                continue;
            handledFrame = Time.frameCount;
            handledLoop = EngineLoop.Current;
            candidate._button!.Press();
            return;
        }
    }

    private bool Clickable() => _button != null && _button.IsInteractable() && _button.gameObject.activeInHierarchy && InVisibleGroup();

    // A button under a hidden group (the HUD behind an open panel) does not answer.
    private bool InVisibleGroup()
    {
        var t = transform;
        while (t != null)
        {
            var group = t.GetComponent<CanvasGroup>();
            if (group != null && group.isActiveAndEnabled && (group.alpha <= 0.01f || !group.interactable))
                return false;
            t = t.parent;
        }
        return true;
    }
}
