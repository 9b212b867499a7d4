using Overcity.Engine.Rendering;

namespace Game.Demo;

/// <summary>Water spray at a hit: the effect moves there (and bursts when it has particles).</summary>
public class WaterSpraySFX : Behaviour
{
    private static WaterSpraySFX? instance;

    public static WaterSpraySFX? Instance => instance != null ? instance : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void Emit(Vector3 p)
    {
        transform.position = p;
        var particles = GetComponent<ParticleSystem>();
        if (particles != null)
            particles.Play();
    }
}
