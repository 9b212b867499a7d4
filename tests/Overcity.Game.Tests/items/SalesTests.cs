/*
 * Checks how daily sales are drawn, stored and restored. Start plays the part of a game start: it
 * clears the static sales, initialises a fresh SalesManager with a given seed and returns a copy
 * of the result. Tests move the clock, call Reload between starts and compare the copies, so a
 * stored draw can be told from a new one.
 */
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;

namespace Overcity.Game.Tests.Items;

public sealed class SalesTests : ShopFixture
{
    [Fact]
    public void Two_starts_on_a_day_show_the_same_sales_and_the_next_day_draws_and_stores_new_ones()
    {
        Table(12);
        var first = Start(1, newDay: true);
        Assert.Equal(2, first.Count);
        Assert.All(first.Values, p => Assert.Contains(p, new[] { 10, 20, 30 }));
        // ID 1000 is the first item of the table, which the draw leaves out.
        Assert.DoesNotContain(1000, first.Keys);
        Reload();
        // The seed differs from the first start, so equal sales can only come from the stored
        // draw.
        Assert.Equal(first, Start(99));
        clock.Advance(TimeSpan.FromDays(1));
        Reload();
        var next = Start(5);
        Assert.Equal(2, next.Count);
        Assert.Equal(TimeManager.TodayMidnight(), BaseProfile.ResolveValue(SalesManager.lastSalesUpdateKey, 0L));
        Reload();
        Assert.Equal(next, Start(6));
    }

    [Fact]
    public void Owned_free_hidden_and_heading_items_and_the_first_item_are_never_drawn()
    {
        // Just 1005 and 1006 are eligible, so each seed must yield exactly this pair; forty seeds
        // make it unlikely that a forbidden item slips by on a lucky draw.
        for (var seed = 0; seed < 40; seed++)
        {
            ClearItems();
            Add<GameItem>(1000, 50);
            Add<GameItem>(1001, 0);
            Add<GameItem>(1002, 50).ShopVariables.HideInShop = true;
            Add<GameItem>(1003, 50).ShopVariables.isDivision = true;
            ShopManager.BoughtItemsCoins[1004] = 1;
            Add<GameItem>(1004, 50);
            Add<GameItem>(1005, 50);
            Add<GameItem>(1006, 50);
            var sales = Start(seed, newDay: true);
            Assert.Equal(new[] { 1005, 1006 }, sales.Keys.OrderBy(k => k).ToArray());
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_draw_ends_with_fewer_eligible_items_than_sales(int eligible, int expected)
    {
        Add<GameItem>(1000, 50);
        for (var i = 0; i < eligible; i++)
            Add<GameItem>(1001 + i, 50);
        // The free item is not eligible, so the draw has to stop short of two sales instead of
        // searching on for another.
        Add<GameItem>(1100, 0);
        Assert.Equal(expected, Start(3, newDay: true).Count);
    }

    [Fact]
    public void An_item_bought_today_keeps_its_sale_until_the_next_draw()
    {
        Table(6);
        var sales = Start(2, newDay: true);
        var id = sales.Keys.First();
        // Ownership is written directly after the draw; it bars an item from new draws but does
        // not remove a sale already stored.
        ShopManager.BoughtItemsCoins[id] = 1;
        Reload();
        Assert.Contains(id, Start(2).Keys);
    }

    private void Table(int count)
    {
        for (var i = 0; i < count; i++)
            Add<GameItem>(1000 + i, 100 + i);
    }

    private void ClearItems()
    {
        // Detaching a child shifts the ones after it, so the loop runs from the end. The final
        // assembly makes the item table match the emptied object.
        for (var i = items.transform.childCount - 1; i >= 0; i--)
        {
            var child = items.transform.GetChild(i);
            child.SetParent(null, false);
            Object.DestroyImmediate(child.gameObject);
        }
        items.AssembleGameitems();
    }

    private Dictionary<int, int> Start(int seed, bool newDay = false)
    {
        if (newDay)
            clock.Advance(TimeSpan.FromDays(1));
        SalesManager.ResetState();
        var sales = new GameObject("sales").AddComponent<SalesManager>();
        sales.Randomness = new RandomStream(seed);
        sales.Init();
        // The copy keeps the result comparable after a later start resets the static sales.
        var result = new Dictionary<int, int>(SalesManager.CurrentSales);
        Object.DestroyImmediate(sales.gameObject);
        return result;
    }
}
