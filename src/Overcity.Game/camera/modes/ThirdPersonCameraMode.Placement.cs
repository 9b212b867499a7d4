/*
 * Turns the look and move input, and the position and distances settled earlier, into the camera's
 * transform. The order in PostUpdate counts: RotateCamera reads rotX and rotY back from the
 * camera, the follow and pitch steps adjust them, UpdateDir places the camera from them, and
 * UpdateAutoAim turns the result last. Since the angles are read back from the camera, turns made
 * by the auto reset and auto aim carry over into the next frame's angles.
 */
namespace Game.Character.Modes;

public partial class ThirdPersonCameraMode
{
    public override void PostUpdate()
    {
        if (disableInput || !CameraInputs.IsAlive(InputManager) || !CameraLenses.IsAlive(RenderCamera))
            return;
        if (InputManager!.GetInput(InputType.Reset, false))
            activateTimeout = 0.1f;
        UpdateFOV();
        // NaN as the default marks an input that gave no value; the angles and the look timer then
        // stay untouched.
        var rotate = InputManager!.GetInput(InputType.Rotate, new Vector2(float.NaN));
        if (!float.IsNaN(rotate.X))
            RotateCamera(rotate);
        UpdateFollow();
        UpdateDistance();
        UpdateYRotation();
        UpdateDir();
        UpdateAutoAim();
    }

    protected void UpdateFOV() => RenderCamera!.fieldOfView = Read("FOV");

    protected void RotateCamera(Vector2 drag)
    {
        rotationInput = drag.LengthSquared() > float.Epsilon;
        rotationInputTimeout += Time.deltaTime;
        if (rotationInput)
        {
            hasRotated = true;
            rotationInputTimeout = 0f;
        }
        Utils.Math.ToSpherical(RenderCamera!.transform.forward, out rotX, out rotY);
        rotY += Read("RotationSpeedY") * drag.Y;
        rotX += Read("RotationSpeedX") * drag.X;
        rotY = FollowCameraMath.ClampPitch(rotY, Read("RotationYMin"), Read("RotationYMax"));
    }

    protected void UpdateFollow()
    {
        var dt = Time.deltaTime;
        // The move since the last frame is capped at 5 units, which limits the speed spike of a
        // teleport; a zero time step gives speed 0 instead of a division by zero.
        targetVelocity = dt > float.Epsilon ? System.Math.Clamp(Vector3.Distance(targetPos, lastTargetPos), 0f, 5f) / dt : 0f;
        var move = InputManager!.GetInput(InputType.Move, new Vector2(float.NaN));
        if (float.IsNaN(move.X) || move.LengthSquared() <= 0f)
            return;
        move = Vector2.Normalize(move);
        // The sine is the sideways part of the move: 0 straight ahead, 1 to the right, -1 to the
        // left. One second after the last look input, speed 5, FollowCoef 1 and a step of 0.02 s
        // turn the yaw by 5 * 0.02 * 0.2 = 0.02 radians.
        rotX += Mathf.Clamp01(rotationInputTimeout) * targetVelocity * Read("FollowCoef") * MathF.Sin(MathF.Atan2(move.X, move.Y)) * dt * 0.2f;
    }

    /// <summary>
    /// The pivot slides from the offset point to the head as walls close in: a ratio of 1 keeps the
    /// offset, 0.25 goes three quarters of the way to the head.
    /// </summary>
    protected void UpdateDistance() =>
        cameraTarget = Vector3.LerpClamped(targetPos + GetOffsetPos(), GetTargetHeadPos(), Mathf.Clamp01(1f - currCollisionTargetDist));

    protected void UpdateYRotation()
    {
        if (rotationInput || targetVelocity <= 0.1f)
            return;
        // rotY is in radians with the opposite sign to the configured degrees, so the blend runs
        // in degrees and is converted back.
        var p = -rotY * Mathf.Rad2Deg;
        p = Mathf.Lerp(p, Read("DefaultYRotation"), Mathf.Clamp01(rotationInputTimeout) * Mathf.Clamp01(targetVelocity * Read("AutoYRotation") * Time.deltaTime));
        rotY = p * -Mathf.Deg2Rad;
    }

    protected void UpdateDir()
    {
        activateTimeout -= Time.deltaTime;
        // While the hold lasts, the angles are overwritten, so look input has no effect on them.
        if (activateTimeout > 0f && Target != null)
        {
            rotY = -Read("DefaultYRotation") * Mathf.Deg2Rad;
            rotX = FollowCameraMath.Yaw(Target.forward);
        }
        var dir = FollowCameraMath.Direction(rotX, rotY);
        UpdateAutoReset(ref dir);
        var t = RenderCamera!.transform;
        t.forward = dir;
        t.position = cameraTarget - t.forward * targetDistance;
        // Stored last, because UpdateFollow measures the next frame's speed from it.
        lastTargetPos = targetPos;
    }

    protected void UpdateAutoReset(ref Vector3 dir)
    {
        if (!AutoReset)
            return;
        var dt = Time.deltaTime;
        resetTimeout -= dt;
        if (rotationInputTimeout < 0.1f)
            resetTimeout = AutoResetTimeout;
        if (resetTimeout >= 0f || !hasRotated || Target == null)
            return;
        var y = FollowCameraMath.Yaw(Target.forward);
        var q = -Read("DefaultYRotation") * Mathf.Deg2Rad;
        // Within 0.1 radians on both axes the return counts as done; it starts again only after
        // new look input sets hasRotated.
        if (MathF.Abs(y - rotX) < 0.1f && MathF.Abs(q - rotY) < 0.1f)
            hasRotated = false;
        var goal = FollowCameraMath.Direction(y, q);
        // At speed 1 and a step of 0.02 s this covers 0.2 of the remaining angle.
        var turn = Quaternion.SlerpClamped(Quaternion.Identity, Quaternion.FromToRotation(dir, goal), dt * AutoResetSpeed * 10f);
        dir = Vector3.Transform(dir, turn);
    }

    protected void UpdateAutoAim()
    {
        var aim = CameraAutoAim.Current;
        if (aim == null || !aim.UseAutoAim)
            return;
        var t = aim.AutoAimTarget;
        var hasTarget = t != null;
        if (hasTarget && !t!.gameObject.activeSelf)
            return;
        var aiming = InputManager!.GetInput(InputType.Aim, false);
        // Aim assist runs for AutoAimDuration seconds in total, then stays off until the aim input
        // is released or the target is gone, which clears the timer for another run.
        if (!currentAutoAimPerformed)
        {
            if (!aiming || !hasTarget)
                return;
            var cam = RenderCamera!.transform;
            var want = t!.position + aim.TargetLocalOffset - cam.position;
            var f = Vector3.LerpClamped(cam.forward, want, Mathf.Clamp01(AutoAimSensitivity * Time.deltaTime));
            if (f.LengthSquared() > 1e-12f)
                cam.forward = f;
            currentAutoAimDuration += Time.deltaTime;
            if (currentAutoAimDuration >= AutoAimDuration)
                currentAutoAimPerformed = true;
            return;
        }
        if (aiming && hasTarget)
            return;
        currentAutoAimDuration = 0f;
        currentAutoAimPerformed = false;
    }
}
