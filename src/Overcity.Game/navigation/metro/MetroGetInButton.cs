using Overcity.Engine.Input;

namespace Game.GlobalComponent;

/// <summary>The get-in button of a station: shown near one by the hero's sensor, it takes the hero down on a click or the interaction key.</summary>
public class MetroGetInButton : Behaviour
{
    public const string InteractionButtonName = "GetInOut";

    protected override void Update()
    {
        if (VirtualInput.GetButtonDown(InteractionButtonName))
            GetIn();
    }

    public void GetIn()
    {
        var manager = MetroManager.Current;
        if (manager == null || manager.InMetro)
            return;
        gameObject.SetActive(false);
        manager.GetInMetro();
    }
}
