using Overcity.Engine.Rendering;

namespace Game.Demo;

/// <summary>Sparks at a hit: the effect moves there (and bursts when it has particles).</summary>
public class SparksSFX : Behaviour
{
    public void Emit(Vector3 p)
    {
        transform.position = p;
        var particles = GetComponent<ParticleSystem>();
        if (particles != null)
            particles.Play();
    }
}
