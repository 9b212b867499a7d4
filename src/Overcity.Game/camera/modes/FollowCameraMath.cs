namespace Game.Character.Modes;

/// <summary>The rules the chase cameras share: the elliptic dead zone and the flattened look-at offset.</summary>
public static class FollowCameraMath
{
    public static bool HasDeadZone(Vector2 deadZone) => deadZone.LengthSquared() > float.Epsilon;

    /// <summary>
    /// The sprung point stays while the followed point moves inside the ellipse (half-axes x
    /// sideways, y along the view), else it trails the followed point at the ellipse's rim.
    /// </summary>
    public static void DeadZoneStep(ref Vector3 targetPos, Vector3 followed, Vector2 deadZone, ref Vector3 springVelocity, float spring, Quaternion cameraRotation, float dt)
    {
        var d = followed - targetPos;
        var dist = d.Length();
        if (dist <= deadZone.X && dist <= deadZone.Y)
            return;
        var n = d / dist;
        var l = Vector3.Transform(n, Quaternion.Inverse(cameraRotation));
        var a = MathF.Atan2(l.X, l.Z);
        var r = new Vector3(MathF.Sin(a) * deadZone.X, 0f, MathF.Cos(a) * deadZone.Y).Length();
        if (dist <= r)
            return;
        targetPos = Vector3.SmoothDamp(targetPos, targetPos + n * (dist - r), ref springVelocity, spring, float.PositiveInfinity, dt);
    }

    /// <summary>The look-at offset: x along the camera's flattened right, z along its flattened forward, y up.</summary>
    public static Vector3 OffsetPos(Transform camera, Vector3 offset) => OffsetPos(camera.forward, camera.right, offset);

    public static Vector3 OffsetPos(Vector3 forward, Vector3 right, Vector3 offset)
    {
        var f = Flat(forward);
        var r = Flat(right);
        return f * offset.Z + r * offset.X + Vector3.UnitY * offset.Y;
    }

    /// <summary>Pitch limits in degrees (positive looks down) applied to a pitch in radians (positive looks up).</summary>
    public static float ClampPitch(float rotY, float yMin, float yMax)
    {
        var p = -rotY * Mathf.Rad2Deg;
        if (p > yMax)
            rotY = -yMax * Mathf.Deg2Rad;
        if (p < yMin)
            rotY = -yMin * Mathf.Deg2Rad;
        return rotY;
    }

    public static Vector3 Direction(float rotX, float rotY)
    {
        Utils.Math.ToCartesian(rotX, rotY, out var dir);
        return dir;
    }

    public static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
