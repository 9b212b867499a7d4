/*
 * Draws a short-lived jagged beam after each attack of the RangedWeapon on the same object. Awake
 * subscribes to the weapon's AfterAttackEvent; the handler draws through ShootLaser and stamps the
 * time, and Update blanks the line once LifeTime has passed. The renderer is taken on the first
 * shot, reused while the component stays enabled, and given up in OnDisable.
 */
using Game.GlobalComponent;
using Overcity.Engine.Rendering;

namespace Game.Weapons;

/// <summary>
/// The laser line of a laser weapon: after each pellet a jittered line from the muzzle to the
/// last hit (100 units when nothing was hit), shown for <see cref="LifeTime"/> seconds.
/// </summary>
public class LaserTracer : Behaviour
{
    public const float MissLength = 100f;
    private const int MaxPoints = 64;

    public LineRenderer? LaserTemplate;
    public float SegmentLength = 5f;
    public float LaserScatter = 0.2f;
    public float LifeTime = 0.5f;
    public System.Random JitterRandom = new(11);

    protected RangedWeapon? currentRangedWeapon;
    protected LineRenderer? currentLaser;
    /// <summary>
    /// Far in the past, so no line counts as fresh before the first shot.
    /// </summary>
    protected float lastLaserTime = -1000f;

    private readonly Vector3[] points = new Vector3[MaxPoints];
    private Weapon.AttackEvent? handler;

    public LineRenderer? CurrentLaser => currentLaser != null ? currentLaser : null;

    protected override void Awake()
    {
        currentRangedWeapon = GetComponent<RangedWeapon>();
        handler = AttackEvent;
        if (currentRangedWeapon != null)
            currentRangedWeapon.AfterAttackEvent += handler;
    }

    public void AttackEvent(Weapon weapon)
    {
        ShootLaser();
        lastLaserTime = Time.time;
    }

    public virtual void ShootLaser()
    {
        if (isActiveAndEnabled && currentRangedWeapon != null && currentRangedWeapon.Muzzle != null)
            LineFromMuzzle(currentRangedWeapon.Muzzle, ref currentLaser);
    }

    /// <summary>
    /// The renderer is passed by reference so that a line taken here is stored in the caller's
    /// field and reused by the next shot.
    /// </summary>
    public void LineFromMuzzle(Transform currMuzzle, ref LineRenderer? laserRenderer)
    {
        var w = currentRangedWeapon!;
        var d = w.LastHitDirectionVector;
        var direction = d.LengthSquared() > 0f ? Vector3.Normalize(d) : currMuzzle.forward;
        if (laserRenderer == null)
            laserRenderer = TakeLine();
        if (laserRenderer == null)
            return;
        var from = currMuzzle.position;
        // A hit position of exactly zero stands for a miss.
        var length = w.LastHitPosition == Vector3.Zero ? MissLength : Vector3.Distance(from, w.LastHitPosition);
        var n = 0;
        points[n++] = from;
        // A segment length of zero or less gives one straight piece from muzzle to end.
        var step = SegmentLength > 0f ? SegmentLength : length;
        // Places the inner points one step apart, strictly before the end: length 12 with step 5
        // gives points at 0, 5, 10 and 12. The limit of MaxPoints - 1 keeps one array place free
        // for the end point.
        for (var i = 1; i < length / step && n < MaxPoints - 1; i++)
        {
            // Each offset lies between -LaserScatter and +LaserScatter; the two ends get none, so
            // the beam still meets muzzle and target.
            var u1 = ((float)JitterRandom.NextDouble() * 2f - 1f) * LaserScatter;
            var u2 = ((float)JitterRandom.NextDouble() * 2f - 1f) * LaserScatter;
            points[n++] = from + direction * (i * step) + currMuzzle.right * u1 + currMuzzle.up * u2;
        }
        points[n++] = from + direction * length;
        laserRenderer.positionCount = n;
        for (var i = 0; i < n; i++)
            laserRenderer.SetPosition(i, points[i]);
    }

    protected override void Update()
    {
        if (currentLaser != null && Time.time > lastLaserTime + LifeTime && currentLaser.positionCount != 0)
            currentLaser.positionCount = 0;
    }

    protected override void OnDisable() => ReleaseLine(ref currentLaser);

    protected void ReleaseLine(ref LineRenderer? line)
    {
        if (line == null)
            return;
        line.positionCount = 0;
        var pool = Object.FindObjectOfType<PoolManager>();
        // The line is destroyed when there is no pool or the pool refuses it.
        if (pool == null || !pool.ReturnToPool(line.gameObject))
            Object.Destroy(line.gameObject);
        // Clearing the field makes the next shot take a new line.
        line = null;
    }

    private LineRenderer? TakeLine()
    {
        if (LaserTemplate == null)
            return null;
        var pool = Object.FindObjectOfType<PoolManager>();
        var go = pool != null ? pool.GetFromPool(LaserTemplate.gameObject) : Object.Instantiate(LaserTemplate.gameObject);
        go.SetActive(true);
        return go.GetComponent<LineRenderer>();
    }
}
