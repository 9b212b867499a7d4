/*
 * Welds two bodies at the joint's world anchor: Build creates the weld and lists its constraints
 * in parts, and LastImpulse reads the ball socket's impulse, or zero before any build.
 */
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Overcity.Engine.Physics;

/// <summary>Holds two bodies together in their current relative pose.</summary>
public sealed class FixedJoint : Joint
{
    private WeldJoint? weld;

    internal override void Build(Jitter2.World w, JBody a, JBody b)
    {
        weld = new WeldJoint(w, b, a, worldAnchor);
        for (var i = 0; i < weld.Constraints.Count; i++)
            parts.Add(weld.Constraints[i]);
    }

    internal override Vector3 LastImpulse() => weld != null ? (Vector3)weld.BallSocket.Impulse : Vector3.Zero;
}
