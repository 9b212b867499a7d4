using System.Globalization;
using Game.GlobalComponent;
using Game.Shop;

namespace Game.Items;

/// <summary>
/// A timed boost with a cool-down: each bought unit gives <see cref="Duration"/> seconds of
/// running time; once it stops, it waits <see cref="Cooldawn"/> seconds before its seconds refill.
/// </summary>
public class GameItemPowerUp : GameItem
{
    public const int updateCD = 3;
    public const string durationStorePrefix = "duration";
    public const string cdStartStorePrefix = "cdStart";
    private const long TicksPerSecond = 10_000_000;

    public int Duration = 60;
    public long Cooldawn = 600;
    public bool OffCD;
    public long cdStartTime;
    public float remainingUpdateCD = 3f;

    // The part of a second already run, so whole seconds come off exactly.
    private float runFraction;

    public GameItemPowerUp() => Type = ItemsTypes.PowerUp;

    public bool Paused { get; set; }

    /// <summary>Active seconds left; counted down while the power-up runs.</summary>
    public int RemainingDuration { get; set; }

    public int RemainingCooldawn { get; set; }

    public bool isActive { get; set; }

    private string DurationKey => durationStorePrefix + ID.ToString(CultureInfo.InvariantCulture);

    private string CdStartKey => cdStartStorePrefix + ID.ToString(CultureInfo.InvariantCulture);

    public override bool CanBeEquiped => OffCD || RemainingDuration > 0 || !TimeManager.OnCoolDown(cdStartTime, Cooldawn);

    /// <summary>A bought power-up is off cool-down at once: its start is set a whole cool-down back.</summary>
    public override void OnBuy()
    {
        cdStartTime = GameClock.UtcNow.ToFileTimeUtc() - Cooldawn * TicksPerSecond;
        ResetDuration();
        BaseProfile.StoreValue(cdStartTime, CdStartKey);
        BaseProfile.StoreValue(RemainingDuration, DurationKey);
    }

    public void ResetDuration()
    {
        RemainingDuration = Duration * ShopManager.GetBIValue(ID, ShopVariables.gemPrice);
        runFraction = 0f;
        BaseProfile.StoreValue(RemainingDuration, DurationKey);
    }

    public override void UpdateItem()
    {
        if (!ShopManager.BoughtAlredy(this))
            return;
        cdStartTime = BaseProfile.ResolveValue(CdStartKey, 0L);
        if (!isActive)
            RemainingDuration = BaseProfile.ResolveValue(DurationKey, 0);
        RemainingCooldawn = TimeManager.RemainingCooldawn(cdStartTime, Cooldawn);
        if (!isActive && !TimeManager.OnCoolDown(cdStartTime, Cooldawn) && RemainingDuration <= 0)
            ResetDuration();
    }

    public virtual void Activate()
    {
        if (isActive)
            return;
        isActive = true;
        runFraction = 0f;
        StuffManager.ActivePowerUps.Add(this);
    }

    public virtual void Deactivate()
    {
        if (!isActive)
            return;
        cdStartTime = GameClock.UtcNow.ToFileTimeUtc();
        BaseProfile.StoreValue(cdStartTime, CdStartKey);
        BaseProfile.StoreValue(RemainingDuration, DurationKey);
        isActive = false;
        StuffManager.ActivePowerUps.Remove(this);
    }

    /// <summary>Runs the power-up's clock; at zero it stops and its cool-down starts. Answers whether it stopped.</summary>
    public bool Tick(float deltaTime)
    {
        if (!isActive || Paused || OffCD && Duration <= 0)
            return false;
        runFraction += deltaTime;
        while (runFraction >= 1f && RemainingDuration > 0)
        {
            runFraction -= 1f;
            RemainingDuration--;
        }
        if (RemainingDuration > 0)
            return false;
        Deactivate();
        return true;
    }
}
