/*
 * Keys the dictionary in which AnalyticsEventHelper looks up the event to send.
 */
namespace Game.Ads;

/// <summary>The configured interface events.</summary>
public enum EventsLabels
{
    /// <summary>
    /// Zero, so an unset label lands here; SendAnalyticsEvent returns before the lookup and logs no
    /// error.
    /// </summary>
    Disabled = 0,
    GamePlayed20sec = 1,
    MoneyEarned = 2,
    MoneySpent = 3,
    TotalTimeInGame = 4,
    ExitToMenu = 5,
    Settings = 6,
    Quests = 7,
    Upgrades = 8,
    Achievments = 9,
    Shop = 10,
    BackToGame = 11,
    InAppGems = 12,
    Weapon = 13,
    Skins = 14,
    Bonuses = 15,
    Money = 16,
    Patrons = 17,
    Superpowers = 18,
    Vehicles = 19,
}
