using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>While it runs the hero is not knocked down by collisions, blasts or both.</summary>
public class ImuneToFallCombo : ComboManager.BaseComboEffect
{
    public bool CollisionInvul = true;
    public bool ExplosionInvul = true;
    public Player? player;
    public bool originalCollisionInvul;
    public bool originalExplosionInvul;
    private bool holdsExplosionGuard;

    protected override void Awake()
    {
        base.Awake();
        var manager = PlayerManager.Current;
        player = manager != null ? manager.Player : GetComponentInParent<Player>();
        if (player == null)
            return;
        originalCollisionInvul = player.RDCollInvul;
        originalExplosionInvul = player.RDExpInvul;
    }

    public override void AddStackEffect()
    {
        if (player == null)
            return;
        if (CollisionInvul)
            player.RDCollInvul = true;
        if (ExplosionInvul && !holdsExplosionGuard)
        {
            player.RDExpInvul = true;
            holdsExplosionGuard = true;
        }
    }

    public override void ClearStacksEffects()
    {
        if (player == null)
            return;
        if (CollisionInvul)
            player.RDCollInvul = originalCollisionInvul;
        // The guard is counted: give back only the hold this combo took, so other holders keep theirs.
        if (holdsExplosionGuard)
        {
            player.RDExpInvul = false;
            holdsExplosionGuard = false;
        }
    }
}
