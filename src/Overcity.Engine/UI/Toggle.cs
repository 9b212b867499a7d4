namespace Overcity.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/> (within a group that does not allow all
/// off, clicking the on toggle keeps it on), shows or hides <see cref="graphic"/> (the check
/// mark) and runs <see cref="onValueChanged"/>.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool isOnValue;

    [SerializeField]
    private ToggleGroup? groupValue;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue != null)
                groupValue.UnregisterToggle(this);
            groupValue = value;
            if (value != null && isActiveAndEnabled)
            {
                value.RegisterToggle(this);
                if (isOnValue)
                    value.NotifyToggleOn(this);
            }
        }
    }

    /// <summary>Sets the state without running the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (groupValue != null)
            groupValue.RegisterToggle(this);
        ShowCheck();
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        if (groupValue != null)
            groupValue.UnregisterToggle(this);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable())
            return;
        isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value)
            return;
        var g = groupValue;
        if (!value && g != null && g.isActiveAndEnabled && !g.allowSwitchOff && g.IsOnlyOn(this))
            return;
        isOnValue = value;
        if (value && g != null && g.isActiveAndEnabled)
            g.NotifyToggleOn(this, notify);
        ShowCheck();
        if (notify)
            onValueChanged.Invoke(value);
    }

    private void ShowCheck()
    {
        if (graphic != null)
            graphic.enabled = isOnValue;
    }
}
