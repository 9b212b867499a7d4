using Overcity.Engine.Rendering;

namespace Game.Weapons;

/// <summary>
/// A scene-wide hit burst: <see cref="Emit"/> moves the emitter to the point and bursts the
/// particle system on it (world space, so the burst stays where it was made).
/// </summary>
public abstract class BaseHitEffect : Behaviour
{
    public delegate void EmitHandler(Vector3 position);

    /// <summary>Particles of one burst.</summary>
    public int BurstCount = 12;

    public ParticleSystem? Particles;

    public event EmitHandler? Emitted;

    public int EmitCount { get; private set; }

    protected override void Awake()
    {
        if (Particles == null)
            Particles = GetComponent<ParticleSystem>();
        Register();
    }

    protected abstract void Register();

    public virtual void Emit(Vector3 pos)
    {
        transform.position = pos;
        EmitCount++;
        if (Particles != null && BurstCount > 0)
            Particles.Emit(BurstCount);
        Emitted?.Invoke(pos);
    }
}
