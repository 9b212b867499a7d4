using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.Mech;

/// <summary>
/// A walking mech's body: its clips carry it, its roll and pitch freeze while it is driven so it
/// never tips over under the player, and it carries the gun controller while somebody drives.
/// </summary>
public class DrivableMech : DrivableVehicle
{
    public GameObject? GunControllerTemplate;
    public MechAnimationController? AnimationController;
    public GameObject? mainTarget;
    public CapsuleCollider? mainCollider;
    public GameObject? rotatedPart;
    public Transform? fixCameraTarget;
    public GameObject? LasergunPoint1;
    public GameObject? LasergunPoint2;
    public GameObject? LauncherPoint1;
    public GameObject? testObject;
    public MechGunController? gunControll;

    /// <summary>The model part that leans onto the ground under a spider (the body itself stays upright).</summary>
    public Transform? SurfaceAlignedPart;

    private PoolEvent? gunReturned;

    public MechGunController? GunController => gunControll;

    public override VehicleType GetVehicleType() => VehicleType.Mech;

    public override bool HasExitAnimation() => false;

    public override bool HasEnterAnimation() => false;

    public override void Init()
    {
        base.Init();
        CalculateInertiaTensor();
        if (AnimationController == null)
            AnimationController = GetComponent<MechAnimationController>();
    }

    public override void DeInit()
    {
        base.DeInit();
        CalculateInertiaTensor();
        ReturnGun();
        FreezeRotation(false);
    }

    public override void Drive(Player player)
    {
        base.Drive(player);
        FreezeRotation(true);
        if (GunControllerTemplate == null || gunControll != null)
            return;
        var go = VehiclePools.Take(GunControllerTemplate, transform.position, transform.rotation);
        gunReturned ??= OnGunReturned;
        VehiclePools.BeforeReturn(go, gunReturned);
        gunControll = go.GetComponent<MechGunController>();
        go.transform.SetParent(transform, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        if (gunControll != null)
            gunControll.Init(this, player);
    }

    public override void GetOut()
    {
        base.GetOut();
        FreezeRotation(false);
        ReturnGun();
    }

    /// <summary>Roll and pitch held (turning about the vertical stays free), or every rotation free again.</summary>
    public void FreezeRotation(bool freeze)
    {
        var body = MainRigidbody;
        if (body == null)
            return;
        if (freeze)
            body.constraints |= RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        else
            body.constraints &= ~RigidbodyConstraints.FreezeRotation;
    }

    private void ReturnGun()
    {
        if (gunControll == null)
            return;
        var go = gunControll.gameObject;
        gunControll = null;
        VehiclePools.Return(go);
    }

    private void OnGunReturned(GameObject go)
    {
        var gun = go.GetComponent<MechGunController>();
        if (gun != null)
            gun.DeInit();
        gunControll = null;
    }
}
