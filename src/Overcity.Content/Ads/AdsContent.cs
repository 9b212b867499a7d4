/*
 * Assembles the game objects that carry analytics, ads and help offers, and holds the tables and
 * amounts that configure them. FirstScene creates the persistent services and checks for existing
 * ones, so a later call leaves those in place. HelpManager has no such check and builds a new
 * manager with its offers on each call. Both switch an object off while adding several components
 * to it and switch it on once their fields are set.
 */
using Game.Ads;
using Game.GlobalComponent;
using Game.GlobalComponent.HelpfulAds;
using UITemplate;

namespace Overcity.Content.Ads;

/// <summary>The ad and analytics objects of the game's scenes.</summary>
public static class AdsContent
{
    /// <summary>Every configured interface event; one per label the interface uses.</summary>
    public static readonly (EventsLabels Label, string ValueName, string Value)[] Events =
    {
        (EventsLabels.GamePlayed20sec, "TInGame", "20sec"),
        (EventsLabels.MoneyEarned, "Money", "Earned"),
        (EventsLabels.MoneySpent, "Money", "Spent"),
        (EventsLabels.TotalTimeInGame, "TInGame", "Total"),
        (EventsLabels.ExitToMenu, "Menu", "Exit"),
        (EventsLabels.Settings, "Menu", "Settings"),
        (EventsLabels.Quests, "Menu", "Quests"),
        (EventsLabels.Upgrades, "Menu", "Upgrades"),
        (EventsLabels.Achievments, "Menu", "Achievments"),
        (EventsLabels.Shop, "Menu", "Shop"),
        (EventsLabels.BackToGame, "Menu", "BackToGame"),
        (EventsLabels.InAppGems, "Shop", "InAppGems"),
        (EventsLabels.Weapon, "Shop", "Weapon"),
        (EventsLabels.Skins, "Shop", "Skins"),
        (EventsLabels.Bonuses, "Shop", "Bonuses"),
        (EventsLabels.Money, "Shop", "Money"),
        (EventsLabels.Patrons, "Shop", "Patrons"),
        (EventsLabels.Superpowers, "Shop", "Superpowers"),
        (EventsLabels.Vehicles, "Shop", "Vehicles"),
    };

    /// <summary>The help kinds and their offers; every kind the game offers is here.</summary>
    public static readonly HelpfullAdsType[] OfferedKinds =
    {
        HelpfullAdsType.Heal, HelpfullAdsType.Time, HelpfullAdsType.Stamina, HelpfullAdsType.VehicleRepair,
        HelpfullAdsType.Money, HelpfullAdsType.Ammo, HelpfullAdsType.FreeMoney, HelpfullAdsType.FreeGems,
        HelpfullAdsType.Ressurect,
    };

    /// <summary>
    /// The offer texts in HelpManager spell their amounts out by hand, so changing this value means
    /// editing the free cash message as well.
    /// </summary>
    public const int FreeMoneyAmount = 300;
    /// <summary>
    /// Paid in gems rather than cash because the offer that uses it sets ByGems; its message also
    /// repeats the number.
    /// </summary>
    public const int FreeGemsAmount = 5;

    /// <summary>The first scene's persistent services: the facade, the bridge, the ad controller, the main-thread queue.</summary>
    public static void FirstScene()
    {
        // This check covers the whole block, including the quitting handler at its end, so once
        // Stored is set another call does not subscribe CloseShared a second time.
        if (AnalyticsManager.Stored == null)
        {
            // Keeps a client that was assigned earlier and creates one only when Shared is null.
            // It is in place before the adapters are added.
            MeasurementClient.Shared ??= new MeasurementClient();
            var analytics = new GameObject("AnalyticsManager");
            // As in Unity, components added to an inactive object do not wake until it is
            // activated. The adapters and the filled event list are therefore all present when the
            // manager starts.
            analytics.SetActive(false);
            analytics.AddComponent<EventAnalyticsAdapter>();
            analytics.AddComponent<MeasurementAnalyticsAdapter>();
            analytics.AddComponent<EngineAnalyticsAdapter>();
            analytics.AddComponent<AnalyticsManager>();
            var helper = analytics.AddComponent<AnalyticsEventHelper>();
            // Turns each table row into one event named after its label: MoneySpent becomes Name
            // "MoneySpent", ValueName "Money", Value "Spent". A new interface label needs a row in
            // Events to be configured here.
            foreach (var (label, valueName, value) in Events)
                helper.Events.Add(new AnalyticsEvent { Name = label.ToString(), ActionType = AnalyticEventActionType.AM, EventLabel = label, ValueName = valueName, Value = value });
            analytics.SetActive(true);
            Application.quitting += AnalyticsLog.CloseShared;
        }
        // The property is read only for what the read itself does; the returned value is
        // discarded.
        _ = PrennikSdk.Instance;
        if (AdsController.Instance == null)
            new GameObject("AdsController").AddComponent<AdsController>();
        if (MainThreadExecuter.Instance == null)
            new GameObject("MainThreadExecuter").AddComponent<MainThreadExecuter>();
    }

    /// <summary>The help-offer manager with every kind under it.</summary>
    public static HelpfullAdsManager HelpManager(float cooldown = 60f)
    {
        var go = new GameObject("HelpfullAdsManager");
        // Stays inactive until every offer has its message, kind and amount, so nothing wakes on
        // half-set fields.
        go.SetActive(false);
        var manager = go.AddComponent<HelpfullAdsManager>();
        manager.HelpTimerLength = cooldown;
        go.AddComponent<HealingAds>().Message = "Watch a short video to heal 25%?";
        go.AddComponent<TimeAds>().Message = "Watch a short video for more quest time?";
        go.AddComponent<SecondBreathAds>().Message = "Watch a short video to get your breath back?";
        go.AddComponent<RepairAds>().Message = "Watch a short video to repair your car?";
        // Three offers share the MoneyAds class. This one keeps the class's own AdsType and
        // amount, while the next two set theirs, which is what tells them apart.
        var money = go.AddComponent<MoneyAds>();
        money.Message = "Watch a short video for 300 cash?";
        go.AddComponent<AmmoAds>().Message = "Out of ammo. Watch a short video for more?";
        var free = go.AddComponent<MoneyAds>();
        free.AdsType = HelpfullAdsType.FreeMoney;
        free.AddedMoney = FreeMoneyAmount;
        free.Message = "Watch a short video for 300 free cash?";
        var gems = go.AddComponent<MoneyAds>();
        gems.AdsType = HelpfullAdsType.FreeGems;
        gems.ByGems = true;
        gems.AddedMoney = FreeGemsAmount;
        gems.Message = "Watch a short video for 5 free gems?";
        go.AddComponent<RessurectAds>().Message = "Watch a short video to get back on your feet for free?";
        go.SetActive(true);
        return manager;
    }
}
