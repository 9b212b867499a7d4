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

    internal void RemoveJoint(Joint j)
    {
        if (!j.registered)
            return;
        TearDown(j);
        joints.Remove(j);
        j.registered = false;
    }

    /// <summary>Builds joints whose settings changed or whose bodies came (back) into the world.</summary>
    private void UpdateJoints()
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!j.dirty)
                continue;
            TearDown(j);
            var own = j.GetComponent<Rigidbody>();
            var other = j.connectedBody;
            if (own == null || !own.registered || (other != null && !other.registered))
                continue;
            if (ReferenceEquals(own, other))
            {
                Debug.LogError(j.GetType().Name + " on '" + j.name + "' is connected to its own body; left out", j);
                j.dirty = false;
                continue;
            }
            j.Build(world, own.jb!, other != null ? other.jb! : world.NullBody);
            j.builtBody = own;
            j.builtConnected = other;
            if (other != null && !j.enableCollision)
            {
                j.pairKey = ColliderPair.Key(own.GetInstanceID(), other.GetInstanceID());
                jointedPairs.Add(j.pairKey);
            }
            j.dirty = false;
        }
    }

    private void TearDown(Joint j)
    {
        for (var k = 0; k < j.parts.Count; k++)
        {
            if (j.parts[k].IsValid)
                world.Remove(j.parts[k]);
        }
        j.parts.Clear();
        if (j is HingeJoint h)
            h.Forget();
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
                TearDown(j);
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
            RemoveJoint(j);
            j.SendMessage("OnJointBreak", magnitude, SendMessageOptions.DontRequireReceiver);
            Object.Destroy(j);
        }
        broken.Clear();
    }
}
