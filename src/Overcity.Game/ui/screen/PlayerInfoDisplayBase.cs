/*
 * Links a subclass's display to one value of the player info manager. Start subscribes and then
 * draws the current value, later changes arrive in OnChanged, and OnDestroy unsubscribes.
 */
using Game.GlobalComponent;

namespace Game.UI;

/// <summary>A display of one player value: shows it when made and again on each change.</summary>
public abstract class PlayerInfoDisplayBase : Behaviour
{
    public int InfoValue;

    private OnInfoValueChanged? changed;
    private PlayerInfoManager? source;

    public abstract PlayerInfoType GetInfoType();

    public abstract void Display();

    protected override void Start()
    {
        source = PlayerInfoManager.Instance;
        if (source == null)
            return;
        // Kept in a field so that OnDestroy removes the same delegate; it stays null when there
        // was no manager.
        changed = OnChanged;
        source.AddOnValueChangedEvent(GetInfoType(), changed);
        InfoValue = source.GetInfoValue(GetInfoType());
        Display();
    }

    protected override void OnDestroy()
    {
        if (source != null && changed != null)
            source.RemoveOnValueChangedEvent(GetInfoType(), changed);
    }

    private void OnChanged(int value)
    {
        InfoValue = value;
        Display();
    }
}
