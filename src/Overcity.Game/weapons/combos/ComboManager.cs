/*
 * Turns the hero's kill events into two running counts, one over successive kills and one that
 * restarts when the weapon changes. Start subscribes to kills and death and fixes the window;
 * ComboCount then updates two ComboInfo objects and passes them to the listener lists. Update
 * clears the counts once the window has run out and moves the slider. previousWeapon and
 * previousKillTime link these paths: None lets the next kill count whatever its time, and a time
 * of 0 means no window is running.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Vehicle;
using Overcity.Engine.UI;

namespace Game.Weapons;

/// <summary>
/// Counts the hero's kills that follow each other within a window: every kill (the overall
/// combo) and kills in a row with one weapon (the weapon combo); after each it tells its
/// listeners, and it turns the combo meter off when the window runs out.
/// </summary>
public partial class ComboManager : Behaviour
{
    /// <summary>The shortest window a crowded city can compute: with none at all no combo could ever form.</summary>
    public const float MinWindow = 1f;

    private static ComboManager? instance;

    public bool DebugLog;
    /// <summary>
    /// Start copies this into maxTimeBetweenKills, or overwrites both with the computed window. The
    /// kill and timer code reads the lower-case field, so a later change here has no effect on the
    /// running window.
    /// </summary>
    public float MaxTimeBetweenKills = 3f;
    public bool AutoСalculateMaxTime = true;
    public float AutoCalculateMult = 1f;
    public Transform? ComboPanel;
    public Text? ComboMeterText;
    public Slider? ComboMeterSlider;
    public float ComboMeterUpdateCooldown = 0.01f;
    public readonly List<ComboDelegate> OverallComboEvent = new();
    public readonly List<ComboDelegate> WeaponComboEvent = new();
    public Player? player;
    public WeaponController? weaponController;
    public WeaponNameList previousWeapon = WeaponNameList.None;
    public WeaponNameList neededWeapon = WeaponNameList.None;
    public float maxTimeBetweenKills;
    public float previousKillTime;
    public float previousComboMeterUpdateTime = float.NegativeInfinity;
    public int overallComboMultiplier;
    /// <summary>
    /// Both objects live as long as the manager and are handed to listeners directly, so a listener
    /// that keeps one sees its numbers change with the next kill or reset.
    /// </summary>
    private readonly ComboInfo weaponComboInfo = new();
    private readonly ComboInfo overallComboInfo = new();
    private bool subscribed;
    private PlayerDieManager? dieManager;

    /// <summary>The highest overall count reached since the scene started (developer scenes).</summary>
    public int HighestCombo { get; private set; }

    public static ComboManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<ComboManager>();
            return instance != null ? instance : null;
        }
    }

    public ComboInfo WeaponComboInfo => weaponComboInfo;

    public ComboInfo OverallComboInfo => overallComboInfo;

    /// <summary>The window in force, in seconds.</summary>
    public float Window => maxTimeBetweenKills;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
        Unsubscribe();
    }

    protected override void Start()
    {
        if (DebugLog)
            Debug.Log("Combo manager started");
        EntityManager.Instance.PlayerKillEvent += OnPlayerKill;
        subscribed = true;
        // Fetched before BindPlayer, which listens to the hero's own death event when this is
        // null; the other order would subscribe to both and could reset twice per death.
        dieManager = PlayerDieManager.Current;
        if (dieManager != null)
            dieManager.PlayerDiedEvent += OnPlayerDie;
        BindPlayer();
        if (AutoСalculateMaxTime)
        {
            MaxTimeBetweenKills = maxTimeBetweenKills = CalculateWindow(Game.Managers.QualityManager.CountPedestrians, AutoCalculateMult);
        }
        else
        {
            maxTimeBetweenKills = MaxTimeBetweenKills;
        }
        if (ComboPanel != null && ComboMeterText != null && ComboMeterSlider != null)
            UpdateComboMeter(0, "", true);
        else
            Debug.Log("Some components of ComboManager was NOT be seted. It's may cause some problems.");
    }

    /// <summary>The window from the pedestrian count: mult × (90 / n) with an integer division, n at least 1, never under <see cref="MinWindow"/>.</summary>
    public static float CalculateWindow(int pedestrians, float mult)
    {
        var n = Math.Max(1, pedestrians);
        // The integer division drops the fraction: 20 pedestrians at mult 1 give 4 seconds, not
        // 4.5. Above 90 the quotient is 0, so MinWindow decides.
        return MathF.Max(MinWindow, mult * (90 / n));
    }

    public void BindPlayer()
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        // Without a hero (yet) whatever was set stays.
        if (hero == null || ReferenceEquals(hero, player))
            return;
        if (player != null)
            player.DiedEvent -= OnPlayerDied;
        player = hero;
        weaponController = hero.WeaponController;
        // Without the death manager the hero's own death ends the combo.
        if (dieManager == null)
            player.DiedEvent += OnPlayerDied;
    }

    private void Unsubscribe()
    {
        // Start may not have run when the object is destroyed; the flag keeps this from asking for
        // the EntityManager over a subscription that was not made.
        if (subscribed)
            EntityManager.Instance.PlayerKillEvent -= OnPlayerKill;
        subscribed = false;
        if (dieManager != null)
            dieManager.PlayerDiedEvent -= OnPlayerDie;
        if (player != null)
            player.DiedEvent -= OnPlayerDied;
    }

    private void OnPlayerKill(HitEntity victim) => ComboCount(victim);

    private void OnPlayerDied() => OnPlayerDie(Time.time);

    /// <summary>A kill by the hero.</summary>
    public void ComboCount(HitEntity enemy)
    {
        // A destroyed vehicle neither counts nor extends the window, and it does not break a row
        // of kills with one weapon.
        if (enemy is VehicleStatus)
            return;
        var now = Time.time;
        WeaponNameList weapon;
        // The second test admits the first kill and the one after a reset, for which the time
        // since previousKillTime says nothing.
        if (now - previousKillTime <= maxTimeBetweenKills || previousWeapon == WeaponNameList.None)
        {
            weapon = enemy.KilledByAbillity != WeaponNameList.None ? enemy.KilledByAbillity : CurrentWeaponName();
            overallComboInfo.ComboMultiplier++;
            overallComboInfo.WeaponNameInList = weapon;
            overallComboInfo.LastVictim = enemy;
            // Kills with weapons A, A, B inside the window give weapon counts 1, 2, 1 and overall
            // counts 1, 2, 3.
            weaponComboInfo.ComboMultiplier = weapon == previousWeapon ? weaponComboInfo.ComboMultiplier + 1 : 1;
            weaponComboInfo.WeaponNameInList = weapon;
            weaponComboInfo.LastVictim = enemy;
            overallComboMultiplier = overallComboInfo.ComboMultiplier;
            HighestCombo = Math.Max(HighestCombo, overallComboInfo.ComboMultiplier);
        }
        else
        {
            weapon = WeaponNameList.None;
        }
        previousKillTime = now;
        previousWeapon = weapon;
        Raise(OverallComboEvent, overallComboInfo);
        // In a vehicle the weapon listeners are not told, although the weapon count above has
        // moved on.
        if (!HeroInVehicle())
            Raise(WeaponComboEvent, weaponComboInfo);
        if (DebugLog)
        {
            Debug.Log(enemy.name + " killed. X" + overallComboInfo.ComboMultiplier + " overallCOMBO by " + weapon);
            Debug.Log(enemy.name + " killed. X" + weaponComboInfo.ComboMultiplier + " weaponCOMBO by " + weapon);
        }
    }

    private static void Raise(List<ComboDelegate> list, ComboInfo info)
    {
        // Count is read again on each pass, so a listener may change the list during its call; a
        // foreach would throw then.
        for (var i = 0; i < list.Count; i++)
            list[i](info);
    }

    private WeaponNameList CurrentWeaponName()
    {
        if (weaponController == null || player == null)
            BindPlayer();
        var w = weaponController != null ? weaponController.CurrentWeapon : null;
        return w != null ? w.WeaponNameInList : WeaponNameList.None;
    }

    private bool HeroInVehicle()
    {
        var interactions = PlayerInteractionsManager.Current;
        return (interactions != null && interactions.inVehicle) || (player != null && player.IsInVehicle);
    }

    protected override void Update()
    {
        // This test has to come before ManageComboMeter, which sets previousKillTime to 0 when
        // time is up and would hide the expiry from it.
        if (previousKillTime != 0f && Time.time - previousKillTime > maxTimeBetweenKills)
            ResetAllCombos();
        ManageComboMeter();
    }

    public void ResetAllCombos()
    {
        UpdateComboMeter(0, "", true);
        ResetWeaponCombo();
        overallComboInfo.WeaponNameInList = WeaponNameList.None;
        overallComboInfo.ComboMultiplier = 0;
        overallComboMultiplier = 0;
    }

    /// <summary>
    /// With previousWeapon at None the next kill is accepted and starts a new row; the overall
    /// count stays.
    /// </summary>
    public void ResetWeaponCombo()
    {
        previousWeapon = WeaponNameList.None;
        weaponComboInfo.WeaponNameInList = WeaponNameList.None;
        weaponComboInfo.ComboMultiplier = 0;
    }

    public void ResetOverallCombo()
    {
        overallComboInfo.WeaponNameInList = WeaponNameList.None;
        overallComboInfo.ComboMultiplier = 0;
        overallComboMultiplier = 0;
        // Clearing this makes the next kill with a named weapon start the weapon count at 1 as
        // well, though weaponComboInfo keeps its number until then.
        previousWeapon = WeaponNameList.None;
    }

    public float KillingDellay() => Time.time - previousKillTime;

    public float TimeLeft() => MathF.Max(0f, previousKillTime + maxTimeBetweenKills - Time.time);

    public void ManageComboMeter()
    {
        var left = TimeLeft();
        if (left <= 0.001f && previousKillTime != 0f)
        {
            UpdateComboMeter(0, "", true);
            previousKillTime = 0f;
        }
        // A kill at 10 s with a window of 3 leaves 1.5 s at 11.5 s, so the slider stands at 0.5.
        // The window test avoids a division by zero.
        if (ComboMeterSlider != null && ComboMeterSlider.gameObject.activeInHierarchy && maxTimeBetweenKills > 0f)
            ComboMeterSlider.value = left / maxTimeBetweenKills;
    }

    /// <summary>Shows "X" count " COMBO with " name, or hides the meter.</summary>
    public void UpdateComboMeter(int comboMult, string weaponName, bool turnOff)
    {
        if (ComboPanel == null || ComboMeterText == null || ComboMeterSlider == null)
            return;
        if (DebugLog)
            Debug.Log("Обновляю стату на экране.");
        var now = Time.time;
        if (turnOff)
        {
            ComboPanel.gameObject.SetActive(false);
            ComboMeterText.gameObject.SetActive(false);
            ComboMeterSlider.gameObject.SetActive(false);
            ComboMeterText.text = "";
        }
        else
        {
            // Hiding skips this check, so the meter can be turned off at any moment; a show that
            // comes too early is dropped, not postponed.
            if (now - previousComboMeterUpdateTime < ComboMeterUpdateCooldown)
                return;
            ComboPanel.gameObject.SetActive(true);
            ComboMeterText.gameObject.SetActive(true);
            ComboMeterSlider.gameObject.SetActive(true);
            ComboMeterText.text = "X" + comboMult + " COMBO with " + weaponName;
        }
        previousComboMeterUpdateTime = now;
    }

    public void OnPlayerDie(float deathTime) => ResetAllCombos();
}
