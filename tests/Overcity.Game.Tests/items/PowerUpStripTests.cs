/*
 * Checks the strip that shows running power-ups: which ones it tracks, when its layout is switched
 * on, and what each tile displays. The constructor assembles the panel and a tile template from
 * bare objects, and Running supplies activated power-ups with a chosen time left. Tests call
 * CheckActualPowerUp to bring the strip up to date, then read trackedPowerUps or fetch a tile from
 * powerUpToStatus and tick it by hand.
 */
using Game.GlobalComponent;
using Game.Items;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Items;

public sealed class PowerUpStripTests : ShopFixture
{
    private readonly PowerUpTimeStatusPanel strip;

    public PowerUpStripTests()
    {
        new GameObject("pool").AddComponent<PoolManager>();
        var holder = new GameObject("templates");
        // The inactive holder keeps the template tile itself from running or showing.
        holder.SetActive(false);
        var tileObject = new GameObject("tile", typeof(RectTransform));
        tileObject.transform.SetParent(holder.transform, false);
        var tile = tileObject.AddComponent<PowerUpTimeStatusItem>();
        tile.TimerText = new GameObject("timer", typeof(RectTransform)).AddComponent<Text>();
        tile.TimerText.transform.SetParent(tileObject.transform, false);
        tile.Filler = new GameObject("ring", typeof(RectTransform)).AddComponent<Image>();
        tile.Filler.transform.SetParent(tileObject.transform, false);
        var go = new GameObject("strip", typeof(RectTransform));
        // The panel wakes when the object is switched on below, after all its references are in
        // place.
        go.SetActive(false);
        go.AddComponent<Image>();
        strip = go.AddComponent<PowerUpTimeStatusPanel>();
        strip.RatioFitter = go.AddComponent<AspectRatioFitter>();
        strip.GridLayoutGroup = go.AddComponent<GridLayoutGroup>();
        strip.StatusItemTemplate = tile;
        // The cast holds because the object was created with a RectTransform.
        strip.ContentContainer = (RectTransform)go.transform;
        go.SetActive(true);
    }

    [Fact]
    public void No_running_power_up_switches_the_strip_off_and_two_give_the_ratio_two_and_a_half()
    {
        strip.CheckActualPowerUp();
        Assert.False(strip.GetComponent<Image>()!.enabled);
        Assert.False(strip.GridLayoutGroup!.enabled);
        Assert.False(strip.RatioFitter!.enabled);
        var a = Running(80, 30);
        var b = Running(81, 30);
        var none = Running(82, 30);
        // This power-up is also activated, but OffCD keeps it out of the tracked list and out of
        // the ratio, which is that of two tiles.
        none.OffCD = true;
        strip.CheckActualPowerUp();
        Assert.Equal([a, b], strip.trackedPowerUps);
        Assert.True(strip.RatioFitter.enabled);
        Assert.Equal(2.5f, strip.RatioFitter.aspectRatio);
        a.Deactivate();
        b.Deactivate();
        strip.CheckActualPowerUp();
        Assert.Empty(strip.trackedPowerUps);
        Assert.False(strip.GridLayoutGroup.enabled);
    }

    /// <summary>
    /// Whole minutes are shown from 60 seconds on and the rest is dropped, so 125 gives 2m. Below
    /// that the seconds are padded to two digits, so 5 gives 05.
    /// </summary>
    [Theory]
    [InlineData(59, "59")]
    [InlineData(60, "1m")]
    [InlineData(125, "2m")]
    [InlineData(5, "05")]
    public void A_tile_shows_seconds_under_a_minute_and_minutes_above(int remaining, string text)
    {
        var p = Running(90, remaining);
        strip.CheckActualPowerUp();
        var tile = strip.powerUpToStatus[p];
        tile.Tick(0f);
        Assert.Equal(text, tile.TimerText!.text);
    }

    [Fact]
    public void The_tooltip_gives_the_description_and_the_time_left()
    {
        var p = Running(91, 125);
        p.ShopVariables.Description = "Boost";
        strip.CheckActualPowerUp();
        var tile = strip.powerUpToStatus[p];
        // 125 seconds are 2 minutes and 5 seconds; unlike the tile, the tooltip keeps the seconds.
        Assert.Equal("Boost (02:05)", tile.DescriptionText());
        tile.Tick(0.5f);
        // The ring fills with the time used: 1 - 125/200 = 0.375, plus 0.5/200 = 0.0025 for the
        // tick, gives 0.3775.
        Assert.Equal(0.5f / p.Duration + (1f - 125f / p.Duration), tile.Filler!.fillAmount, 3);
    }

    private GameItemPowerUp Running(int id, int seconds)
    {
        var p = Add<GameItemPowerUp>(id, 10, max: 0);
        p.Duration = 200;
        p.Activate();
        // Set after Activate so that activation cannot overwrite the chosen time; it should stay
        // within the duration of 200.
        p.RemainingDuration = seconds;
        return p;
    }
}
