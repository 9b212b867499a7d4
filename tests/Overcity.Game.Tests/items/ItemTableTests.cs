/*
 * Checks the item table in two stages, first as plain rows and then as live items in the loaded
 * city scene. The first test verifies ids, kinds, categories and a few fixed counts without
 * starting a host. The second registers the content, loads the game scene and compares what
 * ItemsManager holds with the rows, then looks at each item's class and required template. Both
 * the kind-to-class map and the gift ids are expectations kept here by hand, so a new kind of item
 * needs an entry.
 */
using Game.Items;
using Overcity.Content.Items;

namespace Overcity.Game.Tests.Items;

/// <summary>The item table as shipped: ids, kinds, the classes they make, and the templates they need.</summary>
public sealed class ItemTableTests
{
    /// <summary>
    /// Several kinds may share a class, as PatronContainer and Medicine do. The lookup below throws
    /// for a kind that has no entry, and an instance of a subclass is accepted too.
    /// </summary>
    private static readonly Dictionary<ItemsTypes, Type[]> classes = new()
    {
        [ItemsTypes.Weapon] = [typeof(GameItemWeapon)],
        [ItemsTypes.PatronContainer] = [typeof(GameItemAmmo)],
        [ItemsTypes.Medicine] = [typeof(GameItemAmmo)],
        [ItemsTypes.Clothes] = [typeof(GameItemClothes)],
        [ItemsTypes.Accessory] = [typeof(GameItemAccessory)],
        [ItemsTypes.Ability] = [typeof(GameItemAbility)],
        [ItemsTypes.Pack] = [typeof(GameItemPack)],
        [ItemsTypes.Bonus] = [typeof(GameItemBonus)],
        [ItemsTypes.PowerUp] = [typeof(GameItemPowerUp)],
        [ItemsTypes.Vehicle] = [typeof(GameItemVehicle)],
        [ItemsTypes.ColorChanger] = [typeof(GameItemColorChanger)],
        [ItemsTypes.Money] = [typeof(GameItemBonus)],
    };

    /// <summary>
    /// Three groups of 6, 6 and 9 ids, 21 in all; each has to exist as a row in the table.
    /// </summary>
    private static readonly int[] giftIds =
    [
        -469776, -192368, -192578, -1467160, -1557700, -3109232,
        -3931116, -3929402, -3928378, -3931722, -34946052, -3299112,
        -224588, -27810424, -1696584, -1700202, -1704210, -1709818, -1716308, -1717478, -2390548,
    ];

    [Fact]
    public void Ids_are_unique_and_every_row_names_a_known_kind_and_category()
    {
        var rows = ItemTable.Load();
        Assert.Equal(rows.Count, rows.Select(r => r.Id).Distinct().Count());
        // A heading row is a category: items point to its id, and its type fixes the kind they
        // must have. The uniqueness check comes first because a repeated heading id would make
        // ToDictionary throw with a less clear message.
        var headings = rows.Where(r => r.Heading).ToDictionary(r => r.Id, r => Enum.Parse<ItemsTypes>(r.Type));
        foreach (var row in rows.Where(r => !r.Heading))
        {
            // TryParse is used so that an unknown kind fails with the name of the row instead of a
            // bare parse exception.
            Assert.True(Enum.TryParse<ItemsTypes>(row.Type, out var kind), row.Name + " has the kind " + row.Type);
            Assert.True(headings.TryGetValue(row.Category, out var category), row.Name + " has no category");
            Assert.Equal(category, kind);
        }
        foreach (var id in giftIds)
            Assert.Contains(id, rows.Select(r => r.Id));
        // Exactly one gem exchange row may have a maximum amount other than 1; both none and two
        // fail.
        Assert.Single(rows, r => r.Exchange && r.Gems && r.MaxAmount != 1);
        Assert.Equal(10, rows.Count(r => r.Bonus == "VIP"));
        Assert.Equal(7, rows.Count(r => r.Type == "Ability" && !r.Heading));
    }

    [Fact]
    public void In_the_city_every_item_is_of_its_kinds_class_and_has_its_template()
    {
        // The content is registered before the host starts, and the loop and scene load follow
        // once it is running.
        Overcity.Content.GameContent.RegisterAll();
        using var host = new HeadlessHost();
        Overcity.Content.GameContent.StartLoop();
        SceneManager.LoadScene(Overcity.Content.Scenes.GameScene.Name);
        // Loading takes some frames, so the host runs until the city is the active scene, and the
        // test fails if 2000 are not enough.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == Overcity.Content.Scenes.GameScene.Name, 2000));
        var manager = ItemsManager.Current!;
        var rows = ItemTable.Rows;
        // Equal counts together with a hit for every row id mean that no item was dropped, added
        // or moved to another id.
        Assert.Equal(rows.Count, manager.Items.Count);
        foreach (var row in rows)
            Assert.True(manager.GetItem(row.Id) != null, row.Name + " is not under its id " + row.Id);
        foreach (var item in manager.Items.Values)
        {
            // Divisions are headings of the shop, so the class, icon and template checks do not
            // apply to them.
            if (item.ShopVariables.isDivision)
                continue;
            Assert.Contains(classes[item.Type], t => t.IsInstanceOfType(item));
            Assert.NotNull(item.ShopVariables.ItemIcon);
            switch (item)
            {
                case GameItemWeapon w:
                    Assert.NotNull(w.Weapon);
                    break;
                case GameItemAccessory a:
                    Assert.NotNull(a.ModelTemplate);
                    break;
                case GameItemVehicle v:
                    // The message also reports whether a garage manager exists and how many
                    // vehicles it holds, to tell a missing garage from a missing entry.
                    Assert.True(v.VehicleTemplate != null, v.ShopVariables.Name + " garage=" + (Object.FindObjectOfType<global::Game.Vehicle.GarageManager>(true) != null) + " n=" + Object.FindObjectOfType<global::Game.Vehicle.GarageManager>(true)?.VehicleItems.Count);
                    break;
                case GameItemPlayerChanger c:
                    Assert.NotNull(c.NewPlayerTemplate);
                    break;
                case GameItemPack p:
                    Assert.NotEmpty(p.PackedItems);
                    break;
            }
        }
    }
}
