/*
 * Tests the gift panel, which offers one reward from each of three groups and grants all three
 * after a video. Activating the panel reads the stored indexes, falling back to a group's first
 * candidate, and shows the icons; AddItemToDic grants one candidate by index, and FreeGetCick runs
 * the whole path from video to cooldown and new draw. Indexes run over one shared list: 0 to 5, 6
 * to 11 and 12 to 20. Grants land in the shop's coin or gem dictionaries, and choices in
 * PlayerPrefs.
 */
using Game.Ads;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Items;

public sealed class GiftPackageTests : ShopFixture
{
    private readonly GiftPackage gift;
    private readonly Sprite coin = Sprite.Create(new UiTexture(2, 2));
    private readonly Sprite gem = Sprite.Create(new UiTexture(2, 2));
    private readonly GameItemPlayerChanger titan;
    private int videos;

    public GiftPackageTests()
    {
        // This id is the candidate at index 19, in the third group, which is why a test below
        // stores 19 to have it granted.
        titan = Add<GameItemPlayerChanger>(-1717478, 50, gems: true);
        titan.Duration = 60;
        var go = new GameObject("GiftPackage");
        // Kept inactive until the tiles, icons and callbacks are in place, because activation
        // already reads the package and fills the images.
        go.SetActive(false);
        for (var i = 1; i <= 3; i++)
        {
            var tile = new GameObject("Item" + i);
            tile.transform.SetParent(go.transform, false);
            var image = new GameObject("Image");
            image.transform.SetParent(tile.transform, false);
            image.AddComponent<Image>();
        }
        gift = go.AddComponent<GiftPackage>();
        // A fixed seed keeps the draws the same from run to run.
        gift.Randomness = new RandomStream(3);
        gift.coinIcon = coin;
        gift.gemIcon = gem;
        for (var i = 0; i < gift.icons.Length; i++)
            gift.icons[i] = Sprite.Create(new UiTexture(2, 2));
        gift.items = [titan];
        // The video is watched at once.
        gift.PlayVideo = done =>
        {
            // The callback runs inside the call, so the rewards are already granted when
            // FreeGetCick returns and no frames need to pass.
            videos++;
            done();
        };
    }

    [Fact]
    public void A_first_start_shows_the_first_candidate_of_each_group()
    {
        gift.gameObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal((0, 6, 12), (gift.num1, gift.num2, gift.num3));
        Assert.Same(gift.icons[0], gift.item1Image!.sprite);
        Assert.Same(gift.icons[6], gift.item2Image!.sprite);
        Assert.Same(gift.icons[12], gift.item3Image!.sprite);
        Assert.True(gift.AnimationPlaying);
    }

    [Fact]
    public void A_group_two_reward_granted_twice_counts_four_hundred()
    {
        gift.gameObject.SetActive(true);
        host.RunFrames(1);
        gift.AddItemToDic(8);
        gift.AddItemToDic(8);
        // Each grant from the second group adds 200, so the count goes 0, 200, 400 instead of
        // being overwritten.
        Assert.Equal(400, ShopManager.BoughtItemsCoins[GiftPackage.CandidateIds[8]]);
        // Loads the shop data again, so the second check reads the stored amount and not the
        // dictionary filled above.
        Reload();
        ShopManager.LoadBI();
        Assert.Equal(400, ShopManager.GetBIValue(GiftPackage.CandidateIds[8], false));
    }

    [Fact]
    public void An_owned_group_one_reward_pays_five_thousand_and_adds_no_item()
    {
        gift.gameObject.SetActive(true);
        host.RunFrames(1);
        PlayerInfoManager.Money = 100;
        var id = GiftPackage.CandidateIds[2];
        ShopManager.BoughtItemsCoins[id] = 1;
        var owned = ShopManager.BoughtItemsCoins.Count;
        gift.AddItemToDic(2);
        // The owned item is turned into money: 100 + 5000 = 5100. The dictionary keeps its size
        // and its count of 1, and the tile switches to the coin icon.
        Assert.Equal(5100, PlayerInfoManager.Money);
        Assert.Equal(owned, ShopManager.BoughtItemsCoins.Count);
        Assert.Equal(1, ShopManager.BoughtItemsCoins[id]);
        Assert.Same(coin, gift.item1Image!.sprite);
    }

    [Fact]
    public void Taking_the_gift_grants_all_three_starts_the_cooldown_and_draws_anew()
    {
        var cooldown = new GameObject("FreeCoins").AddComponent<FreeCoinsCtrl>();
        var now = new DateTime(2026, 5, 4, 12, 0, 0);
        // The clock is frozen, so the cooldown begun by taking the gift cannot run out before it
        // is checked.
        cooldown.Now = () => now;
        gift.gameObject.SetActive(true);
        host.RunFrames(1);
        PlayerPrefs.SetInt(GiftPackage.Num3Key, 19);
        // The panel read its indexes when it was activated, so the newly stored 19 only counts
        // after another read.
        gift.ReadPackage();

        gift.FreeGetCick();
        Assert.Equal(1, videos);
        Assert.Equal(1, ShopManager.BoughtItemsCoins[GiftPackage.CandidateIds[0]]);
        Assert.Equal(200, ShopManager.BoughtItemsCoins[GiftPackage.CandidateIds[6]]);
        Assert.Equal(1, ShopManager.BoughtItemsGems[titan.ID]);
        // The hero changer starts with its whole time.
        Assert.Equal(60, titan.RemainingDuration);
        Assert.False(cooldown.IsCoolingDownOver());
        Assert.False(gift.gameObject.activeSelf);
        // The default of -1 lies outside each range, so a key that was not written fails the
        // check.
        Assert.InRange(PlayerPrefs.GetInt(GiftPackage.Num1Key, -1), 0, 5);
        Assert.InRange(PlayerPrefs.GetInt(GiftPackage.Num2Key, -1), 6, 11);
        Assert.InRange(PlayerPrefs.GetInt(GiftPackage.Num3Key, -1), 12, 20);
    }

    [Fact]
    public void Once_both_item_groups_are_owned_the_panel_no_longer_pulses()
    {
        // Owns all of the first and third groups, in coins and gems respectively. The second group
        // is left out, as its rewards can be granted repeatedly.
        for (var i = 0; i < 6; i++)
            ShopManager.BoughtItemsCoins[GiftPackage.CandidateIds[i]] = 1;
        for (var i = 12; i < 21; i++)
            ShopManager.BoughtItemsGems[GiftPackage.CandidateIds[i]] = 1;
        gift.gameObject.SetActive(true);
        host.RunFrames(1);
        Assert.True(gift.PackageIsEmpty);
        Assert.Equal(1, PlayerPrefs.GetInt(GiftPackage.PackageIsEmptyKey, 0));
        // The first activation finds the package empty and stores that; showing the panel again
        // then has to leave the animation off.
        gift.gameObject.SetActive(false);
        gift.gameObject.SetActive(true);
        Assert.False(gift.AnimationPlaying);
    }

    [Theory]
    [InlineData(7, 6)]
    [InlineData(-3, 0)]
    [InlineData(3, 3)]
    public void A_stored_index_out_of_its_group_falls_back_to_the_groups_first(int stored, int shown)
    {
        PlayerPrefs.SetInt(GiftPackage.Num1Key, stored);
        gift.gameObject.SetActive(true);
        host.RunFrames(1);
        // An expected value of 6 or more is read as 0. So a stored 7, which belongs to the second
        // group, gives 0, -3 gives 0 as well, and 3 is kept.
        Assert.Equal(shown < 6 ? shown : 0, gift.num1);
    }
}
