using System.Collections;
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.UI;
using Overcity.Engine.Physics;

namespace Game.Weapons;

/// <summary>
/// A blast: damage falling off with distance to every hit entity in its radius (once each) and
/// a push on every body, then its visual fades and it goes back to the pool.
/// </summary>
public class Explosion : Behaviour, IInitable
{
    private static readonly Collider[] hits = new Collider[128];

    public float Radius = 8f;
    public float Damage = 120f;
    public float Force = 250000f;
    public float UpwardsModifier = 1f;
    public float LifeTime = 2f;
    public Transform? Visual;

    // The force acts for one 50 Hz step; light bodies (ragdoll limbs, wheels) are capped so they are not shot off the map.
    private const float PushStep = 0.02f;
    private const float MaxPushSpeed = 12f;

    private readonly HashSet<HitEntity> damaged = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Rigidbody> pushed = new(ReferenceEqualityComparer.Instance);
    private GameObject? ignoreA;
    private GameObject? ignoreB;

    /// <summary>How many blasts went off, for the developer scenes' summaries.</summary>
    public static int Count;

    public void Init()
    {
    }

    public void DeInit()
    {
        ignoreA = null;
        ignoreB = null;
    }

    /// <summary>Sets the blast off at its position; hits on the two ignored objects (and their children) do not count.</summary>
    public void Init(HitEntity? initiator, GameObject? ignored, GameObject? alsoIgnored)
    {
        ignoreA = ignored;
        ignoreB = alsoIgnored;
        Count++;
        var center = transform.position;
        var n = Physics.OverlapSphereNonAlloc(center, Radius, hits);
        damaged.Clear();
        pushed.Clear();
        for (var i = 0; i < n; i++)
        {
            var c = hits[i];
            if (c == null || Ignored(c.transform))
                continue;
            var entity = c.GetComponentInParent<HitEntity>();
            if (entity != null && !entity.Dead && damaged.Add(entity))
            {
                var d = Vector3.Distance(entity.transform.position, center);
                var falloff = Math.Clamp(1f - d / Radius, 0f, 1f);
                var dir = entity.transform.position - center;
                var len = dir.Length();
                entity.OnHit(DamageType.Explosion, initiator, Damage * falloff, c.transform.position, len > 1e-4f ? dir / len : Vector3.UnitY, 0f);
            }
            var body = c.attachedRigidbody;
            if (body != null && !body.isKinematic && pushed.Add(body))
                body.AddExplosionForce(MathF.Min(Force * PushStep / MathF.Max(1f, body.mass), MaxPushSpeed), center, Radius, UpwardsModifier, ForceMode.VelocityChange);
        }
        Array.Clear(hits, 0, n);
        var sounds = Game.Vehicle.VehiclePools.Sounds;
        if (sounds != null)
            sounds.PlaySoundAtPoint(center, TypeOfSound.Explosion);
        StartCoroutine(Fade());
    }

    private bool Ignored(Transform t) =>
        (ignoreA != null && t.IsChildOf(ignoreA.transform)) || (ignoreB != null && t.IsChildOf(ignoreB.transform));

    private IEnumerator Fade()
    {
        var t = 0f;
        while (t < LifeTime)
        {
            t += Time.deltaTime;
            if (Visual != null)
            {
                var k = Math.Clamp(t / 0.4f, 0f, 1f);
                Visual.localScale = Vector3.One * (Radius * 0.8f * k);
                Visual.gameObject.SetActive(t < 0.6f);
            }
            yield return null;
        }
        var pools = Game.Vehicle.VehiclePools.Current;
        if (pools == null || !pools.ReturnToPool(gameObject))
            Destroy(gameObject);
    }
}
