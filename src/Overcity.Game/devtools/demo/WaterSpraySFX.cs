using Overcity.Engine.Rendering;

namespace Game.Demo;

/// <summary>Water spray at a hit: the effect moves there (and bursts when it has particles).</summary>
public class WaterSpraySFX : Behaviour
{
    public void Emit(Vector3 p)
    {
        transform.position = p;
        var particles = GetComponent<ParticleSystem>();
        if (particles != null)
            particles.Play();
    }
}
