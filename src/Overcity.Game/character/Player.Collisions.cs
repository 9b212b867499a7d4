using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>Which knocks bring the hero down: small props and water never, heavy bodies (a car) do.</summary>
public partial class Player
{
    public override void OnCollisionSpecific(Collision collision)
    {
        if (IsTransformer || (animController != null && !animController!.NeedCollisionCheckInCurrentState))
            return;
        if (!Dead && !RDCollInvul)
            ReplaceOnRagdoll(true, false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider == null)
            return;
        var layer = collision.gameObject.layer;
        if (layer == smallDynamicLayerNumber || IsSwiming)
            return;
        // With superhero landings only heavy bodies knock the hero down, never the ground.
        if (animController != null && animController!.useSuperheroLandings && layer != bigDynamicLayerNumber)
            return;
        base.OnCollisionEnter(collision);
    }
}
