/*
 * Loads the real city scene in a HeadlessHost and works the shop by firing its buttons' click
 * events, then reads the outcome from the shop, the hero's weapon slots and the labels. The
 * constructor points PlayerPrefs at a folder made for the one test before StartCity builds the
 * scene. The shop's flags, the time scale and the sales state are static and outlive a test, so
 * Dispose puts them back.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Content.Shop;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Items;

/// <summary>The shop's screen over the city, driven by its buttons.</summary>
public sealed class ShopScreenInCityTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-shop-screen-" + Guid.NewGuid().ToString("N"));

    public ShopScreenInCityTests() => PlayerPrefs.Load(dir);

    public void Dispose()
    {
        // An open shop holds the time scale at 0, so a test that failed before closing it would
        // leave the next one with a stopped clock.
        Time.timeScale = 1f;
        ShopScreen.OpenRequested = false;
        ShopScreen.RunScript = false;
        PlayerPrefs.Reset();
        SalesManager.ResetState();
        // Directory.Delete throws on a missing folder, so the check keeps cleanup from failing
        // when none was made.
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [Fact]
    public void A_weapon_bought_and_placed_through_the_dialog_is_in_the_heros_hands_and_reopened_reads_unequip()
    {
        using var host = StartCity();
        var screen = ShopScreen.Instance!;
        screen.Open();
        Assert.True(ShopManager.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        // Money and level are raised before an item is pressed, since the Uzi has to be offered
        // for sale.
        PlayerInfoManager.Money = 100000;
        PlayerInfoManager.Level = 5;
        var weapons = screen.Categories.First(c => c.GameItem!.Type == ItemsTypes.Weapon);
        Press(weapons);
        // The pattern passes over items that are not weapons; First throws if no Uzi is on show.
        var uzi = screen.VisibleItems.First(b => b.GameItem is GameItemWeapon { Weapon.WeaponNameInList: global::Game.Weapons.WeaponNameList.Uzi });
        Press(uzi);
        Assert.True(screen.Shop.BuyShown);
        Press(screen.Shop.Links.BuyButton!);
        Assert.True(ShopManager.BoughtAlredy(uzi.GameItem));
        Assert.True(screen.Shop.EquipShown);
        Press(screen.Shop.Links.EquipButton!);
        // Equipping a weapon takes two presses: the button only opens this dialog, and the slot
        // chosen there completes it.
        var dialog = Assert.IsType<WeaponSlotDialog>(screen.Shop.CurrentDialogPanel);
        // The pistol's slot holds the starter pistol; the Uzi takes it.
        const int additional = 2;
        Assert.True(WeaponSlotDialog.Fits(uzi.GameItem!, additional));
        // Slot buttons are found by name and index, here "Slot2".
        Press(dialog.transform.Find("Slot" + additional)!.gameObject);
        Assert.Null(screen.Shop.CurrentDialogPanel);
        Press(screen.transform.Find("Root/TopBar/Close")!.gameObject);
        Assert.False(ShopManager.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        var hero = PlayerManager.Instance!.Player!;
        var wc = hero.WeaponController!;
        // The slot must refer to the item's own Weapon object, not merely one with the same name.
        Assert.Same(((GameItemWeapon)uzi.GameItem!).Weapon, wc.WeaponSet.Slots[additional].WeaponTemplate);
        var driver = hero.GetComponent<global::Game.Weapons.HeroWeaponDriver>()!;
        Assert.True(driver.ChooseSlot(additional));
        host.RunFrames(5);
        Assert.Equal(global::Game.Weapons.WeaponNameList.Uzi, wc.CurrentWeapon!.WeaponNameInList);

        screen.Open();
        Press(weapons);
        Press(uzi);
        Assert.Equal(global::Game.UI.LocalizationText.GetLocalizeTextByKey("UnEquip"), screen.Shop.EquipText);
        Assert.Equal("UNEQUIP", screen.transform.Find("Root/InfoColumn/EquipButton/Label")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_testing_run_chooses_every_button_buys_and_equips_and_logs_its_line()
    {
        // Both flags are set before the scene loads, because this test never opens the shop
        // itself.
        ShopScreen.OpenRequested = true;
        ShopScreen.RunScript = true;
        using var host = StartCity();
        host.RunFrames(5);
        Assert.Matches(@"^shop: categories=12 items=\d+ bought=\d+ equipped=\d+$", ShopScript.LastLine);
        // Skip drops the "shop:" word, and "categories=12" gives 12, so parts holds categories,
        // items, bought and equipped in that order.
        var parts = ShopScript.LastLine.Split(' ').Skip(1).Select(p => int.Parse(p.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Categories are rows of the item table too, so both counts together must make up the rows
        // that are not hidden.
        Assert.Equal(ItemTableCount(), parts[0] + parts[1]);
        Assert.True(parts[2] >= 10, ShopScript.LastLine);
        Assert.True(parts[3] >= 4, ShopScript.LastLine);
        Assert.False(ShopManager.IsOpen);
    }

    private static int ItemTableCount() => Overcity.Content.Items.ItemTable.Rows.Count(r => !r.Hidden);

    private static void Press(Component c) => Press(c.gameObject);

    /// <summary>
    /// Runs the click listeners directly, with no pointer or layout involved; an object without a
    /// Button fails here.
    /// </summary>
    private static void Press(GameObject go) => go.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost StartCity()
    {
        GameContent.RegisterAll();
        var host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        // The scene's objects get twenty more frames to start before a test looks up their
        // instances.
        host.RunFrames(20);
        return host;
    }
}
