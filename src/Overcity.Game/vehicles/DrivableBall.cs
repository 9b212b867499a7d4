using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>A sphere the player rolls: no wheels, on the ground while a ray down from its centre finds the ground.</summary>
public class DrivableBall : DrivableVehicle
{
    public LayerMask GroundLayerMask = -1;

    public override VehicleType GetVehicleType() => VehicleType.Ball;

    private float heading;

    public override void CheckLocationOnGround() =>
        OnGround = Physics.Raycast(transform.position, -Vector3.UnitY, BallCarController.GroundRayLength, GroundLayerMask);

    public override void Init()
    {
        base.Init();
        heading = transform.eulerAngles.Y;
    }

    /// <summary>The camera's target rides the ball's centre but keeps level, facing where it rolls: a spinning target would spin the chase camera.</summary>
    protected override void LateUpdate()
    {
        var target = CameraTarget;
        if (target == null)
            return;
        var body = MainRigidbody;
        if (body != null)
        {
            var v = body.velocity;
            if (v.X * v.X + v.Z * v.Z > 1f)
                heading = MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;
        }
        target.rotation = Quaternion.Euler(0f, heading, 0f);
    }
}
