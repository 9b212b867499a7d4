namespace Overcity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bodies asking for interpolation show, from the end of a frame's fixed steps until the next
    // step, a pose between their last two simulated ones. The true pose goes back before any
    // FixedUpdate, so game code and the solver only ever see simulated poses; a body that game
    // code moves in between keeps that move (it is a teleport).
    private void AdvanceSmoothing()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.interpolation == RigidbodyInterpolation.None)
            {
                rb.smoothValid = false;
                continue;
            }
            rb.transform.GetPositionAndRotation(out var p, out var r);
            if (rb.smoothValid)
            {
                rb.smoothFromPos = rb.smoothToPos;
                rb.smoothFromRot = rb.smoothToRot;
            }
            else
            {
                rb.smoothFromPos = p;
                rb.smoothFromRot = r;
            }
            rb.smoothToPos = p;
            rb.smoothToRot = r;
            rb.smoothValid = true;
        }
    }

    private void ShowSmoothed()
    {
        var t = Time.fixedStepFraction;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.smoothValid || rb.interpolation == RigidbodyInterpolation.None)
                continue;
            var tr = rb.transform;
            if (tr.poseVersion != rb.seenPoseVersion)
                continue;
            tr.SetPositionAndRotation(Vector3.Lerp(rb.smoothFromPos, rb.smoothToPos, t), Quaternion.Slerp(rb.smoothFromRot, rb.smoothToRot, t));
            MarkSeen(rb);
            rb.smoothShown = true;
        }
    }

    private void RestoreSmoothed()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.smoothShown)
                continue;
            rb.smoothShown = false;
            var tr = rb.transform;
            if (tr.poseVersion != rb.seenPoseVersion)
                continue;
            tr.SetPositionAndRotation(rb.smoothToPos, rb.smoothToRot);
            MarkSeen(rb);
        }
    }
}
