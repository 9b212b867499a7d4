namespace Overcity.Engine.Rendering;

/// <summary>One live particle (in the system's simulation space).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Seconds since birth.</summary>
    public float age;

    /// <summary>Seconds it lives.</summary>
    public float lifetime;
    public float startSize;
    public Color startColor;
}
