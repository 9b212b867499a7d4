/*
 * Holds the state of a spring that pulls its displacement back to zero. Call Setup to start a
 * motion, then Calculate once per step.
 */
namespace Game.Character.CameraEffects;

/// <summary>One damped spring on a scalar displacement.</summary>
public class Spring
{
    public float mass = 1f;
    public float distance;
    public float springConstant;
    public float damping;
    public float acceleration;
    public float velocity;
    public float springForce;

    public void Setup(float mass, float distance, float springConstant, float damping)
    {
        this.mass = mass;
        this.distance = distance;
        this.springConstant = springConstant;
        this.damping = damping;
        // A replayed effect starts at rest, without speed left from its last run.
        velocity = 0f;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; returns the new displacement.</summary>
    public float Calculate(float dt)
    {
        var force = -springConstant * distance - velocity * damping;
        acceleration = force / mass;
        // Velocity moves first and the displacement uses the new value, which keeps the
        // oscillation steadier. With mass, distance, constant and damping at 1 and dt 0.1,
        // velocity becomes -0.1 and distance 0.99.
        velocity += acceleration * dt;
        springForce = force;
        distance += velocity * dt;
        return distance;
    }

    /// <summary>
    /// Changes the velocity directly, regardless of mass and step time.
    /// </summary>
    public void AddForce(float f) => velocity += f;
}
