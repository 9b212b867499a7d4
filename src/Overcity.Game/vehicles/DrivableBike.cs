using Game.Character.CharacterController;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>A bicycle's body: it animates its rider itself, takes no crash damage, and throws the rider off hard bumps.</summary>
public class DrivableBike : DrivableVehicle
{
    public Transform? metarig;
    public Transform? DriverStatPoint;
    public BikeTrigger? BikeTrigger;

    public Animator? animator => GetComponent<Animator>();

    public override VehicleType GetVehicleType() => VehicleType.Bicycle;

    public override bool IsControlsPlayerAnimations() => true;

    public override bool HasEnterAnimation() => false;

    public override bool HasExitAnimation() => false;

    public override void Init()
    {
        // A bicycle has nothing to set up when it is taken from the pool.
    }

    public override void Drive(Player player)
    {
        base.Drive(player);
        if (BikeTrigger != null)
        {
            BikeTrigger.enabled = true;
            BikeTrigger.Init();
        }
    }

    public override void GetOut()
    {
        base.GetOut();
        if (BikeTrigger != null)
            BikeTrigger.enabled = false;
    }

    /// <summary>No damage, sounds or sparks: only a hard bump (or one with both wheels off the ground) throws the rider.</summary>
    public override void HandleContact(Collision collision)
    {
        var interactions = PlayerInteractionsManager.Current;
        var bike = controller as BikeController;
        if (interactions != null && interactions.inVehicle && bike != null)
            bike.DropFromSpeed(ImpactOf(collision));
    }

    protected override void FixedUpdate()
    {
        BodyStep();
        var body = MainRigidbody;
        if (body != null && controller == null && OnGroundNow())
            VehicleRoll.HoldRoll(body, 0f, 10f * Time.deltaTime);
    }

    private WheelCollider[] ownWheels = [];

    protected override void Create()
    {
        base.Create();
        ownWheels = GetComponentsInChildren<WheelCollider>(true);
    }

    private bool OnGroundNow()
    {
        foreach (var w in ownWheels)
        {
            if (w.isGrounded)
                return true;
        }
        return false;
    }
}
