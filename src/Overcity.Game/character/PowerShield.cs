using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Game.Character.CharacterController;

/// <summary>
/// The power shield: a shell around the hero that takes hits in its place, with a health of its
/// own whose share of the maximum outlives the scene. Worn out, it switches off and its item is
/// no longer owned. For a hero that transforms, the shell blends between a robot and a vehicle pose.
/// </summary>
public class PowerShield : HitEntity
{
    /// <summary>The shop item id of the shield; set when its ability is switched on.</summary>
    public static int ID;

    /// <summary>The share of health every shield starts from; kept between scenes.</summary>
    public static float currentProportionOfHealth = 1f;

    public bool powerShieldIsActive;
    public bool isPlayer;
    public MeshRenderer? meshRenderer;
    public int lastHit;
    public float shieldCondition;
    public float timeToTransformation;
    public float lerpTimer;
    public Vector3 posForRobotForm;
    public Vector3 scaleForRobotForm = Vector3.One;
    public Vector3 posForVehicleForm;
    public Vector3 scaleForVehicleForm = Vector3.One;
    public bool lerpInProgress;
    public bool toVehicleForm;

    /// <summary>The shield's health bar, when the screen has one.</summary>
    public CharacterStatDisplay? ValueDisplay;

    private bool started;

    /// <summary>Set when bought: the new shield is whole.</summary>
    public static void OnBuy() => currentProportionOfHealth = 1f;

    protected override void Start()
    {
        if (MainCollider == null)
            MainCollider = GetComponent<Collider>();
        if (meshRenderer == null)
            meshRenderer = GetComponent<MeshRenderer>();
        isPlayer = GetComponentInParent<Player>() != null;
        // The hero's own shell sits on the hero's layer: the hero's shots leave it, enemy shots meet it.
        var layer = LayerMask.NameToLayer(isPlayer ? "Player" : "Character");
        if (layer >= 0)
            gameObject.layer = layer;
        Faction = isPlayer ? Game.Enemy.Faction.Player : Faction;
        HitEffect = HitEffectType.Sparks;
        started = true;
        SetActivePowerShield(powerShieldIsActive);
        SetUp();
    }

    protected override void OnEnable()
    {
        if (started)
            SetUp();
    }

    // A shell taken off with its object leaves no bar on the screen.
    protected override void OnDisable()
    {
        if (ValueDisplay != null)
            ValueDisplay!.gameObject.SetActive(false);
    }

    public void SetActivePowerShield(bool f)
    {
        if (MainCollider != null)
            MainCollider!.enabled = f;
        if (meshRenderer != null)
            meshRenderer!.enabled = f;
        powerShieldIsActive = f;
        if (ValueDisplay != null)
            ValueDisplay!.gameObject.SetActive(f);
    }

    /// <summary>Health from the stored share; a worn-out shield switches itself off and its item is gone.</summary>
    public void SetUp()
    {
        Health.Current = Health.Max * currentProportionOfHealth;
        Dead = Health.Current <= 0f;
        SetUpValueDisplay(Health.Max, Health.Current);
        if (!powerShieldIsActive || Health.Current > 0f)
            return;
        SetActivePowerShield(false);
        if (!isPlayer || ID == 0)
            return;
        // Worn out: the ability comes off and the item leaves the bought items of either table until bought again.
        var items = ItemsManager.Current;
        if (items != null && items.GetItem(ID) is GameItemAbility ability)
            PlayerAbilityManager.RemoveAbility(ability);
        using (ShopManager.Commit())
        {
            ShopManager.DeleteFromBI(ID, false);
            ShopManager.DeleteFromBI(ID, true);
        }
    }

    public void SetUpValueDisplay(float max, float current)
    {
        if (ValueDisplay != null)
            ValueDisplay!.Setup(max, current);
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        if (!powerShieldIsActive)
            return;
        base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
        currentProportionOfHealth = Health.Max > 0f ? Math.Clamp(Health.Current / Health.Max, 0f, 1f) : 0f;
        SetUpValueDisplay(Health.Max, Health.Current);
    }

    protected override void OnDie()
    {
        currentProportionOfHealth = 0f;
        SetUp();
    }

    /// <summary>The hero died: an active shield is worn out with it.</summary>
    public void OnOwnerDie()
    {
        if (!powerShieldIsActive)
            return;
        OnDie();
        SetShieldCondition(0f);
    }

    public void Transformation(bool toVehicle, float time)
    {
        toVehicleForm = toVehicle;
        timeToTransformation = time;
        lerpInProgress = true;
    }

    public void EndLerp()
    {
        lerpInProgress = false;
        shieldCondition = toVehicleForm ? 1f : 0f;
    }

    public void RestToRobotForm()
    {
        shieldCondition = 0f;
        SetShieldCondition(0f);
    }

    public void SetShieldCondition() => SetShieldCondition(shieldCondition);

    public void SetShieldCondition(float condition)
    {
        var k = Math.Clamp(condition, 0f, 1f);
        transform.localPosition = Vector3.Lerp(posForRobotForm, posForVehicleForm, k);
        transform.localScale = Vector3.Lerp(scaleForRobotForm, scaleForVehicleForm, k);
    }

    public void SetPosAndSCaleForRobot() => SetPosAndSCaleForRobot(transform.localPosition, transform.localScale);

    public void SetPosAndSCaleForVehicle() => SetPosAndSCaleForVehicle(transform.localPosition, transform.localScale);

    public void SetPosAndSCaleForRobot(Vector3 pos, Vector3 scale)
    {
        posForRobotForm = pos;
        scaleForRobotForm = scale;
    }

    public void SetPosAndSCaleForVehicle(Vector3 pos, Vector3 scale)
    {
        posForVehicleForm = pos;
        scaleForVehicleForm = scale;
    }

    protected override void Update()
    {
        if (!lerpInProgress)
            return;
        var step = timeToTransformation > 0f ? Time.deltaTime / timeToTransformation : 1f;
        shieldCondition += toVehicleForm ? step : -step;
        if (shieldCondition > 1f || shieldCondition < 0f || (toVehicleForm && shieldCondition >= 1f) || (!toVehicleForm && shieldCondition <= 0f))
        {
            lerpInProgress = false;
            shieldCondition = toVehicleForm ? 1f : 0f;
        }
        SetShieldCondition(shieldCondition);
    }
}
