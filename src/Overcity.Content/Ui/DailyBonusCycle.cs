using Game.GlobalComponent;

namespace Overcity.Content.Ui;

/// <summary>The seven-day bonus cycle and its manager, which offers the panel on a new day.</summary>
public static class DailyBonusCycle
{
    /// <summary>The manager of the cycle; <paramref name="offerOnStart"/> false keeps it from offering by itself (the menu lists the cycle only).</summary>
    public static DailyBonusesManager Manager(GameObject panel, bool offerOnStart)
    {
        var go = new GameObject("DailyBonusesManager");
        go.SetActive(false);
        var manager = go.AddComponent<DailyBonusesManager>();
        manager.Panel = panel;
        var icon = HudIcons.Get(HudIcons.Kind.Gem);
        var received = Overcity.Engine.UI.SpriteFactory.IconSprite(Overcity.Engine.UI.SpriteFactory.Icon.Check, 64);
        int[] money = [500, 800, 0, 1200, 1500, 0, 3000];
        int[] gems = [0, 0, 5, 0, 0, 10, 20];
        manager.Bonuses = new DailyBonus[money.Length];
        for (var i = 0; i < money.Length; i++)
            manager.Bonuses[i] = new DailyBonus { Icon = icon, ReceivedIcon = received, Money = money[i], Gems = gems[i] };
        go.SetActive(offerOnStart);
        return manager;
    }
}
