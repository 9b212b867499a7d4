/*
 * Shows the chosen value once at Start, then lets the player info manager call Show on later
 * changes.
 */
using System.Globalization;
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Shows one player value (money, gems, level) and follows its changes.</summary>
public class PlayerValueText : Behaviour
{
    public PlayerInfoType Value;
    public Text? Label;

    private OnInfoValueChanged? changed;

    protected override void Start()
    {
        var info = PlayerInfoManager.Instance;
        // Start runs once, so without a manager at that moment the label is neither filled nor
        // subscribed.
        if (info == null)
            return;
        Show(info.GetInfoValue(Value));
        info.AddOnValueChangedEvent(Value, changed ??= Show);
    }

    private void Show(int value)
    {
        // Grouped the same way in every system language: 12500 shows "12,500".
        if (Label != null)
            Label.text = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
