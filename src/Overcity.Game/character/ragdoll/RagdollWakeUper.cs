using System.Collections;
using Game.Enemy;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>
/// Brings a knocked-down body back: once the bones rest it blends the ragdoll from where it
/// lies into a get-up clip (from the chest or from the back), then gives the character its
/// place and health back. The hero is forced up by pushes, periodic damage and relaxing
/// limbs when it keeps moving. Lives on a pooled object put under the ragdoll's hips.
/// </summary>
public partial class RagdollWakeUper : Behaviour
{
    public const float getUpTransTime = 0.05f;
    public const float ForceWakeupTime = 10f;
    public const float PushRigidbodiesRadius = 10f;
    public const float PushForce = 500f;
    public const float PeriodicDamage = 10f;
    public const float ResistTimeout = 3f;
    public const string GetUpFromChestName = "GetUpFromChest";
    public const string GetUpFromBackName = "GetUpFromBack";
    public const string UntweakableTag = "Untweakable";

    protected static int bigDynamicLayerNumber = -1;

    public float BlendTime = 0.5f;
    public LayerMask RayLayerMask;

    /// <summary>Holds the controller with the get-up clips; the ragdoll's animator takes it.</summary>
    public Animator? WakeUpAnimController;
    public float WakeUpFromChestAnimLength = 2f;
    public float WakeUpFromBackAnimationLength = 2.2f;
    public RagdollState CurrentState = RagdollState.Ragdolled;

    private readonly List<BodyPart> bodyParts = new();
    private readonly List<BodyPart> spareParts = new();
    private readonly List<Transform> transformScratch = new();
    private readonly Collider[] pushBuffer = new Collider[32];
    private readonly RaycastHit[] groundBuffer = new RaycastHit[10];
    private float rdEndTime = -100f;
    private Vector3 rdHipPosition;
    private Vector3 rdHeadPosition;
    private Vector3 rdFeetPosition;
    private Animator? anim;
    private Transform? rootTransform;
    private GameObject? mainObject;
    private HitEntity? mainHitEntity;
    private Human? mainHuman;
    private IRagdollNpc? humanoidNPC;
    private float currentReplaceTime;
    private RagdollStatus? rdStatus;
    private float ragDollDestroyTime;
    private float knockdownTime;
    private float resistTime;
    private Transform? hipsBone;
    private RagdollDrowning? drowning;

    public HitEntity? OriginHitEntity => mainHitEntity;

    public RagdollStatus? Status => rdStatus;

    public GameObject? MainObject => mainObject;

    /// <summary>Seconds the get-up clip plays after the blend before the character stands in its place.</summary>
    public float CurrentReplaceTime => currentReplaceTime;

    public bool IsPlayer() => mainHuman is Player;

    /// <summary>Binds this component to the knocked-down character and starts the ragdoll's life.</summary>
    public void Init(GameObject rootObject, float maxHp, float currentHp, Defence newDefence, Faction newFaction)
    {
        anim = transform.parent != null ? transform.parent!.GetComponentInParent<Animator>(true) : null;
        if (anim == null)
        {
            Debug.LogError("RagdollWakeUper needs a ragdoll with an animator above it");
            return;
        }
        var ragdollAnimator = anim!;
        if (WakeUpAnimController != null)
            ragdollAnimator.runtimeAnimatorController = WakeUpAnimController!.runtimeAnimatorController;
        ragdollAnimator.applyRootMotion = false;
        ragdollAnimator.Rebind();
        ragdollAnimator.enabled = false;
        rootTransform = ragdollAnimator.transform;
        hipsBone = ragdollAnimator.GetBoneTransform(HumanBodyBones.Hips);
        if (hipsBone == null)
            hipsBone = rootTransform.Find("metarig/hips");

        mainObject = rootObject;
        mainHitEntity = rootObject.GetComponent<HitEntity>();
        mainHuman = mainHitEntity as Human;
        humanoidNPC = rootObject.GetComponent<IRagdollNpc>();
        ragDollDestroyTime = mainHuman != null ? mainHuman!.DestroyTime : humanoidNPC != null ? humanoidNPC.RagdollDestroyTime : 0f;

        CurrentState = RagdollState.Ragdolled;
        rdEndTime = -100f;
        resistTime = -ResistTimeout;
        StopAllCoroutines();
        rdStatus = rootTransform.GetComponent<RagdollStatus>();
        if (rdStatus != null)
        {
            var status = rdStatus!;
            status.wakeUper = this;
            status.Init(maxHp, currentHp, newDefence, status.gameObject, newFaction, mainHitEntity != null ? mainHitEntity!.HitEffect : HitEffectType.Blood);
            status.CheckWakeUpAbility();
        }
        knockdownTime = Time.time;
        CollectBodyParts();
    }

    /// <summary>
    /// True while lying: the blend to the get-up clip starts. False after the blend: the body
    /// falls back into the ragdoll and waits for its bones to rest again.
    /// </summary>
    public void SetRagdollWakeUpStatus(bool wakeUp)
    {
        if (anim == null)
            return;
        var a = anim!;
        if (wakeUp && CurrentState == RagdollState.Ragdolled)
        {
            rdEndTime = Time.time;
            if (rdStatus != null)
                rdStatus!.SetKinematic(true);
            a.enabled = true;
            CurrentState = RagdollState.BlendToAnim;
            for (var i = 0; i < bodyParts.Count; i++)
            {
                var part = bodyParts[i];
                part.StoredPosition = part.Transform!.position;
                part.StoredRotation = part.Transform.rotation;
            }
            var toeL = a.GetBoneTransform(HumanBodyBones.LeftToes);
            var toeR = a.GetBoneTransform(HumanBodyBones.RightToes);
            var head = a.GetBoneTransform(HumanBodyBones.Head);
            rdFeetPosition = toeL != null && toeR != null ? (toeL!.position + toeR!.position) * 0.5f : rootTransform!.position;
            rdHeadPosition = head != null ? head!.position : rootTransform!.position + Vector3.UnitY;
            rdHipPosition = hipsBone != null ? hipsBone!.position : rootTransform!.position;
            var onChest = hipsBone == null || hipsBone!.forward.Y <= 0f;
            a.SetBool(onChest ? GetUpFromChestName : GetUpFromBackName, true);
            a.SetBool(onChest ? GetUpFromBackName : GetUpFromChestName, false);
            currentReplaceTime = onChest ? WakeUpFromChestAnimLength : WakeUpFromBackAnimationLength;
            knockdownTime = Time.time;
        }
        else if (!wakeUp && CurrentState == RagdollState.Animated)
        {
            StopAllCoroutines();
            a.SetBool(GetUpFromChestName, false);
            a.SetBool(GetUpFromBackName, false);
            a.enabled = false;
            CurrentState = RagdollState.Ragdolled;
            if (rdStatus != null)
            {
                rdStatus!.SetKinematic(false);
                rdStatus.CheckWakeUpAbility();
            }
        }
    }

    /// <summary>
    /// The hero's way out of a ragdoll that will not come to rest: after 10 s lying, the big
    /// bodies around are pushed away, it takes periodic damage, and its limbs relax halfway.
    /// </summary>
    public void TryWakeup()
    {
        if (!IsPlayer() || rdStatus == null || Time.time - knockdownTime <= ForceWakeupTime)
            return;
        var p = transform.position;
        var count = Physics.OverlapSphereNonAlloc(p, PushRigidbodiesRadius, pushBuffer, 1 << bigDynamicLayerNumber);
        for (var i = 0; i < count; i++)
        {
            var c = pushBuffer[i];
            var body = c.attachedRigidbody;
            if (body == null)
                body = c.GetComponentInParent<Rigidbody>();
            if (body != null && !body!.isKinematic)
                body.AddExplosionForce(PushForce, p, PushRigidbodiesRadius);
            pushBuffer[i] = null!;
        }
        rdStatus!.OnHit(DamageType.Instant, null, PeriodicDamage, p, Vector3.Zero, 0f);
        if (Time.time - resistTime <= ResistTimeout)
            return;
        for (var i = 0; i < bodyParts.Count; i++)
        {
            var t = bodyParts[i].Transform!;
            if (t.GetComponent<Rigidbody>() != null)
                t.localRotation = Quaternion.Slerp(t.localRotation, Quaternion.Identity, 0.5f);
        }
        resistTime = Time.time;
    }

    /// <summary>What the ragdoll's health lost: the hero loses it too; another body hit while standing up falls again.</summary>
    public void OnHealthChange(float amount)
    {
        if (IsPlayer())
        {
            if (mainHitEntity != null)
                mainHitEntity!.Health.Change(-amount);
            return;
        }
        SetRagdollWakeUpStatus(false);
    }

    /// <summary>A drowned NPC body stays down and floats at the surface.</summary>
    public void Drowning(float waterDepth)
    {
        if (IsPlayer() || hipsBone == null)
            return;
        SetRagdollWakeUpStatus(false);
        var hips = hipsBone!;
        drowning = hips.GetComponent<RagdollDrowning>() ?? hips.gameObject.AddComponent<RagdollDrowning>();
        drowning.Init(hips, waterDepth);
    }

    /// <summary>The get-up has played long enough: the character stands in the ragdoll's place.</summary>
    public IEnumerator ReplaceOnNpcWithDelay(float time)
    {
        yield return new WaitForSeconds(time);
        DeInitRagdoll(false, true, false);
    }

    /// <summary>Puts a corpse mark on <paramref name="body"/> unless it has one.</summary>
    public static void SetupRagdollMark(GameObject body)
    {
        if (body.GetComponent<RagdollMark>() == null)
            body.AddComponent<RagdollMark>();
    }

    protected override void Awake()
    {
        if (bigDynamicLayerNumber == -1)
            bigDynamicLayerNumber = LayerMask.NameToLayer("BigDynamic");
        if (WakeUpAnimController != null)
            WakeUpAnimController!.enabled = false;
    }

    protected override void LateUpdate()
    {
        if (CurrentState == RagdollState.BlendToAnim)
            Blend();
    }

    private void CollectBodyParts()
    {
        spareParts.AddRange(bodyParts);
        bodyParts.Clear();
        transformScratch.Clear();
        rootTransform!.GetComponentsInChildren(true, transformScratch);
        for (var i = 0; i < transformScratch.Count; i++)
        {
            var t = transformScratch[i];
            if (ReferenceEquals(t, rootTransform) || t.IsChildOf(transform) || t.CompareTag(UntweakableTag))
                continue;
            BodyPart part;
            if (spareParts.Count > 0)
            {
                part = spareParts[^1];
                spareParts.RemoveAt(spareParts.Count - 1);
            }
            else
            {
                part = new BodyPart();
            }
            part.Transform = t;
            bodyParts.Add(part);
        }
        transformScratch.Clear();
    }
}
