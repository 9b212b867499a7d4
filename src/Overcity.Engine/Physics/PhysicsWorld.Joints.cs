namespace Overcity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> joints = new(64);
    private readonly List<Joint> broken = new(4);

    internal void AddJoint(Joint j)
    {
        if (j.registered || disposed)
            return;
        j.registered = true;
        j.world = this;
        j.dirty = true;
        joints.Add(j);
    }

    /// <summary>The joint leaves the world; <paramref name="keep"/> (switched off, not destroyed or broken) keeps its parts idle for its return.</summary>
    internal void RemoveJoint(Joint j, bool keep)
    {
        if (!j.registered)
            return;
        if (keep)
            Suspend(j);
        else
            TearDown(j);
        joints.Remove(j);
        j.registered = false;
    }

    /// <summary>A joint destroyed while switched off lets its idle parts go.</summary>
    internal void DropKept(Joint j)
    {
        if (!disposed)
            TearDown(j);
    }

    /// <summary>Builds joints whose settings changed or whose bodies came (back) into the world.</summary>
    private void UpdateJoints()
    {
        for (var i = 0; i < joints.Count; i++)
        {
            if (joints[i].dirty)
                SetUp(joints[i]);
        }
    }

    /// <summary>
    /// Sets up now the waiting joints under <paramref name="root"/> (a copy made and put away at
    /// once): the next loan takes them up instead of building them. Only that hierarchy: others
    /// may still be posed before the step.
    /// </summary>
    internal void SetUpJointsUnder(Transform root)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.dirty && !j.kept && j.transform.IsChildOf(root))
                SetUp(j);
        }
    }

    private void SetUp(Joint j)
    {
        var own = j.GetComponent<Rigidbody>();
        var other = j.connectedBody;
        if (!j.kept)
            TearDown(j);
        if (own == null || !own.registered || (other != null && !other.registered))
            return;
        if (ReferenceEquals(own, other))
        {
            TearDown(j);
            Debug.LogError(j.GetType().Name + " on '" + j.name + "' is connected to its own body; left out", j);
            j.dirty = false;
            return;
        }
        var a = own.jb!;
        var b = other != null ? other.jb! : world.NullBody;
        if (!TakeUp(j, a, b))
        {
            TearDown(j);
            j.Build(world, a, b);
        }
        j.kept = false;
        j.settingsChanged = false;
        j.builtBody = own;
        j.builtConnected = other;
        if (other != null && !j.enableCollision)
        {
            j.pairKey = ColliderPair.Key(own.GetInstanceID(), other.GetInstanceID());
            jointedPairs.Add(j.pairKey);
        }
        j.dirty = false;
    }

    // The idle parts serve again when they tie the same two solver bodies and no setting changed.
    private static bool TakeUp(Joint j, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b)
    {
        if (!j.kept || j.settingsChanged || j.parts.Count == 0 || !ReferenceEquals(j.keptBody, a) || !ReferenceEquals(j.keptConnected, b))
            return false;
        for (var k = 0; k < j.parts.Count; k++)
        {
            if (!j.parts[k].IsValid)
                return false;
        }
        j.Resume();
        for (var k = 0; k < j.parts.Count; k++)
        {
            j.parts[k].ResetWarmStart();
            j.parts[k].IsEnabled = true;
        }
        return true;
    }

    /// <summary>Bodies leaving (a ragdoll back to its pool): the parts idle, kept for the same bodies' return.</summary>
    private void Suspend(Joint j)
    {
        if (j.kept)
            return;
        if (!j.canResume || j.parts.Count == 0 || j.builtBody == null)
        {
            TearDown(j);
            return;
        }
        for (var k = 0; k < j.parts.Count; k++)
        {
            if (j.parts[k].IsValid)
                j.parts[k].IsEnabled = false;
        }
        j.keptBody = j.builtBody.jb;
        j.keptConnected = j.builtConnected != null ? j.builtConnected.jb : world.NullBody;
        j.kept = true;
        Unbind(j);
    }

    private void TearDown(Joint j)
    {
        for (var k = 0; k < j.parts.Count; k++)
        {
            if (j.parts[k].IsValid)
                world.Remove(j.parts[k]);
        }
        j.parts.Clear();
        j.kept = false;
        j.keptBody = null;
        j.keptConnected = null;
        if (j is HingeJoint h)
            h.Forget();
        Unbind(j);
    }

    // Off its bodies: the pair may collide again, and the joint is set up again when next asked.
    private void Unbind(Joint j)
    {
        if (j.pairKey != 0)
        {
            jointedPairs.Remove(j.pairKey);
            j.pairKey = 0;
        }
        j.builtBody = null;
        j.builtConnected = null;
        j.dirty = true;
    }

    private void RemoveJointsOf(Rigidbody rb)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (ReferenceEquals(j.builtBody, rb) || ReferenceEquals(j.builtConnected, rb))
                Suspend(j);
        }
    }

    private void CheckJointBreaks(float dt)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.parts.Count == 0)
                continue;
            var force = j.LastImpulse() / dt;
            j.currentForce = force;
            if (float.IsPositiveInfinity(j.breakForce) || force.Length() <= j.breakForce)
                continue;
            broken.Add(j);
        }
        for (var i = 0; i < broken.Count; i++)
        {
            var j = broken[i];
            var magnitude = j.currentForce.Length();
            RemoveJoint(j, false);
            j.SendMessage("OnJointBreak", magnitude, SendMessageOptions.DontRequireReceiver);
            Object.Destroy(j);
        }
        broken.Clear();
    }
}
