/*
 * Turns combo counts into running effects. Start adds OnCombo to the manager's weapon list or,
 * when WeaponDependent is off, to its overall list; OnCombo then draws the meter and starts the
 * effects whose threshold the count has reached. A finisher closes comboAllowed until stopCDTime,
 * and Update opens it again through AutoAllowCombo. The hero's death and getting in or out of a
 * vehicle stop the effects, and OnDestroy takes the subscriptions back.
 */
using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>
/// Listens to one of the combo manager's lists and, as the count passes its thresholds, starts
/// its effects and shows the meter ("X3 COMBO with RPG"). A finisher stops the others and
/// pauses combos for its own duration.
/// </summary>
public partial class SpecialWeaponComboController : Behaviour
{
    public bool DebugLog;
    public bool WeaponDependent = true;
    public Weapon? LinkedWeapon;
    public ComboEffectTrigger[] comboEffectTriggers = [];
    public bool comboAllowed = true;
    public float stopCDTime;

    private ComboManager? manager;
    private Player? boundPlayer;
    private ComboManager.ComboDelegate? onCombo;
    private PlayerDieManager? dieManager;

    /// <summary>Effects started by combos since the scene started (developer scenes).</summary>
    public int EffectsStarted { get; private set; }

    protected override void Start()
    {
        manager = ComboManager.Instance;
        onCombo = OnCombo;
        if (manager != null)
        {
            if (WeaponDependent)
                manager.WeaponComboEvent.Add(onCombo);
            else
                manager.OverallComboEvent.Add(onCombo);
        }
        if (WeaponDependent)
        {
            if (LinkedWeapon == null)
                LinkedWeapon = GetComponent<Weapon>();
            if (LinkedWeapon == null)
            {
                comboAllowed = false;
                if (DebugLog)
                    Debug.LogError("Не выставленно комбо-оружие! Комбо заблокированно!");
            }
        }
        var players = PlayerManager.Current;
        boundPlayer = players != null ? players.Player : GetComponentInParent<Player>();
        dieManager = PlayerDieManager.Current;
        if (dieManager != null)
            dieManager.PlayerDiedEvent += OnPlayerDie;
        if (boundPlayer != null)
        {
            // One source of the death event is enough: the hero's own is used when there is no
            // death manager.
            if (dieManager == null)
                boundPlayer.DiedEvent += OnPlayerDied;
            // Added beside the hero's other listeners rather than replacing them.
            boundPlayer.PlayerGetInOutVehicleEvent += OnPlayerEnterVehicle;
        }
    }

    protected override void OnDestroy()
    {
        if (manager != null && onCombo != null)
        {
            // Taken from both lists because WeaponDependent can change after Start; removing an
            // absent entry does nothing.
            manager.WeaponComboEvent.Remove(onCombo);
            manager.OverallComboEvent.Remove(onCombo);
        }
        if (dieManager != null)
            dieManager.PlayerDiedEvent -= OnPlayerDie;
        if (boundPlayer != null)
        {
            boundPlayer.DiedEvent -= OnPlayerDied;
            boundPlayer.PlayerGetInOutVehicleEvent -= OnPlayerEnterVehicle;
        }
    }

    public void OnCombo(ComboManager.ComboInfo comboInfo)
    {
        var m = manager != null ? manager : ComboManager.Instance;
        // A weapon-dependent controller answers to kills with its own weapon; another weapon, a
        // missing one or a running pause hides the meter and starts nothing.
        if (!comboAllowed || (WeaponDependent && (LinkedWeapon == null || comboInfo.WeaponNameInList != LinkedWeapon.WeaponNameInList)))
        {
            if (m != null)
                m.UpdateComboMeter(0, "", true);
            return;
        }
        if (DebugLog)
            Debug.Log("X" + comboInfo.ComboMultiplier + " COMBO with " + comboInfo.WeaponNameInList + "!");
        if (m != null)
            m.UpdateComboMeter(comboInfo.ComboMultiplier, MeterName(comboInfo), false);
        for (var t = 0; t < comboEffectTriggers.Length; t++)
        {
            var trigger = comboEffectTriggers[t];
            // The threshold is a minimum, so an effect is started again on later kills: with
            // triggers at 2 and 4, a count of 3 starts the first set and a count of 4 starts both.
            if (trigger == null || trigger.ComboTriggerMultiplier > comboInfo.ComboMultiplier)
                continue;
            for (var e = 0; e < trigger.ComboEffects.Length; e++)
            {
                var effect = trigger.ComboEffects[e];
                if (effect == null)
                    continue;
                if (effect.IsFinisher)
                {
                    // Stopping comes before StartEffect below, since the finisher is itself in the
                    // triggers and would be stopped with the rest.
                    StopAllEffects();
                    DisallowCombo(effect.EffectDuration);
                }
                effect.StartEffect(comboInfo);
                EffectsStarted++;
            }
        }
    }

    private string MeterName(ComboManager.ComboInfo info)
    {
        if (!WeaponDependent || LinkedWeapon == null)
            return info.WeaponNameInList.ToString();
        return string.IsNullOrEmpty(LinkedWeapon.Name) ? LinkedWeapon.WeaponNameInList.ToString() : LinkedWeapon.Name;
    }

    public void DisallowCombo(float cooldown)
    {
        comboAllowed = false;
        stopCDTime = Time.time + cooldown;
    }

    protected override void Update() => AutoAllowCombo();

    public void AutoAllowCombo()
    {
        // Zero means no pause is running, so the block Start sets for a missing weapon is not
        // lifted here.
        if (stopCDTime == 0f || Time.time < stopCDTime)
            return;
        comboAllowed = true;
        stopCDTime = 0f;
        var m = manager != null ? manager : ComboManager.Instance;
        if (m != null)
        {
            // The weapon count restarts after the pause, so its thresholds must be climbed again;
            // the overall count is left as it is.
            m.ResetWeaponCombo();
            m.UpdateComboMeter(0, "", true);
        }
    }

    public void StopAllEffects()
    {
        for (var t = 0; t < comboEffectTriggers.Length; t++)
        {
            var trigger = comboEffectTriggers[t];
            if (trigger == null)
                continue;
            for (var e = 0; e < trigger.ComboEffects.Length; e++)
            {
                if (trigger.ComboEffects[e] != null)
                    trigger.ComboEffects[e].StopEffect();
            }
        }
    }

    private void OnPlayerDied() => OnPlayerDie(Time.time);

    public void OnPlayerDie(float deathTime) => StopAllEffects();

    /// <summary>
    /// The value of isIn is not looked at: getting in and getting out both stop the effects.
    /// </summary>
    public void OnPlayerEnterVehicle(bool isIn) => StopAllEffects();
}
