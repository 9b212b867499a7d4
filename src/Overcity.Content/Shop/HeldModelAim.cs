using Game.Shop;

namespace Overcity.Content.Shop;

/// <summary>On a gun the shop dummy holds: its nose ahead of the dummy and its top up, wherever the pose puts the hand.</summary>
public sealed class HeldModelAim : Behaviour
{
    public Transform? Model;

    private Transform? body;

    protected override void OnEnable()
    {
        var dummy = GetComponentInParent<PrevewAnimationController>();
        body = dummy != null ? dummy.transform : null;
        Aim();
    }

    protected override void LateUpdate() => Aim();

    private void Aim()
    {
        if (Model != null && body != null)
            Model.rotation = Quaternion.LookRotation(body.forward, body.up);
    }
}
