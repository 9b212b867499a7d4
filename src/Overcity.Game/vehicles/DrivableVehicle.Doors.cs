using Overcity.Engine.Physics;

namespace Game.Vehicle;

public partial class DrivableVehicle
{
    /// <summary>Where the driver leaves on a side: point 1 on the left, point 0 on the right; the body's own position when the point is missing.</summary>
    public virtual Vector3 GetExitPosition(bool toLeft) => EntryPoint(toLeft ? 1 : 0);

    /// <summary>The world position of an entry point, or the body's position when the template lacks it.</summary>
    public Vector3 EntryPoint(int index)
    {
        var points = VehiclePoints.EnterFromPositions;
        return index >= 0 && index < points.Length && points[index] != null ? points[index].position : transform.position;
    }

    /// <summary>
    /// Whether the left door is blocked; <paramref name="offset"/> says where the driver can go
    /// instead: left when free, else right, else up on the roof.
    /// </summary>
    public virtual bool IsDoorBlockedOffset(LayerMask mask, Transform? driver, out Vector3 offset, bool horizontalCheckOnly)
    {
        var t = transform;
        var right = t.right;
        var origin = t.position + t.up * (VehicleSpecific.MaxHeight * 0.5f);
        var blocked = Physics.Raycast(origin, -right, ExitLeftMinDistance, mask);
        if (!horizontalCheckOnly && !blocked)
        {
            var pim = Game.Character.CharacterController.PlayerInteractionsManager.Current;
            var capsule = pim != null && pim.Player != null ? pim.Player.collider as CapsuleCollider : null;
            if (capsule != null)
            {
                var ct = capsule.transform;
                var top = ct.position + ct.TransformDirection(capsule.center) + ct.up * (capsule.height / 2f);
                blocked = Physics.Raycast(top, -ct.up, 0.8f * capsule.height, mask);
            }
        }
        if (!blocked)
        {
            offset = -right * ExitLeftMinDistance;
            return false;
        }
        offset = Physics.Raycast(origin, right, ExitRightMinDistance, mask) ? Vector3.UnitY * ExitUpMinDistance : right * ExitRightMinDistance;
        return true;
    }
}
