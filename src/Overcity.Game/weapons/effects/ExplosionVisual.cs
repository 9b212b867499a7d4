using Game.GlobalComponent;
using Overcity.Engine.Rendering;

namespace Game.Effects;

/// <summary>
/// The look of a blast, pooled: a fireball that swells and fades, a short bright point light,
/// and its particle systems (smoke, sparks, debris falling under gravity) started afresh each use.
/// </summary>
public class ExplosionVisual : Behaviour, IInitable
{
    public Transform? Fireball;
    public Renderer? FireballRenderer;
    public Light? Flash;
    public ParticleSystem[] Particles = [];
    public float FireballRadius = 3f;
    public float SwellTime = 0.18f;
    public float FadeTime = 0.45f;
    public float LightIntensity = 4f;
    public float LightTime = 0.3f;
    public Color FireballColour = new(1f, 0.55f, 0.15f, 0.9f);

    private static readonly int colorId = Shader.PropertyToID("_Color");
    private MaterialPropertyBlock? block;
    private float age = float.PositiveInfinity;

    /// <summary>Seconds since it was set off.</summary>
    public float Age => age;

    // The fireball's colour block is made with the pooled copy, not at its first blast.
    protected override void Awake()
    {
        block = new MaterialPropertyBlock();
        if (FireballRenderer != null)
        {
            block.SetColor(colorId, FireballColour);
            FireballRenderer.SetPropertyBlock(block);
        }
    }

    public void Init()
    {
        age = 0f;
        for (var i = 0; i < Particles.Length; i++)
        {
            var ps = Particles[i];
            if (ps == null)
                continue;
            ps.Stop(true);
            ps.Play();
        }
        Apply();
    }

    public void DeInit()
    {
        age = float.PositiveInfinity;
        Apply();
    }

    protected override void Update()
    {
        if (age > SwellTime + FadeTime + LightTime)
            return;
        age += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        if (Fireball != null)
        {
            var shown = age < SwellTime + FadeTime;
            if (Fireball.gameObject.activeSelf != shown)
                Fireball.gameObject.SetActive(shown);
            if (shown)
            {
                var grow = Math.Clamp(age / MathF.Max(1e-3f, SwellTime), 0f, 1f);
                // Eased: most of the swell happens at once, as a blast does.
                var size = FireballRadius * 2f * (1f - (1f - grow) * (1f - grow));
                Fireball.localScale = new Vector3(size, size, size);
                var fade = age <= SwellTime ? 1f : 1f - Math.Clamp((age - SwellTime) / MathF.Max(1e-3f, FadeTime), 0f, 1f);
                if (FireballRenderer != null)
                {
                    block ??= new MaterialPropertyBlock();
                    block.SetColor(colorId, new Color(FireballColour.r * fade, FireballColour.g * fade, FireballColour.b * fade, FireballColour.a * fade));
                    FireballRenderer.SetPropertyBlock(block);
                }
            }
        }
        if (Flash != null)
        {
            var k = age < LightTime ? 1f - age / LightTime : 0f;
            Flash.intensity = LightIntensity * k;
            Flash.enabled = k > 0f;
        }
    }
}
