/*
 * Scales a set of particle systems to the radius of an area. Start gathers the systems from
 * SceneObjects and picks the first radius; after that FixedUpdate follows SampleCollider when
 * there is one, or grows the radius with time when there is not. Every new radius goes through
 * SetAreaRadius, which turns it into a scale. StartEffect and ActivateFX go back to the radius
 * Start found, so they rely on Start having run: before it defaultRadius is 0 and the list is
 * empty.
 */
using Game.GlobalComponent;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Game.Effects;

/// <summary>
/// The look of a growing area: its particle systems are scaled with the area's radius (the
/// engine's systems spread their shape and grow their particles with their scale).
/// </summary>
public class AreaVFX : BaseFX
{
    public bool DebugLog_AreaVFX;
    public GameObject[] SceneObjects = [];
    public Vector3 ScaleMultiplier = Vector3.One;
    public SphereCollider? SampleCollider;
    public float MinRadius = 1f;
    public float MaxRadius = 1f;
    public float GrowPerSecond;
    public bool StartFromMin = true;
    public ParticleSystem? ps;
    public readonly List<ParticleSystem> particleSystems = new(10);
    public float defaultRadius;
    public float currRadius;

    protected override void Start()
    {
        // The collider's radius wins over MinRadius and MaxRadius; StartFromMin only chooses
        // between those two when there is no collider.
        defaultRadius = currRadius = SampleCollider != null ? SampleCollider.radius : StartFromMin ? MinRadius : MaxRadius;
        particleSystems.Clear();
        for (var i = 0; i < SceneObjects.Length; i++)
        {
            var o = SceneObjects[i];
            var system = o != null ? o.GetComponent<ParticleSystem>() : null;
            if (system != null)
                particleSystems.Add(system);
        }
        if (particleSystems.Count > 0)
            ps = particleSystems[0];
        if (DebugLog_AreaVFX && Game.Managers.GameManager.ShowDebugs)
            Debug.Log("AreaVFX " + name + " started");
        SetAreaRadius(currRadius);
        effectIsActive = true;
    }

    public void SetAreaRadius(float radius)
    {
        // A zero multiplier leaves that axis at scale 1 instead of flattening it: (2, 0, 2) with
        // radius 3 gives (6, 1, 6).
        var s = ScaleMultiplier;
        var scale = new Vector3((s.X == 0f ? 1f : s.X * radius), (s.Y == 0f ? 1f : s.Y * radius), (s.Z == 0f ? 1f : s.Z * radius));
        for (var i = 0; i < particleSystems.Count; i++)
            particleSystems[i].transform.localScale = scale;
    }

    protected override void FixedUpdate()
    {
        if (!effectIsActive)
            return;
        // The timeout can clear effectIsActive inside this call, so the flag is tested again
        // before the radius is touched.
        CheckAutoStop();
        if (!effectIsActive)
            return;
        if (SampleCollider != null)
        {
            currRadius = SampleCollider.radius;
            SetAreaRadius(currRadius);
        }
        else if (GrowPerSecond != 0f && MinRadius <= currRadius && currRadius <= MaxRadius)
        {
            // The range is tested before the step, so growth ends after the first step that
            // carries the radius out of it.
            currRadius += GrowPerSecond * Time.fixedDeltaTime;
            SetAreaRadius(currRadius);
        }
    }

    // A pooled area starts again small: without this its look would stay at the size it last grew to.
    public override void StartEffect()
    {
        base.StartEffect();
        ActivateFX();
    }

    public override void ActivateFX()
    {
        currRadius = defaultRadius;
        SetAreaRadius(currRadius);
    }

    public override void DeactivateFX() => StopParticleSystems();

    public void StopAndClearParticleSystems()
    {
        for (var i = 0; i < particleSystems.Count; i++)
            particleSystems[i].Stop(true);
    }

    public void StopParticleSystems()
    {
        for (var i = 0; i < particleSystems.Count; i++)
            particleSystems[i].Stop();
    }
}
