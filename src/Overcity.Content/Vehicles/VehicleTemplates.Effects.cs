/*
 * Builds the particle templates for damage smoke and scratch sparks, and fetches the explosion of
 * a wreck. SmokeTemplate and BuildScratch both go through Particles, which sets up a looping
 * effect that does not start by itself. BuildScratch then overrides those settings to get a single
 * burst.
 */
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

public sealed partial class VehicleTemplates
{
    /// <summary>
    /// Worse damage gives darker, denser and faster smoke. At a lifetime of 1.8 seconds the rates
    /// keep about 9, 25 and 40 particles alive, all below the cap of 80 set in Particles.
    /// </summary>
    private Smoke[] BuildSmokes() =>
    [
        new() { SmokeState = SmokeState.Low, SmokeParticle = SmokeTemplate("Smoke Low", new Color(0.55f, 0.55f, 0.55f, 0.45f), 5f, false) },
        new() { SmokeState = SmokeState.Medium, SmokeParticle = SmokeTemplate("Smoke Medium", new Color(0.35f, 0.35f, 0.35f, 0.65f), 14f, false) },
        new() { SmokeState = SmokeState.Critical, SmokeParticle = SmokeTemplate("Smoke Critical", new Color(0.1f, 0.1f, 0.1f, 0.8f), 22f, true) },
    ];

    private GameObject SmokeTemplate(string name, Color color, float rate, bool fire)
    {
        var go = Child(root, name);
        Particles(go, "Smoke", color, rate, 1.8f, 1.2f, 0.28f, "Particles/Alpha Blended");
        // The fire is a second system beside the smoke under the same parent. Its additive shader
        // brightens what lies behind it, and its short life of 0.5 seconds keeps the flames low.
        if (fire)
            Particles(go, "Fire", new Color(1f, 0.45f, 0.1f, 0.8f), 24f, 0.5f, 2f, 0.3f, "Particles/Additive");
        return go;
    }

    private static ParticleSystem Particles(GameObject parent, string name, Color color, float rate, float life, float speed, float size, string shader)
    {
        var go = Child(parent, name);
        // The cone emits along its local Z axis, and this turn points it straight up.
        go.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = life;
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.startColor = color;
        // In world space, particles already emitted stay where they are, so a moving vehicle
        // leaves a trail.
        ps.main.simulationSpace = Overcity.Engine.Rendering.ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = 80;
        ps.emission.rateOverTime = rate;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.2f;
        ps.colorOverLifetime.enabled = true;
        // The particle's own colour fades out; the lifetime colour only carries the fade.
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        ps.sizeOverLifetime.enabled = true;
        // Particles grow as they fade: a start size of 0.28 goes from about 0.17 to 0.56.
        ps.sizeOverLifetime.startMultiplier = 0.6f;
        ps.sizeOverLifetime.endMultiplier = 2f;
        // The material carries the colour as well: the window draws particle quads in their material's colour.
        ps.sharedMaterial = new Material(Shader.Find(shader)) { name = name, color = color };
        return ps;
    }

    // A wreck's blast is one of the weapons' explosion templates.
    private GameObject BuildExplosion() => Overcity.Content.Weapons.ExplosionTemplates.Build(Overcity.Content.Weapons.ExplosionTemplates.Kind.Wreck, root.transform).gameObject;

    private GameObject BuildScratch()
    {
        var go = Child(root, "Scratch sparks");
        // The steady rate is 0, so the sparks come only from the burst of 14 at time 0. With
        // looping off and play on awake on, a copy fires once when it becomes active.
        var ps = Particles(go, "Sparks", new Color(1f, 0.85f, 0.4f, 1f), 0f, 0.35f, 6f, 0.08f, "Particles/Additive");
        ps.main.loop = false;
        ps.main.playOnAwake = true;
        ps.main.gravityModifier = 1f;
        ps.emission.SetBursts([new ParticleSystem.Burst(0f, 14)]);
        return go;
    }
}
