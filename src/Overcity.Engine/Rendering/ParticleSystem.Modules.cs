namespace Overcity.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>A constant, or a random value between two constants picked per particle.</summary>
    public struct MinMaxCurve
    {
        public float constantMin;
        public float constantMax;

        public MinMaxCurve(float constant)
        {
            constantMin = constant;
            constantMax = constant;
        }

        public MinMaxCurve(float min, float max)
        {
            constantMin = min;
            constantMax = max;
        }

        public readonly float constant => constantMax;

        public static implicit operator MinMaxCurve(float value) => new(value);

        internal readonly float Pick() => constantMin == constantMax ? constantMax : Random.Range(constantMin, constantMax);
    }

    /// <summary>A number of particles emitted at a time into each cycle.</summary>
    public struct Burst
    {
        public float time;
        public int count;

        public Burst(float time, int count)
        {
            this.time = time;
            this.count = count;
        }
    }

    /// <summary>Start values and the run of the system. A view: changes apply to the system at once.</summary>
    public sealed class MainModule
    {
        public float duration { get; set; } = 5f;

        public bool loop { get; set; } = true;

        public MinMaxCurve startLifetime { get; set; } = 5f;

        public MinMaxCurve startSpeed { get; set; } = 5f;

        public MinMaxCurve startSize { get; set; } = 1f;

        public Color startColor { get; set; } = Color.white;

        /// <summary>Multiplies gravity (9.81 m/s² down).</summary>
        public float gravityModifier { get; set; }

        public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

        /// <summary>Speed of the simulation (1 normal).</summary>
        public float simulationSpeed { get; set; } = 1f;

        public bool playOnAwake { get; set; } = true;

        public int maxParticles { get; set; } = 1000;
    }

    /// <summary>How many particles are made over time and in bursts.</summary>
    public sealed class EmissionModule
    {
        private Burst[] bursts = [];

        public bool enabled { get; set; } = true;

        /// <summary>Particles per second.</summary>
        public MinMaxCurve rateOverTime { get; set; } = 10f;

        public int burstCount => bursts.Length;

        public void SetBursts(Burst[] value) => bursts = value == null ? [] : (Burst[])value.Clone();

        /// <summary>The bursts as a settable copy: what a clone of the system takes over.</summary>
        public Burst[] burstList
        {
            get => (Burst[])bursts.Clone();
            set => SetBursts(value);
        }

        public Burst GetBurst(int index) => bursts[index];

        internal Burst[] burstData => bursts;
    }

    /// <summary>Where particles start: a sphere (radius) or a cone (angle in degrees around +Z).</summary>
    public sealed class ShapeModule
    {
        public bool enabled { get; set; } = true;

        /// <summary>True: a cone along the emitter's forward; false: a sphere.</summary>
        public bool cone { get; set; } = true;

        public float angle { get; set; } = 25f;

        public float radius { get; set; } = 1f;
    }

    /// <summary>Colour from <see cref="startColor"/> to <see cref="endColor"/> over each particle's life, times its start colour.</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled { get; set; }

        public Color startColor { get; set; } = Color.white;

        public Color endColor { get; set; } = new(1f, 1f, 1f, 0f);
    }

    /// <summary>Size multiplier over each particle's life (a curve over 0..1, else start to end).</summary>
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled { get; set; }

        public float startMultiplier { get; set; } = 1f;

        public float endMultiplier { get; set; }

        public AnimationCurve? curve { get; set; }

        internal float Evaluate(float t) => curve != null ? curve.Evaluate(t) : startMultiplier + (endMultiplier - startMultiplier) * t;
    }
}
