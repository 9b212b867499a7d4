using Game.Managers;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>A marker on the shield's volume; it only notes contacts for developers.</summary>
public class PowerShieldSensor : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.ShowDebugs)
            Debug.Log("Power shield sensor touched " + other.name);
    }
}
