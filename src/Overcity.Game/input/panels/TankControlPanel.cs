/*
 * Opening enables the listed sticks and the button manager's axis and starts the get-out delay
 * inherited from GetOutControlPanel; closing disables them and cancels a delay still running.
 * Other code finds the panel through Instance, valid from Awake until OnDestroy.
 */
using Game.Character.Modes;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>The tank's panel: as the bike's, with the gun's reload indicator.</summary>
public class TankControlPanel : GetOutControlPanel
{
    private static TankControlPanel? instance;

    public List<Joystick> Joysticks = new();
    public ControlButtonManager? ButtonManager;
    public float GetInAnimationLength = 1f;
    public Image? ReloadIndicator;

    /// <exception cref="InvalidOperationException">Read before the panel exists.</exception>
    public static TankControlPanel Instance => instance != null ? instance : throw new InvalidOperationException("TankControlPanel is not initialized");

    public override void OnOpen()
    {
        SetSticks(true);
        // The button is hidden at once and appears after the delay, 1 second unless the field is
        // changed.
        ShowGetOutLater(GetInAnimationLength);
    }

    public override void OnClose()
    {
        SetSticks(false);
        HideGetOut();
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Destroying an older panel must not clear a reference that a newer one has set.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private void SetSticks(bool status)
    {
        for (var i = 0; i < Joysticks.Count; i++)
            SetEnabled(Joysticks[i], status);
        SetEnabled(ButtonManager, status);
    }
}
