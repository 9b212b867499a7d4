/*
 * Offers the steps a derived top-down camera calls for itself: pitch from zoom, yaw from a drag,
 * zoom, and finally Place, which turns rotX, rotY and targetDistance into the transform. Nothing
 * here runs on its own, and activateTimeout is only read here, so the derived class has to count
 * it down. The orthographic and zoom paths use RenderCamera directly and need it to be present.
 */
namespace Game.Character.Modes;

/// <summary>What the role-play and strategy cameras share: a pitch that follows the zoom, a yaw held at its default while starting, and a stepped zoom.</summary>
public abstract class TopDownCameraMode : CameraMode
{
    protected float rotX;
    protected float rotY;
    protected float targetZoom;
    protected float activateTimeout;

    public float Pitch => rotY;

    public float Yaw => rotX;

    public float CurrentDistance => targetDistance;

    protected float Read(string key) => config != null && config.IsFloat(key) ? config.GetFloat(key) : 0f;

    protected void UpdatePitch(float dt)
    {
        float k;
        if (IsOrthoCamera())
            k = Utils.Math.NormalizeValueInRange(RenderCamera!.orthographicSize, Read("OrthoMin"), Read("OrthoMax"));
        else
            k = Utils.Math.NormalizeValueInRange(targetDistance, Read("DistanceMin"), Read("DistanceMax"));
        // Config angles are positive degrees, rotY negative radians: with k at 0.5, angles of 30
        // and 60 give 45 degrees, or about -0.785. The blend factor reaches 1 at a step of 0.02 s.
        rotY = Mathf.Lerp(rotY, -Mathf.Lerp(Read("AngleZoomMin"), Read("AngleY"), k) * Mathf.Deg2Rad, dt * 50f);
    }

    /// <returns>Whether the drag turned the camera.</returns>
    protected bool UpdateYaw(Vector2 drag, bool force)
    {
        // A missing configuration, disabled rotation, a forced call or a running hold each put the
        // yaw back to its default and discard the drag.
        if (config == null || !config.GetBool("EnableRotation") || force || activateTimeout > 0f)
        {
            rotX = -Read("DefaultAngleX") * Mathf.Deg2Rad;
            return false;
        }
        if (drag.LengthSquared() <= float.Epsilon)
            return false;
        rotX += Read("RotationSpeed") * drag.X * 0.01f;
        return true;
    }

    /// <returns>Whether a zoom step was applied.</returns>
    protected bool UpdateZoom(float dt)
    {
        if (config == null || !config.GetBool("EnableZoom") || MathF.Abs(targetZoom) <= float.Epsilon)
            return false;
        // The pending zoom is paid out in parts: 1 at a step of 0.02 s gives 0.4 and leaves 0.6.
        // Above 0.05 s the part would exceed what is pending, so it is cut to the rest.
        var step = targetZoom * 20f * dt;
        if (MathF.Abs(step) > MathF.Abs(targetZoom))
            step = targetZoom;
        targetZoom -= step;
        var z = Read("ZoomSpeed") * step;
        // A positive zoom moves closer. Math.Clamp throws when the upper bound is below the lower,
        // as with a missing maximum that reads as 0, hence the Max around it.
        if (IsOrthoCamera())
            RenderCamera!.orthographicSize = System.Math.Clamp(RenderCamera.orthographicSize - z * GetZoomFactor(), Read("OrthoMin"), MathF.Max(Read("OrthoMin"), Read("OrthoMax")));
        else
            targetDistance = System.Math.Clamp(targetDistance - z * MathF.Max(GetZoomFactor(), 0.01f), Read("DistanceMin"), MathF.Max(Read("DistanceMin"), Read("DistanceMax")));
        return true;
    }

    protected void Place()
    {
        var t = RenderCamera!.transform;
        // The direction is set first, because the position is measured back along it.
        t.forward = FollowCameraMath.Direction(rotX, rotY);
        t.position = cameraTarget - t.forward * targetDistance;
    }
}
