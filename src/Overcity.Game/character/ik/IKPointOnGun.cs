/*
 * Drives the left-hand IK of a shared handler for as long as this object is enabled. OnEnable
 * finds the handler, switches the IK on and takes its target and hint; Update then moves both each
 * frame, and OnDisable switches the IK off.
 */
using Game.Character.CharacterController;

namespace IKanimations;

/// <summary>On a two-handed weapon: while it is out, the hero's left-hand target and elbow hint follow its grip points.</summary>
public class IKPointOnGun : Behaviour
{
    public ShootinIKHandler? IKHandler;
    public Transform? LeftHandTargetOnPlayer;
    public Transform? LeftHandHintOnWeapon;
    public Transform? LeftHandHintOnPlayer;

    protected override void OnEnable()
    {
        // The handler above this object is preferred; the scene-wide search is slower and could
        // find another character's.
        if (IKHandler == null)
            IKHandler = GetComponentInParent<ShootinIKHandler>();
        if (IKHandler == null)
            IKHandler = FindObjectOfType<ShootinIKHandler>();
        if (IKHandler == null)
            return;
        IKHandler!.DoIKAnimation = true;
        LeftHandTargetOnPlayer = IKHandler.leftIKHandTarget;
        LeftHandHintOnPlayer = IKHandler.leftIKHandHint;
    }

    protected override void Update()
    {
        // This object's own position is the grip point, so moving it on the weapon moves the hand.
        if (LeftHandTargetOnPlayer != null)
            LeftHandTargetOnPlayer!.position = transform.position;
        if (LeftHandHintOnWeapon != null && LeftHandHintOnPlayer != null)
            LeftHandHintOnPlayer!.position = LeftHandHintOnWeapon!.position;
    }

    protected override void OnDisable()
    {
        if (IKHandler != null)
            IKHandler!.DoIKAnimation = false;
    }
}
