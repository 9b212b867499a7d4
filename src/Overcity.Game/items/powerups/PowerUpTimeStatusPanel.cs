/*
 * Keeps a strip of tiles in step with the active power-ups. CheckActualPowerUp runs on enabling
 * and then periodically from FixedUpdate: it returns the tiles of ended power-ups, calls
 * FillContent for missing ones and adjusts the layout to the count. The tracked list and the tile
 * dictionary hold the same power-ups and must be changed together. Tiles come from the pool when
 * there is one, and count down by themselves between checks.
 */
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.Items;

/// <summary>The strip of running power-ups: a pooled tile for each, checked every two seconds.</summary>
public class PowerUpTimeStatusPanel : Behaviour
{
    public const int CheckActualPowerUpPeriod = 2;

    public RectTransform? ContentContainer;
    public PowerUpTimeStatusItem? StatusItemTemplate;
    public AspectRatioFitter? RatioFitter;
    public GridLayoutGroup? GridLayoutGroup;
    public float AdditionalAspectRatio = 0.5f;
    public int MaxShowedItemsCount;
    public int MinRemainingDurationToShow;

    public readonly List<GameItemPowerUp> trackedPowerUps = new();
    public readonly Dictionary<GameItemPowerUp, PowerUpTimeStatusItem> powerUpToStatus = new();

    private SlowUpdateProc? slowUpdateProc;
    private Image? image;
    private float lastAspectRatio;
    private PoolManager? pool;

    public void CheckActualPowerUp()
    {
        // Walks backwards so that RemoveAt doesn't shift entries still to be visited.
        for (var i = trackedPowerUps.Count - 1; i >= 0; i--)
        {
            var p = trackedPowerUps[i];
            if (StuffManager.ActivePowerUps.Contains(p))
                continue;
            if (powerUpToStatus.TryGetValue(p, out var tile))
                Return(tile);
            powerUpToStatus.Remove(p);
            trackedPowerUps.RemoveAt(i);
        }
        // After the pruning above, a differing count means some active power-up has no tile. Those
        // held back by the limit or a filter keep the counts apart, so they are tried again at
        // each check.
        if (StuffManager.ActivePowerUps.Count != trackedPowerUps.Count)
            FillContent();
        var n = trackedPowerUps.Count;
        var show = n > 0;
        if (image != null)
            image.enabled = show;
        if (GridLayoutGroup != null)
            GridLayoutGroup.enabled = show;
        if (RatioFitter != null)
        {
            RatioFitter.enabled = show;
            // Three tiles with an addition of 0.5 give a ratio of 3.5; the fitter is written only
            // when the value really changes.
            if (show && MathF.Abs(AdditionalAspectRatio + n - lastAspectRatio) > 1e-4f)
            {
                lastAspectRatio = AdditionalAspectRatio + n;
                RatioFitter.aspectRatio = lastAspectRatio;
            }
        }
    }

    public void FillContent()
    {
        foreach (var p in StuffManager.ActivePowerUps)
        {
            // Zero or less means no limit.
            if (MaxShowedItemsCount > 0 && trackedPowerUps.Count >= MaxShowedItemsCount)
                return;
            // The duration setting works as an upper bound: at 30, a power-up with 45 seconds left
            // waits until a check finds 30 or fewer. Zero turns this filter off.
            if (p.OffCD || powerUpToStatus.ContainsKey(p) || (MinRemainingDurationToShow > 0 && p.RemainingDuration > MinRemainingDurationToShow))
                continue;
            var tile = Take();
            // Without a template or its tile component nothing is tracked, so a later check tries
            // again.
            if (tile == null)
                continue;
            tile.Init(p);
            trackedPowerUps.Add(p);
            powerUpToStatus[p] = tile;
        }
    }

    protected override void Awake()
    {
        image = GetComponent<Image>();
        // Starting from the fitter's own ratio avoids rewriting a value that already matches.
        lastAspectRatio = RatioFitter != null ? RatioFitter.aspectRatio : 0f;
        slowUpdateProc = new SlowUpdateProc(CheckActualPowerUp, CheckActualPowerUpPeriod);
    }

    /// <summary>
    /// Refreshes at once, so a strip shown again doesn't wait for the next periodic check.
    /// </summary>
    protected override void OnEnable() => CheckActualPowerUp();

    protected override void FixedUpdate()
    {
        if (slowUpdateProc != null)
            slowUpdateProc.ProceedOnFixedUpdate();
    }

    private PowerUpTimeStatusItem? Take()
    {
        if (StatusItemTemplate == null)
            return null;
        if (pool == null)
            pool = FindObjectOfType<PoolManager>();
        var go = pool != null ? pool.GetFromPool(StatusItemTemplate.gameObject) : Instantiate(StatusItemTemplate.gameObject);
        go.SetActive(true);
        // A pooled tile may come back with another parent or scale, so both are set on every take.
        go.transform.SetParent(ContentContainer != null ? ContentContainer : transform, false);
        go.transform.localScale = Vector3.One;
        return go.GetComponent<PowerUpTimeStatusItem>();
    }

    /// <summary>
    /// Destroys the tile when there is no pool or the pool declines it, so it can't linger in the
    /// strip.
    /// </summary>
    private void Return(PowerUpTimeStatusItem tile)
    {
        if (pool == null || !pool.ReturnToPool(tile.gameObject))
            Destroy(tile.gameObject);
    }
}
