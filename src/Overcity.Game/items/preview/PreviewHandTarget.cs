using Game.Shop;

namespace IKanimations;

/// <summary>
/// On a held preview model, at its left-hand grip: while enabled the dummy's hand goal follows
/// this point (and its elbow hint the model's hint point).
/// </summary>
public class PreviewHandTarget : Behaviour
{
    public PreviewIKHandler? IKHandler;
    public Transform? LeftHandTargetOnPlayer;
    public Transform? LeftHandHintOnWeapon;
    public Transform? LeftHandHintOnPlayer;

    protected override void OnEnable()
    {
        // The dummy holding this model; looked up in the scene only when held by none.
        IKHandler = GetComponentInParent<PreviewIKHandler>();
        if (IKHandler == null)
            IKHandler = FindObjectOfType<PreviewIKHandler>();
        if (IKHandler == null)
            return;
        IKHandler.DoIKAnimation = true;
        LeftHandTargetOnPlayer = IKHandler.leftIKHandTarget;
        LeftHandHintOnPlayer = IKHandler.leftIKHandHint;
        Follow();
    }

    protected override void OnDisable()
    {
        if (IKHandler != null)
            IKHandler.DoIKAnimation = false;
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (LeftHandTargetOnPlayer != null)
        {
            LeftHandTargetOnPlayer.position = transform.position;
            LeftHandTargetOnPlayer.rotation = transform.rotation;
        }
        if (LeftHandHintOnPlayer != null && LeftHandHintOnWeapon != null)
            LeftHandHintOnPlayer.position = LeftHandHintOnWeapon.position;
    }
}
