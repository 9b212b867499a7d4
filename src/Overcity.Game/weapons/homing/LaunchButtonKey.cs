using Game.Character.Modes;

namespace Code.Game.Weapons.Projectiles.HomingMissiles;

/// <summary>The desktop key of the launch button: pressing it is clicking the button.</summary>
public class LaunchButtonKey : Behaviour
{
    public const string ButtonName = "Launch";

    public LaunchManager? Manager;

    protected override void Update()
    {
        if (Manager != null && Manager.isActiveAndEnabled && Controls.GetButtonDown(ButtonName))
            Manager.ProccedClick();
    }
}
