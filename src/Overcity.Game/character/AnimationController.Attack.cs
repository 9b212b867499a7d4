using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>The attack parameters sent to the animator each step, the smash explosion and the look IK.</summary>
public partial class AnimationController
{
    private static readonly int doSmashId = Animator.StringToHash("DoSmash");
    private static readonly int doMeleeId = Animator.StringToHash("DoMelee");
    private static readonly int meleeId = Animator.StringToHash("Melee");
    private static readonly int meleeSpeedId = Animator.StringToHash("MeleeWeaponAttackSpeed");
    private static readonly int meleeTypeId = Animator.StringToHash("MeleeWeaponType");
    private static readonly int rangedShootId = Animator.StringToHash("RangedWeaponShoot");
    private static readonly int rangedRechargeId = Animator.StringToHash("RangedWeaponRecharge");
    private static readonly int rangedTypeId = Animator.StringToHash("RangedWeaponType");

    public GameObject? SmashTemplate;
    public Vector3 SmashOffset = new(0f, 0f, 1f);
    public float meleeWeaponAttackSpeedMultipler = 1f;

    private readonly RaycastHit[] frontHit = new RaycastHit[1];

    /// <summary>Whether the last melee attack was sent to the animator and waits to be cleared.</summary>
    public bool MeleePerformed => meleePerformed;

    /// <summary>The last look point of the IK pass, with the weapon's aim offset.</summary>
    public Vector3 LookAtPoint { get; private set; }

    /// <summary>The attack parameters, the last part of each step's animator update.</summary>
    protected void UpdateAttackParameters(Animator a)
    {
        useIKLook = true;
        a.SetBool(doSmashId, false);
        var attack = input.AttackState;
        var targets = TargetManager.Instance;
        if (attack.MeleeAttackState == MeleeAttackState.None)
        {
            if (meleePerformed)
            {
                a.SetBool(doMeleeId, false);
                meleePerformed = false;
            }
            else if (targets != null)
            {
                targets!.HideCrosshair = false;
            }
        }
        else
        {
            if (SmashTemplate != null)
            {
                useIKLook = false;
                a.SetBool(doMeleeId, false);
                a.SetBool(doSmashId, true);
            }
            else
            {
                meleePerformed = true;
                a.SetBool(doMeleeId, true);
                a.SetFloat(meleeSpeedId, meleeWeaponAttackSpeedMultipler);
                // The animator's attack integer has its own name; the smash flag keeps "DoSmash".
                a.SetInteger(meleeId, (int)attack.MeleeAttackState);
                a.SetInteger(meleeTypeId, (int)attack.MeleeWeaponType);
            }
            if (targets != null)
                targets!.HideCrosshair = true;
        }
        a.SetBool(rangedShootId, attack.RangedAttackState == RangedAttackState.Shoot);
        a.SetBool(rangedRechargeId, attack.RangedAttackState == RangedAttackState.Recharge);
        a.SetInteger(rangedTypeId, (int)attack.RangedWeaponType);
    }

    private GameObject?[]? smashIgnored;

    /// <summary>The smash attack's explosion in front of the character (an animation hook).</summary>
    public void Smash()
    {
        if (SmashTemplate == null)
            return;
        var t = transform;
        var at = t.position + t.right * SmashOffset.X + t.up * SmashOffset.Y + t.forward * SmashOffset.Z;
        var go = PoolManager.Instance.GetFromPool(SmashTemplate!, at, t.rotation);
        var explosion = go.GetComponent<Game.Effects.Explosion>();
        if (explosion == null)
            return;
        // The smasher's own body is spared; the array is made once.
        smashIgnored ??= new GameObject?[] { gameObject };
        explosion.Init(GetComponent<Human>(), smashIgnored);
    }

    /// <summary>Whether a player or robot stands right in front, within 4.</summary>
    public bool HasRobotInFront()
    {
        var targets = TargetManager.Instance;
        if (targets == null)
            return false;
        var t = transform;
        var raise = player != null ? player!.NpcShootVectorOffset.Length() : 0f;
        var from = t.position + Vector3.UnitY * raise;
        var n = Physics.RaycastNonAlloc(from, t.forward, frontHit, 4f, targets!.ShootingLayerMask, QueryTriggerInteraction.Ignore);
        if (n == 0)
            return false;
        var go = frontHit[0].collider.gameObject;
        return go.CompareTag("Player") || go.CompareTag("Robot");
    }

    /// <summary>The look IK: head and body toward the look point, shifted by the weapon's aim offset while aiming.</summary>
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (MainAnimator == null || !useIKLook || input.AttackState == null)
            return;
        var a = MainAnimator!;
        var attack = input.AttackState;
        LookAtWeights w;
        var o = Vector2.Zero;
        if (attack.Aim || attack.CanAttack)
        {
            w = superFlying ? advancedSettings.FlyAimlookAtWeights : advancedSettings.AimlookAtWeights;
            var manager = PlayerManager.Current;
            var wc = manager != null && manager!.WeaponController != null ? manager.WeaponController : weaponController;
            if (wc != null && wc!.CurrentWeapon != null)
                o = wc.CurrentWeapon!.AimOffset;
        }
        else
        {
            w = advancedSettings.IdlelookAtWeights;
        }
        a.SetLookAtWeight(w.weight, w.bodyWeight, w.headWeight, w.eyesWeight, w.clampWeight);
        if (lookTarget != null)
            lookPos = lookTarget!.position;
        LookAtPoint = LookPointWithOffset(lookPos, transform.position, transform.right, o);
        a.SetLookAtPosition(LookAtPoint);
    }

    /// <summary>The look point moved right and up by the aim offset as fractions of its distance.</summary>
    public static Vector3 LookPointWithOffset(Vector3 lookPos, Vector3 character, Vector3 right, Vector2 offset)
    {
        var d = Vector3.Distance(lookPos, character);
        return lookPos + right * offset.X * d + Vector3.UnitY * offset.Y * d;
    }
}
