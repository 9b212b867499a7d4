using Game.Character.Modes;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace CorlundGames.Mech;

/// <summary>
/// The six-legged kind: its model leans onto the surface under it and its upper part turns with
/// the camera. The lean is the model's, not the body's: the driven body keeps its roll and pitch
/// frozen, so it never tips over and its contacts hold.
/// </summary>
public class MechSpiderController : MechController
{
    public const float RayDistance = 2f;
    public const float CameraOffset = -100f;
    public const float AlignRate = 5f;

    public Transform? cameraTransform;

    private readonly RaycastHit[] groundHits = new RaycastHit[8];
    public Quaternion targetRotation = Quaternion.Identity;

    public override void Init(DrivableVehicle vehicle)
    {
        base.Init(vehicle);
        targetRotation = Quaternion.Identity;
        var cameras = CameraManager.Instance;
        cameraTransform = cameras != null && CameraLenses.IsAlive(cameras.RenderCamera) ? cameras.RenderCamera!.transform : null;
    }

    public override void DeInit(Action? callbackAfterDeInit)
    {
        var mech = drivableMech;
        if (mech != null && mech.SurfaceAlignedPart != null)
            mech.SurfaceAlignedPart.localRotation = Quaternion.Identity;
        cameraTransform = null;
        base.DeInit(callbackAfterDeInit);
    }

    /// <summary>The lean, in the body's frame, that turns its up axis onto the ground's normal (none without ground).</summary>
    public static Quaternion SurfaceLean(Quaternion bodyRotation, Vector3 groundNormal)
    {
        var up = Vector3.Transform(Vector3.UnitY, bodyRotation);
        var world = Quaternion.FromToRotation(up, Vector3.Normalize(groundNormal));
        return Quaternion.Normalize(Quaternion.Inverse(bodyRotation) * world * bodyRotation);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        var body = MainRigidbody;
        if (!IsInitialized || body == null)
            return;
        var t = body.transform;
        targetRotation = GroundUnder(t, out var normal) ? SurfaceLean(t.rotation, normal) : Quaternion.Identity;
    }

    // The nearest surface under the body that is not the spider itself (the ray starts inside its own feet).
    private bool GroundUnder(Transform t, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var n = Physics.RaycastNonAlloc(new Ray(t.position + t.up * 0.5f, -t.up), groundHits, RayDistance, GroundMask);
        var best = float.MaxValue;
        var found = false;
        for (var i = 0; i < n; i++)
        {
            var h = groundHits[i];
            var c = h.collider;
            if (c == null || c.isTrigger || c.transform.IsChildOf(t) || h.distance >= best)
                continue;
            var nl = h.normal;
            if (!float.IsFinite(nl.X) || !float.IsFinite(nl.Y) || !float.IsFinite(nl.Z) || nl.LengthSquared() < 0.5f)
                continue;
            best = h.distance;
            normal = nl;
            found = true;
        }
        return found;
    }

    protected override void Update()
    {
        var mech = drivableMech;
        if (!IsInitialized || mech == null)
            return;
        if (mech.SurfaceAlignedPart != null)
            mech.SurfaceAlignedPart.localRotation = Quaternion.LerpClamped(mech.SurfaceAlignedPart.localRotation, targetRotation, AlignRate * Time.deltaTime);
        if (mech.rotatedPart != null && cameraTransform != null)
        {
            // The upper part's back faces the view direction: it looks at a point 100 m behind the camera.
            var point = cameraTransform.position + CameraOffset * cameraTransform.forward;
            var part = mech.rotatedPart.transform;
            if ((point - part.position).LengthSquared() > 0.01f)
                part.LookAt(point);
        }
    }
}
