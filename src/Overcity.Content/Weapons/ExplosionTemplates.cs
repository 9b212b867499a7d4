using Game.Effects;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Weapons;

/// <summary>
/// The blasts: grenade, rocket, missile, a vehicle's wreck and the hero's smash, each an
/// inactive template with its masks, push factors and its own pooled visual (fireball and a
/// short light, smoke, sparks and debris under gravity).
/// </summary>
public static class ExplosionTemplates
{
    public enum Kind
    {
        Grenade,
        Rocket,
        Missile,
        Wreck,
        Smash,
    }

    /// <summary>What a blast reaches: bodies, props, vehicles and ragdolls, and the ground it may shelter behind.</summary>
    public static readonly int AffectedMask =
        (1 << ProjectLayers.Default) | (1 << ProjectLayers.Character) | (1 << ProjectLayers.BigDynamic) | (1 << ProjectLayers.SmallDynamic)
        | (1 << ProjectLayers.Ragdoll) | (1 << ProjectLayers.Player) | (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.Vehicle);

    /// <summary>What shelters from a blast: walls and buildings.</summary>
    public static readonly int BlockerMask =
        (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject) | (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.DoNotShootThrough);

    public static readonly Color FireballColour = new(1f, 0.55f, 0.15f, 0.9f);

    public static Explosion Build(Kind kind, Transform parent)
    {
        var (range, damage, force, size) = kind switch
        {
            Kind.Grenade => (7f, 120f, 2500f, 1f),
            Kind.Rocket => (8f, 150f, 3000f, 1.1f),
            Kind.Missile => (5f, 80f, 2000f, 0.8f),
            Kind.Wreck => (8f, 120f, 3000f, 1.3f),
            _ => (6f, 60f, 2500f, 0.7f),
        };
        var go = new GameObject(kind + "Explosion");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var blast = go.AddComponent<Explosion>();
        blast.ExplosionRange = range;
        blast.MaxDamage = damage;
        blast.MaxForce = force;
        blast.AffectedLayerMask = AffectedMask;
        // Blasts sit on the ground: its own surface must not shelter what stands on it.
        blast.ExplosionBlockerLayerMask = BlockerMask & ~(1 << ProjectLayers.Terrain);
        blast.ChangeHumanOnRagdoll = true;
        blast.ForceMultipliers = Pushes();
        blast.ExplosionFxTemplate = Visual(kind + "ExplosionVisual", parent, range * 0.35f * size, size);
        return blast;
    }

    /// <summary>
    /// Push factors for a force of a few thousand: a car of a tonne and a half jumps a few metres a
    /// second, a lamp post of 100 kg topples, a ragdoll's hips of a few kilograms fly but stay in the street.
    /// </summary>
    public static ForceMultipliers Pushes() => new()
    {
        none = 0.3f,
        car = 2f,
        motorcycle = 0.6f,
        human = 0.04f,
        ragdoll = 0.04f,
        PDO = 0.3f,
        hevyVehicle = 0.3f,
    };

    /// <summary>The visual alone: a fireball of <paramref name="radius"/>, a light, smoke, sparks and debris.</summary>
    public static GameObject Visual(string name, Transform parent, float radius, float size)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var visual = go.AddComponent<ExplosionVisual>();
        var ball = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        ball.name = "Fireball";
        var col = ball.GetComponent<Overcity.Engine.Physics.Collider>();
        if (col != null)
            Object.DestroyImmediate(col);
        ball.transform.SetParent(go.transform, false);
        // Mostly above the ground it burst on.
        ball.transform.localPosition = new Vector3(0f, radius * 0.4f, 0f);
        var fire = ball.GetComponent<MeshRenderer>()!;
        fire.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { name = "Fireball", color = FireballColour };
        ball.SetActive(false);
        visual.Fireball = ball.transform;
        visual.FireballRenderer = fire;
        visual.FireballRadius = radius;
        visual.FireballColour = FireballColour;
        var light = new GameObject("Flash").AddComponent<Light>();
        light.transform.SetParent(go.transform, false);
        light.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        light.type = LightType.Point;
        light.range = radius * 5f;
        light.color = new Color(1f, 0.65f, 0.3f, 1f);
        light.intensity = 0f;
        visual.Flash = light;
        visual.LightIntensity = 4f;
        // The smoke rolls out as the fireball fades, not over it.
        var smoke = Burst(go, "Smoke", new Color(0.22f, 0.21f, 0.2f, 0.7f), 16, 1.8f, 2.5f * size, 1.4f * size, -0.05f, "Particles/Alpha Blended", 0.3f);
        smoke.sizeOverLifetime.enabled = true;
        smoke.sizeOverLifetime.startMultiplier = 0.6f;
        smoke.sizeOverLifetime.endMultiplier = 2.2f;
        var sparks = Burst(go, "Sparks", new Color(1f, 0.8f, 0.35f, 1f), 24, 0.5f, 11f * size, 0.09f, 1f, "Particles/Additive");
        var debris = Burst(go, "Debris", new Color(0.12f, 0.1f, 0.08f, 1f), 14, 1.4f, 8f * size, 0.22f * size, 1.6f, "Particles/Alpha Blended");
        debris.colorOverLifetime.enabled = false;
        visual.Particles = [smoke, sparks, debris];
        return go;
    }

    private static ParticleSystem Burst(GameObject parent, string name, Color colour, int count, float life, float speed, float size, float gravity, string shader, float at = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // Cones point up: most of a blast on the ground goes up and out.
        go.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.duration = at + 0.1f;
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(life * 0.6f, life);
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(speed * 0.4f, speed);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(size * 0.6f, size);
        ps.main.startColor = colour;
        ps.main.gravityModifier = gravity;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = count;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleSystem.Burst(at, count)]);
        ps.shape.cone = true;
        ps.shape.angle = 50f;
        ps.shape.radius = 0.3f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        ps.sharedMaterial = new Material(Shader.Find(shader)) { name = name, color = colour };
        return ps;
    }
}
