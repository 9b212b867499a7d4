using Overcity.Engine.Physics;

namespace Game.GlobalComponent;

/// <summary>Gives its object a continuing-contact handler so trigger stays are reported for it.</summary>
public class ActivateOnTriggerStayHack : Behaviour
{
    protected override void OnTriggerStay(Collider other)
    {
    }
}
