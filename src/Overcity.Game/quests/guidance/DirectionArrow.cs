/*
 * Follows the marked quest in each fixed step: it asks GameEventManager for the target, hides the
 * arrow if there is none, and otherwise places it, turns it to the target and advances the bob.
 * Place picks the anchor from the hero's state, trying vehicle, then ragdoll, then hero. The bob
 * runs along the facing left by the previous step, because placing comes before turning.
 */
using Game.Character.CharacterController;

namespace Game.GlobalComponent.Qwest;

/// <summary>The arrow above the hero that points at the followed quest's target and bobs along itself.</summary>
public class DirectionArrow : Behaviour
{
    public const float AmpValue = 0.3f;

    public Vector3 Shift = new(0f, 1.1f, 0f);
    public float AnimSpeed = 0.4f;
    public float animValue;
    public Vector3 currShift;

    /// <summary>The arrow's model; hidden while there is nothing to point at (the component keeps running).</summary>
    public GameObject? Model;

    public void RefreshShift(Vector3 offset) => currShift = Shift + offset;

    protected override void Awake()
    {
        // Without a player at this point the offset is zero, and currShift stays equal to Shift
        // until RefreshShift is called again.
        var players = PlayerManager.Current;
        RefreshShift(players != null && players.Player != null ? players.Player.NPCShootVectorOffset : Vector3.Zero);
    }

    protected override void FixedUpdate()
    {
        var runner = GameEventManager.Current;
        var qwest = runner != null ? runner.MarkedQwest : null;
        var target = qwest != null ? qwest.GetQwestTarget() : null;
        if (target == null)
        {
            Show(false);
            return;
        }
        Show(true);
        Place();
        var toTarget = target.position - transform.position;
        // Closer than 0.001 units there is no usable direction to look in, so the last facing is
        // kept.
        if (toTarget.LengthSquared() > 1e-6f)
            transform.LookAt(target);
        animValue += AnimSpeed;
        // The cosine is -1 at both ends, so the wrap causes no visible jump; steps of 0.4 give a
        // cycle of about 16 fixed steps.
        if (animValue > MathF.PI)
            animValue = -MathF.PI;
    }

    private void Show(bool on)
    {
        var model = Model != null ? Model : gameObject;
        if (model.activeSelf != on && (model != gameObject || !on))
            model.SetActive(on);
    }

    /// <summary>Above the vehicle while driving, following the ragdoll while down, above the hero otherwise.</summary>
    internal void Place()
    {
        var bob = transform.forward * (MathF.Cos(animValue) * AmpValue);
        var interactions = PlayerInteractionsManager.Current;
        if (interactions != null && interactions.IsDrivingAVehicle())
        {
            var vehicle = interactions.LastDrivableVehicle!;
            transform.position = vehicle.transform.TransformPoint(vehicle.VehicleSpecific.ArrowPosOffset) + bob;
            return;
        }
        var players = PlayerManager.Current;
        var player = players != null ? players.Player : null;
        if (player == null)
            return;
        var ragdoll = player.CurrentRagdoll;
        if (ragdoll != null && ragdoll.activeInHierarchy)
        {
            // Covers only part of the remaining distance per step, a tenth at a deltaTime of 0.02,
            // so the arrow trails the ragdoll smoothly.
            transform.position = Vector3.Lerp(transform.position, ragdoll.transform.position + Shift + bob, Time.deltaTime * 5f);
            return;
        }
        transform.position = player.transform.position + currShift + bob;
    }
}
