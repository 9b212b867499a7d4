using Game.GlobalComponent;
using Overcity.Content.Scenes;

namespace Overcity.Content.Ads;

/// <summary>The "+" buttons beside the money and gems values: a help offer for a free gift.</summary>
public static class FreeMoneyButtons
{
    /// <summary>Adds a free money and a free gems button at the given spots of <paramref name="parent"/>.</summary>
    public static void Add(Transform parent, Vector2 anchor, Vector2 moneyAt, Vector2 gemsAt)
    {
        One(parent, "FreeMoney", false, anchor, moneyAt, UiKit.Mint);
        One(parent, "FreeGems", true, anchor, gemsAt, UiKit.Sky);
    }

    private static void One(Transform parent, string name, bool gems, Vector2 anchor, Vector2 at, Color color)
    {
        var holder = UiKit.Rect(parent, name + "Holder", anchor, anchor, at, new Vector2(46f, 46f));
        holder.gameObject.SetActive(false);
        var manager = holder.gameObject.AddComponent<FreeMoneyManagerImproved>();
        manager.ByGems = gems;
        manager.MoneyButton = holder.gameObject;
        var button = UiKit.Button(holder, name, "+", color, Vector2.Zero, new Vector2(46f, 46f), manager.ButtonClick, 30);
        manager.button = button;
        holder.gameObject.SetActive(true);
    }
}
