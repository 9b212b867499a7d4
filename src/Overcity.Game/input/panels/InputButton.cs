using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>Clicks the screen button beside it whenever the named virtual button goes down (a key or pad press).</summary>
public class InputButton : Behaviour
{
    public string InputButtonName = "";

    private Button? button;

    protected override void Update()
    {
        if (!Game.Character.Modes.Controls.GetButtonDown(InputButtonName))
            return;
        if (button == null)
            button = GetComponent<Button>();
        if (button != null && button.interactable)
            button.onClick.Invoke();
    }
}
