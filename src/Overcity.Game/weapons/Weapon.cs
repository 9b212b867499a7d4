using Game.Character.CharacterController;
using Game.UI;
using Overcity.Engine.Audio;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Game.Weapons;

/// <summary>
/// A weapon in a hand or on a vehicle: owner, kind, ammunition kind, damage and cooldown.
/// It raises <see cref="PerformAttackEvent"/> when it attacks and <see cref="InflictDamageEvent"/>
/// when a hit should do damage; whoever uses it applies that damage.
/// </summary>
public abstract class Weapon : Behaviour
{
    public delegate void AttackEvent(Weapon weapon);

    public delegate void DamageEvent(Weapon weapon, HitEntity? owner, HitEntity victim, Vector3 hitPos, Vector3 hitVector, float defenceReduction);

    public bool DebugLog;
    public WeaponArchetype Archetype = WeaponArchetype.Melee;
    public WeaponTypes Type = WeaponTypes.None;
    public AmmoTypes AmmoType = AmmoTypes.None;
    public WeaponNameList WeaponNameInList = WeaponNameList.None;
    public string Name = "";
    public float AttackDistance;
    public float Damage = 1f;
    public DamageType WeaponDamageType;
    public float DefenceIgnorence;
    public float AttackDelay = 0.5f;
    public AudioClip? SoundAttack;
    public AudioClip? SoundHit;
    public Sprite? image;
    public bool Unique;
    public GameObject[] WeaponObjects = [];
    public Vector2 AimOffset;

    /// <summary>Game time of the last attack; far in the past so a fresh weapon is ready.</summary>
    public float lastAttackTime = -1000f;

    public AttackEvent? PerformAttackEvent;
    public DamageEvent? InflictDamageEvent;

    private HitEntity? weaponOwner;

    protected Weapon() => WeaponDamageType = DamageType.Bullet;

    public HitEntity? WeaponOwner
    {
        get => weaponOwner != null ? weaponOwner : null;
        set => weaponOwner = value;
    }

    public bool IsOnCooldown => Time.time - lastAttackTime < AttackDelay;

    protected override void Start() => ApplyStartRules();

    /// <summary>Zero or negative tuning gets usable defaults; safe to run more than once.</summary>
    public void ApplyStartRules()
    {
        if (AttackDistance <= 0f)
        {
            if (Archetype == WeaponArchetype.Melee)
            {
                AttackDistance = 1f;
            }
            else
            {
                var cam = Camera.main;
                AttackDistance = cam != null ? cam.farClipPlane : 1000f;
            }
        }
        if (Damage <= 0f)
            Damage = 1f;
        if (AttackDelay <= 0f)
            AttackDelay = 1f;
    }

    public virtual void Init() => WeaponOwner = GetComponentInParent<HitEntity>();

    public virtual void DeInit()
    {
    }

    public void SetWeaponOwner(HitEntity? owner) => WeaponOwner = owner;

    public abstract void Attack(HitEntity? owner);

    public abstract void Attack(HitEntity? owner, Vector3 direction);

    public abstract void Attack(HitEntity? owner, HitEntity? victim);

    public static void PlaySound(AudioSource? audioSource, AudioClip? clip)
    {
        if (audioSource != null && clip != null)
            audioSource.PlayOneShot(clip);
    }

    public void PlayAttackSound(AudioSource? audioSource) => PlaySound(audioSource, SoundAttack);

    public void PlayHitSound(Vector3 position)
    {
        if (SoundHit == null || !PointSoundManager.InstanceExists)
            return;
        var sounds = PointSoundManager.Instance;
        if (sounds != null)
            sounds.PlaySoundAtPoint(position, SoundHit, 1f);
    }

    protected void RaisePerformAttack()
    {
        if (PerformAttackEvent != null)
            PerformAttackEvent(this);
    }
}
