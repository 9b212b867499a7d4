using Game.Ads;
using Game.Items;
using Overcity.Content.Items;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>
/// The gift panel on the city's screen: three reward tiles, a button that takes all three for a
/// video, one that re-draws them for a video, and a close cross. It comes back once the
/// free-gift cool-down has run out, unless nothing is left to give.
/// </summary>
public static class GiftPanel
{
    public static readonly Vector2 Size = new(330f, 190f);

    /// <summary>Builds the panel under <paramref name="parent"/> (hidden until its cool-down shows it) and its cool-down keeper.</summary>
    public static GiftPackage Build(Transform parent, IReadOnlyDictionary<int, GameItem> items)
    {
        // Right of the hero, under the wallet and the launch button: never over the hero's head.
        var rect = UiKit.Rect(parent, "GiftPackage", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-420f, -300f), Size);
        rect.gameObject.SetActive(false);
        UiKit.Shape(rect, UiKit.CardEdge, 22);
        UiKit.Shape(UiKit.Fill(rect, "Body", 2f), UiKit.Card, 20).raycastTarget = false;
        var badge = UiKit.At(rect, "Badge", new Vector2(-130f, 68f), new Vector2(34f, 34f)).gameObject.AddComponent<Image>();
        badge.sprite = ItemIcons.For("box");
        badge.color = UiKit.Accent;
        badge.raycastTarget = false;
        UiKit.Label(rect, "Title", "FREE GIFT", 24, UiKit.Accent, new Vector2(-18f, 68f), new Vector2(170f, 34f), TextAnchor.MiddleLeft).fontStyle = FontStyle.Bold;
        for (var i = 0; i < 3; i++)
            Tile(rect, i);

        var gift = rect.gameObject.AddComponent<GiftPackage>();
        gift.coinIcon = ItemIcons.For("coin");
        gift.gemIcon = ItemIcons.For("gem");
        for (var i = 0; i < GiftPackage.CandidateIds.Length; i++)
        {
            if (items.TryGetValue(GiftPackage.CandidateIds[i], out var item))
                gift.icons[i] = item.ShopVariables.ItemIcon;
        }
        var changers = new List<GameItem>();
        for (var i = 12; i < GiftPackage.CandidateIds.Length; i++)
        {
            if (items.TryGetValue(GiftPackage.CandidateIds[i], out var item) && item is GameItemPlayerChanger)
                changers.Add(item);
        }
        gift.items = changers.ToArray();

        UiKit.Button(rect, "GetButton", "GET ALL", UiKit.Mint, new Vector2(-42f, -66f), new Vector2(200f, 44f), gift.FreeGetCick, 22);
        UiKit.Button(rect, "RefreshButton", "NEW", UiKit.Sky, new Vector2(112f, -66f), new Vector2(90f, 44f), gift.RefreshClick, 20);

        var cooldown = new GameObject("FreeCoinsCtrl").AddComponent<FreeCoinsCtrl>();
        cooldown.package = rect.gameObject;
        cooldown.PackageIsEmpty = () => gift.PackageIsEmpty || PlayerPrefs.GetInt(GiftPackage.PackageIsEmptyKey, 0) == 1;
        var close = UiKit.Button(rect, "Close", "", UiKit.Coral, new Vector2(140f, 70f), new Vector2(34f, 34f), cooldown.ClosePackage);
        var cross = UiKit.At(close.transform, "Cross", Vector2.Zero, new Vector2(20f, 20f)).gameObject.AddComponent<Image>();
        cross.sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Cross, 64);
        cross.color = UiKit.Paper;
        cross.raycastTarget = false;
        return gift;
    }

    // A reward tile; the package finds its image as "Item<n>/Image".
    private static void Tile(RectTransform rect, int i)
    {
        var tile = UiKit.At(rect, "Item" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-100f + i * 100f, 2f), new Vector2(84f, 80f));
        UiKit.Shape(tile, UiKit.Ink, 16).raycastTarget = false;
        var image = UiKit.At(tile, "Image", Vector2.Zero, new Vector2(56f, 56f)).gameObject.AddComponent<Image>();
        image.color = i == 2 ? UiKit.Sky : UiKit.Accent;
        image.preserveAspect = true;
        image.raycastTarget = false;
    }
}
