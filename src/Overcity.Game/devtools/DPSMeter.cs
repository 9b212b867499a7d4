using System.Globalization;
using Game.Character.CharacterController;

namespace Game.Tools;

/// <summary>
/// A target dummy that never dies and logs the damage it took per period. The period keeps
/// running after the first hit, so a quiet period logs zero.
/// </summary>
public class DPSMeter : HitEntity
{
    public float time = 10f;
    public float curDmg;
    public float timer;
    public bool TimerStarted;

    /// <summary>The last line logged (tests and the developer panel read it).</summary>
    public string LastReport { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        Health.Setup();
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        curDmg += damage;
        TimerStarted = true;
    }

    protected override void FixedUpdate()
    {
        if (!TimerStarted)
            return;
        if (timer >= time)
        {
            LastReport = "Total damage: " + curDmg.ToString(CultureInfo.InvariantCulture) + " DPS: " + (curDmg / time).ToString(CultureInfo.InvariantCulture);
            Debug.Log(LastReport);
            curDmg = 0f;
            timer = 0f;
            return;
        }
        timer += Time.fixedDeltaTime;
    }
}
