/*
 * Carries a resting ragdoll through its get-up and ends its link to the character.
 * SetRagdollWakeUpStatus(true) stores the lying pose and sets BlendToAnim; LateUpdate then calls
 * Blend each frame, which first lines the root up with that pose and then fades the bones into the
 * clip. When the fade is over, a delayed coroutine calls DeInitRagdoll to put the character in the
 * ragdoll's place. The death of a ragdoll that is not the hero's calls DeInitRagdoll directly,
 * while Release drops the link without touching the character. Both clear the shared references
 * before this object is returned.
 */
using Game.Character.Modes;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>The blend from the lying pose into the get-up clip, and the hand-back to the character.</summary>
public partial class RagdollWakeUper
{
    /// <summary>
    /// Ends the ragdoll phase: the character takes the ragdoll's place (and, getting up alive,
    /// its health); a dead body stays as a marked corpse. This component goes back to the pool.
    /// </summary>
    public void DeInitRagdoll(bool mainObjectDead, bool callOnDieEvent, bool instantly)
    {
        // The reference is cleared at the end of this method and in Release, so a repeated call
        // does nothing until Init binds a character again.
        if (mainObject == null)
            return;
        var main = mainObject!;
        // Cancels a pending ReplaceOnNpcWithDelay, so a body that dies during its get-up clip is
        // not stood up afterwards.
        StopAllCoroutines();
        var root = rootTransform;
        if (root != null)
        {
            // After a get-up the root is right, because Blend has set it on the ground under the
            // body. For a death or an instant end the root may still be where the fall began, so
            // the hips give the place.
            var place = !mainObjectDead && !instantly ? root!.position : hipsBone != null ? hipsBone!.position : root!.position;
            main.transform.SetPositionAndRotation(place, root!.rotation);
        }
        if (anim != null)
        {
            anim!.SetBool(GetUpFromChestName, false);
            anim.SetBool(GetUpFromBackName, false);
            anim.runtimeAnimatorController = null;
            anim.enabled = false;
        }
        var status = rdStatus;
        // Read before the status is shut down. Without a status the character's own health is
        // used, which leaves it unchanged below.
        var ragdollHealth = status != null ? status!.Health.Current : mainHitEntity != null ? mainHitEntity!.Health.Current : 0f;
        if (status != null)
        {
            status!.DeInit();
            status.wakeUper = null;
        }
        // Stops LateUpdate from blending a body that is no longer bound.
        CurrentState = RagdollState.Ragdolled;

        if (!mainObjectDead)
        {
            if (mainHitEntity != null)
                mainHitEntity!.Health.Setup(ragdollHealth, mainHitEntity.Health.Max);
            if (mainHuman != null)
            {
                var human = mainHuman!;
                human.ClearCurrentRagdoll();
                if (human is Player hero)
                    StandHeroUp(hero);
                human.CheckReloadOnWakeUp();
            }
            else if (status != null)
            {
                RagdollPools.Return(status!.gameObject);
            }
            // Activated last, so the character appears with its place and health already set.
            main.SetActive(true);
        }
        else
        {
            // The character may have died already (its ragdoll's death kills it): it dies once.
            if (callOnDieEvent && mainHitEntity != null && !mainHitEntity!.Dead)
                mainHitEntity.OnDieEventCaller();
            // A destroy time of zero or less schedules no removal here.
            if (ragDollDestroyTime > 0f)
            {
                if (mainHuman != null)
                    mainHuman!.SetRagdollDestroyTime(Time.time + ragDollDestroyTime);
                else if (status != null)
                    RagdollPools.ReturnWithDelay(status!.gameObject, ragDollDestroyTime);
            }
        }

        mainObject = null;
        mainHitEntity = null;
        mainHuman = null;
        humanoidNPC = null;
        var above = transform.parent;
        if (above != null)
            SetupRagdollMark(above!.gameObject);
        rdStatus = null;
        RagdollPools.Return(gameObject);
    }

    /// <summary>Lets go of the ragdoll without giving anything back (the character was put away or resurrected meanwhile).</summary>
    public void Release()
    {
        StopAllCoroutines();
        if (anim != null)
        {
            anim!.runtimeAnimatorController = null;
            anim.enabled = false;
        }
        if (rdStatus != null)
        {
            rdStatus!.DeInit();
            rdStatus.wakeUper = null;
        }
        rdStatus = null;
        // Takes the body out of BlendToAnim, so LateUpdate leaves the bones alone from here on.
        CurrentState = RagdollState.Ragdolled;
        mainObject = null;
        mainHitEntity = null;
        mainHuman = null;
        humanoidNPC = null;
        RagdollPools.Return(gameObject);
    }

    // Back on its feet: the camera returns to the hero, upright with its yaw.
    private static void StandHeroUp(Player hero)
    {
        var cameras = CameraManager.Instance;
        if (cameras != null)
        {
            var c = cameras!;
            var current = c.GetCurrentCameraMode();
            // The mode is reset only when it differs from the start mode; the target and the
            // "Default" config are set in either case.
            if (current == null || !ReferenceEquals(current, c.ActivateModeOnStart))
                c.ResetCameraMode();
            c.SetCameraTarget(hero.transform);
            var mode = c.GetCurrentCameraMode();
            if (mode != null)
                mode!.SetCameraConfigMode("Default");
        }
        hero.ResetRotation();
        hero.enabled = true;
    }

    /// <summary>
    /// Relies on the animator having posed the bones for this frame, since it mixes that pose with
    /// the stored one.
    /// </summary>
    private void Blend()
    {
        if (anim == null || rootTransform == null)
            return;
        var root = rootTransform!;
        var now = Time.time;
        var a = anim!;
        // Only the first 0.05 s move the root; after that it stays put, so the clip plays from a
        // fixed place.
        if (now - rdEndTime <= getUpTransTime && hipsBone != null)
        {
            // Shifts the root by the gap between stored and animated hips, so the clip starts
            // where the body lies; the height is then taken from the ground.
            root.position += rdHipPosition - hipsBone!.position;
            var p = root.position;
            root.position = new Vector3(p.X, GroundHeight(p, p.Y), p.Z);
            var head = a.GetBoneTransform(HumanBodyBones.Head);
            var toeL = a.GetBoneTransform(HumanBodyBones.LeftToes);
            var toeR = a.GetBoneTransform(HumanBodyBones.RightToes);
            if (head != null && toeL != null && toeR != null)
            {
                // Feet-to-head direction with the height dropped, so only the heading counts. If
                // the clip lies along +Z and the body along +X, the root turns by 90 degrees.
                var animated = Flat(head!.position - (toeL!.position + toeR!.position) * 0.5f);
                var stored = Flat(rdHeadPosition - rdFeetPosition);
                // Directions shorter than about 0.001 have no usable heading and could not be
                // normalized, so the rotation is left as it is.
                if (animated.LengthSquared() > 1e-6f && stored.LengthSquared() > 1e-6f)
                    root.rotation = Quaternion.FromToRotation(Vector3.Normalize(animated), Vector3.Normalize(stored)) * root.rotation;
            }
        }
        // Weight of the stored pose: with BlendTime 0.5 it is 1 up to 0.05 s, 0.5 at 0.3 s and 0
        // from 0.55 s on. The lower bound keeps a BlendTime of zero from dividing by zero.
        var w = Math.Clamp(1f - (now - rdEndTime - getUpTransTime) / MathF.Max(BlendTime, 1e-4f), 0f, 1f);
        for (var i = 0; i < bodyParts.Count; i++)
        {
            var part = bodyParts[i];
            var t = part.Transform!;
            t.rotation = Quaternion.Slerp(t.rotation, part.StoredRotation, w);
            // Only the hips blend their position; the other bones follow through their parents and
            // keep their offsets.
            if (ReferenceEquals(t, hipsBone))
                t.position = Vector3.Lerp(t.position, part.StoredPosition, w);
        }
        if (w > 0f)
            return;
        // Drops any tilt and keeps the yaw, so the character, which takes this rotation, stands
        // upright.
        root.rotation = Quaternion.Euler(0f, root.eulerAngles.Y, 0f);
        a.SetBool(GetUpFromChestName, false);
        a.SetBool(GetUpFromBackName, false);
        // Ends the calls from LateUpdate, so the coroutine below starts once. In this state a hit
        // can still knock the body down again, which cancels that coroutine.
        CurrentState = RagdollState.Animated;
        StartCoroutine(ReplaceOnNpcWithDelay(currentReplaceTime));
    }

    // The highest ground under the point that is not the ragdoll itself; where nothing is hit the height stays.
    private float GroundHeight(Vector3 p, float fallback)
    {
        // Starts 0.2 above the point, so ground slightly higher than the root is still found.
        var count = Physics.RaycastNonAlloc(p + Vector3.UnitY * 0.2f, -Vector3.UnitY, groundBuffer, 100f, RayLayerMask);
        var best = float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            var hit = groundBuffer[i];
            // The ragdoll's own colliders would otherwise count as ground and lift the body onto
            // itself.
            if (hit.transform != null && rootTransform != null && hit.transform!.IsChildOf(rootTransform!))
                continue;
            if (hit.point.Y > best)
                best = hit.point.Y;
        }
        return float.IsNegativeInfinity(best) ? fallback : best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
