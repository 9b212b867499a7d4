namespace Game.Character.Modes;

public partial class CameraManager
{
    /// <summary>The pose a mode blend smooths from; updated in place each frame.</summary>
    public struct CameraTransform
    {
        public Vector3 pos;
        public Quaternion rot;

        /// <summary>Vertical field of view, degrees.</summary>
        public float fov;
        public Vector3 posVel;

        /// <summary>Angular velocities of the three Euler angles, degrees per second.</summary>
        public Vector3 rotVel;
        public float fovVel;
        public float timeout;
        public float speedRatio;

        public CameraTransform(ICameraLens cam)
        {
            pos = cam.transform.position;
            rot = cam.transform.rotation;
            fov = cam.fieldOfView;
            posVel = Vector3.Zero;
            rotVel = Vector3.Zero;
            fovVel = 0f;
            timeout = 0f;
            speedRatio = 1f;
        }

        /// <summary>
        /// Replaces the pose the active mode has just set with one smoothed towards it; the
        /// smoothing time falls to 0 over <paramref name="timeMax"/>. False once within tolerance.
        /// </summary>
        public bool Interpolate(ICameraLens cam, float speed, float timeMax)
        {
            var dt = Time.deltaTime;
            var t = cam.transform;
            var camPos = t.position;
            var camRot = t.rotation;
            var camFov = cam.fieldOfView;
            var smoothTime = speedRatio * speed;
            pos = new Vector3(
                Utils.Math.SmoothDamp(pos.X, camPos.X, ref posVel.X, smoothTime, float.PositiveInfinity, dt),
                Utils.Math.SmoothDamp(pos.Y, camPos.Y, ref posVel.Y, smoothTime, float.PositiveInfinity, dt),
                Utils.Math.SmoothDamp(pos.Z, camPos.Z, ref posVel.Z, smoothTime, float.PositiveInfinity, dt));
            var from = rot.eulerAngles;
            var to = camRot.eulerAngles;
            var x = Mathf.SmoothDampAngle(from.X, to.X, ref rotVel.X, smoothTime, float.PositiveInfinity, dt);
            var y = Mathf.SmoothDampAngle(from.Y, to.Y, ref rotVel.Y, smoothTime, float.PositiveInfinity, dt);
            var z = Mathf.SmoothDampAngle(from.Z, to.Z, ref rotVel.Z, smoothTime, float.PositiveInfinity, dt);
            if (!float.IsNaN(x) && !float.IsNaN(y) && !float.IsNaN(z))
                rot = Quaternion.Euler(x, y, z);
            Utils.Math.CorrectRotationUp(ref rot);
            fov = Utils.Math.SmoothDamp(fov, camFov, ref fovVel, 0.05f, float.PositiveInfinity, dt);
            var done = Vector3.DistanceSquared(camPos, pos) < 0.001f
                && Quaternion.Angle(camRot, rot) < 0.001f
                && MathF.Abs(fov - camFov) < 0.001f;
            timeout += dt;
            speedRatio = 1f - Mathf.Clamp01(timeout / timeMax);
            t.SetPositionAndRotation(pos, rot);
            cam.fieldOfView = fov;
            return !done;
        }
    }
}
