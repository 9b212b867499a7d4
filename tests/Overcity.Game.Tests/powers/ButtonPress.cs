using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Powers;

/// <summary>Presses a virtual button at the start of the next frame and lets it go in the one after, as a key would.</summary>
[ExecutionOrder(-10000)]
public sealed class ButtonPress : Behaviour
{
    private string? button;
    private int phase;

    public static ButtonPress Make() => new GameObject("ButtonPress").AddComponent<ButtonPress>();

    public void Press(string button)
    {
        this.button = button;
        phase = 1;
    }

    protected override void Update()
    {
        if (button == null)
            return;
        if (phase == 1)
        {
            VirtualInput.SetButtonDown(button);
            phase = 2;
        }
        else if (phase == 2)
        {
            VirtualInput.SetButtonUp(button);
            button = null;
            phase = 0;
        }
    }
}
