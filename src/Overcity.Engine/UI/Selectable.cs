/*
 * Turns pointer enter, exit, down and up events into two flags, derives one visual state from
 * them, and applies that state to the target graphic. The event handlers only change a flag and
 * then call Refresh, which reads currentSelectionState and skips the work when that state is
 * already shown. Enabling, disabling and setting interactable pass instant to Refresh, which
 * redraws even an unchanged state and uses no fade. Subclasses that override a pointer handler
 * need to call the base version, or the flags go stale.
 */
namespace Overcity.Engine.UI;

/// <summary>
/// Base of interactive widgets: tracks hover and press from pointer events and shows the
/// state on its target graphic (colour tint or sprite swap). Not interactable when
/// <see cref="interactable"/> is off or a canvas group above says so.
/// </summary>
public class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public enum Transition
    {
        None,
        ColorTint,
        SpriteSwap,
        Animation,
    }

    protected enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    [SerializeField]
    private bool interactableValue = true;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;
    public Graphic? targetGraphic;

    private bool hovered;
    private bool pressedNow;
    /// <summary>
    /// Matches no enum member, so the first Refresh never mistakes the real state for one already
    /// shown.
    /// </summary>
    private SelectionState shown = (SelectionState)(-1);
    private Sprite? normalSprite;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            // Instant, so the new look appears without a fade; RefreshState, used for canvas group
            // changes, fades instead.
            Refresh(true);
        }
    }

    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactableValue && CanvasGroup.AllowsInteraction(transform);

    protected bool isPointerDown => pressedNow;

    protected bool isPointerInside => hovered;

    /// <summary>
    /// The order of the tests is the priority: Disabled beats Pressed, and Pressed beats
    /// Highlighted. After a press that is dragged off the widget, hovered is false but pressedNow
    /// is still true, so it stays Pressed until the button is released.
    /// </summary>
    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (pressedNow)
                return SelectionState.Pressed;
            return hovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    internal override void EngineAwake()
    {
        base.EngineAwake();
        // A graphic assigned beforehand is kept; only an empty slot falls back to one on the same
        // object.
        if (targetGraphic == null)
            targetGraphic = GetComponent<Graphic>();
    }

    internal override void EngineEnable() => Refresh(true);

    internal override void EngineDisable()
    {
        // Both flags are cleared before the redraw, so a widget disabled in mid-press does not
        // come back highlighted or pressed when enabled again.
        hovered = false;
        pressedNow = false;
        Refresh(true);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        Refresh(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
            return;
        // Recorded even when not interactable; currentSelectionState hides the press behind
        // Disabled until interaction is allowed.
        pressedNow = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
            return;
        pressedNow = false;
        Refresh(false);
    }

    /// <summary>Shows the state again (a canvas group above changed).</summary>
    internal void RefreshState() => Refresh(false);

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void Refresh(bool instant)
    {
        var state = currentSelectionState;
        if (state == shown && !instant)
            return;
        // Stored before the graphic is checked, so a graphic assigned later is not painted until
        // the state changes or an instant refresh runs.
        shown = state;
        var g = targetGraphic;
        if (g == null)
            return;
        switch (transition)
        {
            case Transition.ColorTint:
                var c = state switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Selected => colors.selectedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                };
                g!.CrossFadeColor(c * colors.colorMultiplier, instant ? 0f : colors.fadeDuration);
                break;
            case Transition.SpriteSwap:
                if (g is not Image img)
                    break;
                normalSprite ??= img.sprite;
                // Normal and Selected give null, which clears the override.
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => spriteState.highlightedSprite,
                    SelectionState.Pressed => spriteState.pressedSprite,
                    SelectionState.Disabled => spriteState.disabledSprite,
                    _ => null,
                };
                break;
        }
    }
}
