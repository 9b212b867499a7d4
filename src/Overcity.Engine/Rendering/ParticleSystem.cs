namespace Overcity.Engine.Rendering;

/// <summary>
/// CPU particles in a fixed pool (<see cref="MainModule.maxParticles"/>): emitted by rate and
/// bursts while playing, moved by their speed and gravity, coloured and sized over their life,
/// drawn as camera-facing squares with the renderer's material. Simulation runs once a frame
/// in game time, headless too, so counts are testable.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;
    private readonly ParticleQuads quads = new();
    private const int ReservedParticles = 512;
    private Particle[] pool = [];
    private int alive;
    private float cycleTime;
    private float emitCarry;
    private int nextBurst;
    private bool playing;
    private bool emittingNow;
    private bool everPlayed;

    public MainModule main { get; } = new();

    public EmissionModule emission { get; } = new();

    public ShapeModule shape { get; } = new();

    public ColorOverLifetimeModule colorOverLifetime { get; } = new();

    public SizeOverLifetimeModule sizeOverLifetime { get; } = new();

    /// <summary>Playing: emitting, or stopped emitting with particles still alive.</summary>
    public bool isPlaying => playing && (emittingNow || alive > 0);

    public bool isEmitting => playing && emittingNow;

    public bool isStopped => !isPlaying;

    public int particleCount => alive;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public float startLifetime { get => main.startLifetime.constant; set => main.startLifetime = value; }

    public float startSpeed { get => main.startSpeed.constant; set => main.startSpeed = value; }

    public float startSize { get => main.startSize.constant; set => main.startSize = value; }

    public Color startColor { get => main.startColor; set => main.startColor = value; }

    public float gravityModifier { get => main.gravityModifier; set => main.gravityModifier = value; }

    public bool loop { get => main.loop; set => main.loop = value; }

    public float duration { get => main.duration; set => main.duration = value; }

    public ParticleSystemSimulationSpace simulationSpace { get => main.simulationSpace; set => main.simulationSpace = value; }

    public float emissionRate { get => emission.rateOverTime.constant; set => emission.rateOverTime = value; }

    internal override bool needsPrepare => true;

    public void Play()
    {
        if (!playing || !emittingNow)
        {
            cycleTime = 0f;
            nextBurst = 0;
            emitCarry = 0f;
        }
        playing = true;
        emittingNow = true;
        everPlayed = true;
    }

    /// <summary>Stops emitting; live particles finish their lives. <paramref name="clear"/> removes them too.</summary>
    public void Stop(bool clear = false)
    {
        emittingNow = false;
        if (clear)
            Clear();
    }

    public void Pause() => playing = false;

    public void Clear() => alive = 0;

    /// <summary>Makes <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            Spawn();
        playing = true;
    }

    /// <summary>Copies the live particles into <paramref name="particles"/>; returns how many.</summary>
    public int GetParticles(Particle[] particles)
    {
        var n = Math.Min(particles.Length, alive);
        Array.Copy(pool, particles, n);
        return n;
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> (also what each frame does).</summary>
    public void Simulate(float seconds)
    {
        var dt = seconds * main.simulationSpeed;
        if (dt <= 0f)
            return;
        if (playing && emittingNow)
            EmitOver(dt);
        var fall = new Vector3(0f, -Gravity * main.gravityModifier * dt, 0f);
        var kept = 0;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
                continue;
            p.velocity += fall;
            p.position += p.velocity * dt;
            pool[kept++] = p;
        }
        alive = kept;
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        // A pooled copy gets its particles and quads when the pool makes it, not mid-fight.
        var reserve = Math.Min(Math.Max(1, main.maxParticles), ReservedParticles);
        if (pool.Length < reserve)
            Array.Resize(ref pool, reserve);
        quads.Reserve(reserve);
        if (main.playOnAwake && !everPlayed)
            Play();
    }

    internal override void PrepareFrame(RenderWorld world)
    {
        if (playing)
            Simulate(Time.deltaTime);
        var viewer = world.Viewer();
        var local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        // Local particles follow the transform as it scales now; world ones keep the size they were born with.
        quads.Build(this, pool, alive, local ? transform.localToWorldMatrix : Matrix4x4.Identity, viewer != null ? viewer.transform.rotation : Quaternion.Identity, local ? scaleFactor : 1f);
    }

    internal override bool TryGetDrawMesh(out Mesh mesh, out Matrix4x4 localToWorld)
    {
        mesh = quads.mesh;
        localToWorld = Matrix4x4.Identity;
        return alive > 0;
    }

    internal Color ColorAt(in Particle p)
    {
        var c = p.startColor;
        if (colorOverLifetime.enabled)
            c *= Color.LerpUnclamped(colorOverLifetime.startColor, colorOverLifetime.endColor, p.age / p.lifetime);
        return c;
    }

    /// <summary>
    /// How much the transform's scale enlarges the system: its largest axis. The emission shape
    /// scales with the whole transform; particle sizes scale by this one number (they are square).
    /// </summary>
    public float scaleFactor
    {
        get
        {
            var s = transform.lossyScale;
            return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    internal float SizeAt(in Particle p) => sizeOverLifetime.enabled ? p.startSize * sizeOverLifetime.Evaluate(p.age / p.lifetime) : p.startSize;

    private void EmitOver(float dt)
    {
        var d = MathF.Max(1e-3f, main.duration);
        var scale = QualitySettings.current.particleScale;
        var bursts = emission.burstData;
        var end = cycleTime + dt;
        if (emission.enabled)
        {
            while (nextBurst < bursts.Length && bursts[nextBurst].time <= MathF.Min(end, d))
            {
                var n = (int)MathF.Round(bursts[nextBurst++].count * scale);
                for (var i = 0; i < n; i++)
                    Spawn();
            }
            var emitSpan = MathF.Min(end, d) - cycleTime;
            if (emitSpan > 0f)
            {
                emitCarry += emission.rateOverTime.Pick() * scale * emitSpan;
                while (emitCarry >= 1f)
                {
                    emitCarry -= 1f;
                    Spawn();
                }
            }
        }
        cycleTime = end;
        if (cycleTime >= d)
        {
            if (main.loop)
            {
                cycleTime -= d;
                nextBurst = 0;
            }
            else
            {
                emittingNow = false;
            }
        }
    }

    private void Spawn()
    {
        var max = Math.Max(1, main.maxParticles);
        if (pool.Length < max)
            Array.Resize(ref pool, max);
        if (alive >= max)
            return;
        Vector3 offset, dir;
        if (!shape.enabled)
        {
            offset = Vector3.Zero;
            dir = Vector3.UnitZ;
        }
        else if (shape.cone)
        {
            var spread = MathF.Tan(shape.angle * MathF.PI / 180f);
            var disc = Random.insideUnitCircle;
            dir = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
            offset = new Vector3(disc.X * shape.radius, disc.Y * shape.radius, 0f);
        }
        else
        {
            dir = Random.onUnitSphere;
            offset = dir * (shape.radius * Random.value);
        }
        var p = new Particle
        {
            lifetime = MathF.Max(1e-3f, main.startLifetime.Pick()),
            startSize = main.startSize.Pick() * (main.simulationSpace == ParticleSystemSimulationSpace.World ? scaleFactor : 1f),
            startColor = main.startColor,
        };
        var speed = main.startSpeed.Pick();
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var m = transform.localToWorldMatrix;
            p.position = Vector3.Transform(offset, m);
            p.velocity = Vector3.Normalize(Vector3.TransformNormal(dir, m)) * speed;
        }
        else
        {
            p.position = offset;
            p.velocity = dir * speed;
        }
        pool[alive++] = p;
    }
}
