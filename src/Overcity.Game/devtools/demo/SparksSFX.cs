using Overcity.Engine.Rendering;

namespace Game.Demo;

/// <summary>Sparks at a hit: the effect moves there (and bursts when it has particles).</summary>
public class SparksSFX : Behaviour
{
    private static SparksSFX? instance;

    public static SparksSFX? Instance => instance != null ? instance : null;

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
