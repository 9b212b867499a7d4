using Game.Character.CharacterController;
using Game.GlobalComponent;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>
/// The body of a pooled NPC: owns its links and swaps behaviour controllers by kind (taken
/// from and given back to the pool). Starts with its quiet controller; alarms and hits switch
/// it to the smart one. Goes back to the pool by itself once it stands outside the active sectors.
/// </summary>
public class BaseNPC : Behaviour, IInitable
{
    /// <summary>Seconds after initialisation before the sector check starts.</summary>
    public const float ToCheckSectorTime = 1f;

    public NPCControllerLink[] Controllers = [];
    public NPCControllerType QuietControllerType = NPCControllerType.Simple;
    public Rigidbody? NPCRigidbody;
    public Animator? NPCAnimator;
    public GameObject? RootModel;
    public SpecificNPCLinks? SpecificNpcLinks;
    public BaseStatusNPC? StatusNpc;
    public TalkingObject? NPCPhrases;
    public WaterSensor? WaterSensor;

    protected NPCControllerType currentControllerType = NPCControllerType.None;
    protected BaseControllerNPC? currentNpcController;
    protected SlowUpdateProc? slowUpdateProc;
    protected float toCheckSectorTimer;

    public BaseControllerNPC? CurrentController => currentNpcController;

    public NPCControllerType CurrentControllerType => currentControllerType;

    void IInitable.Init() => Init();

    void IInitable.DeInit() => DeInit();

    public virtual void Init()
    {
        ChangeController(QuietControllerType);
        toCheckSectorTimer = ToCheckSectorTime;
    }

    public virtual void DeInit() => DeInitCurrentController();

    public virtual void ChangeController(NPCControllerType newControllerType) => ChangeController(newControllerType, out _);

    /// <exception cref="InvalidOperationException">"Controller type '…' for NPC '…' not assigned!" when the body has no template of that kind.</exception>
    public virtual void ChangeController(NPCControllerType newControllerType, out BaseControllerNPC? controller)
    {
        if (newControllerType == currentControllerType)
        {
            controller = currentNpcController;
            return;
        }
        DeInitCurrentController();
        GameObject? template = null;
        for (var i = 0; i < Controllers.Length; i++)
        {
            if (Controllers[i].ControllerType == newControllerType)
            {
                template = Controllers[i].Controller;
                break;
            }
        }
        if (template == null)
            throw new InvalidOperationException("Controller type '" + newControllerType + "' for NPC '" + name + "' not assigned!");
        var t = transform;
        var taken = PoolManager.Instance.GetFromPool(template, t.position, t.rotation);
        taken.transform.SetParent(t, true);
        controller = taken.GetComponent<BaseControllerNPC>();
        currentNpcController = controller;
        currentControllerType = newControllerType;
        if (controller != null)
            controller.Init(this);
    }

    public void DeInitCurrentController()
    {
        if (currentNpcController == null)
        {
            currentControllerType = NPCControllerType.None;
            return;
        }
        var c = currentNpcController;
        currentNpcController = null;
        currentControllerType = NPCControllerType.None;
        c.DeInit();
        var pool = PoolManager.Current;
        if (pool == null || !pool.ReturnToPool(c.gameObject))
            c.gameObject.SetActive(false);
    }

    /// <summary>An alarm: nothing from a friend; otherwise the NPC turns smart and takes the disturber as its own target.</summary>
    public virtual void OnAlarm(HitEntity disturber)
    {
        if (StatusNpc == null || FactionRelations.GetRelations(disturber.Faction, StatusNpc.Faction) == Relations.Friendly)
            return;
        ChangeController(NPCControllerType.Smart, out var c);
        if (c is SmartHumanoidController smart)
        {
            smart.AddPersonalTarget(disturber);
            smart.InitBackToDummyLogic();
        }
    }

    public void TryTalk(PhraseType type)
    {
        if (NPCPhrases != null)
            NPCPhrases.TalkPhraseOfType(type);
    }

    protected override void Awake()
    {
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, 1f);
        if (WaterSensor == null)
            WaterSensor = GetComponentInChildren<WaterSensor>(true);
        if (StatusNpc == null)
            StatusNpc = GetComponent<BaseStatusNPC>();
    }

    protected override void FixedUpdate() => slowUpdateProc!.ProceedOnFixedUpdate();

    // Once a second: after the first second, an NPC outside the active sectors leaves the world.
    protected virtual void SlowUpdate()
    {
        if (toCheckSectorTimer > 0f)
        {
            toCheckSectorTimer -= slowUpdateProc!.DeltaTime;
            return;
        }
        var sectors = SectorManager.Current;
        if (sectors == null || sectors.IsInActiveSector(transform.position))
            return;
        var pool = PoolManager.Current;
        if (pool != null)
            pool.ReturnToPool(gameObject);
    }
}
