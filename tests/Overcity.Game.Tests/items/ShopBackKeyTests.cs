/*
 * Drives the real city scene with simulated key presses to check which layer each Esc closes. The
 * constructor loads a temporary profile, starts the city on a headless host and replaces the input
 * backend, so Key can press and release keys frame by frame. The test opens the shop, buys a
 * weapon, brings up the slot dialog, and then presses Esc step by step. Dispose restores the
 * static time scale, back buttons, preferences and sales.
 */
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Game.UI;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Content.Shop;
using Overcity.Content.Ui;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Items;

/// <summary>Esc on the shop in the city: the dialog, then the shop, and never the pause panel underneath.</summary>
public sealed class ShopBackKeyTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-shop-back-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessInputBackend input = new();
    private readonly HeadlessHost host;

    public ShopBackKeyTests()
    {
        PlayerPrefs.Load(dir);
        GameContent.RegisterAll();
        GameScene.Register();
        host = new HeadlessHost();
        // The backend is replaced before the scene loads, so the city sees the simulated keys from
        // its first frame.
        InputSystem.current.backend = input;
        BackButton.ChangeBackButtonsStatus(true);
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        host.RunFrames(20);
    }

    public void Dispose()
    {
        host.Dispose();
        // The test ends with the pause panel open, so normal time is restored for whatever runs
        // next.
        Time.timeScale = 1f;
        BackButton.ChangeBackButtonsStatus(true);
        PlayerPrefs.Reset();
        SalesManager.ResetState();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [Fact]
    public void Esc_closes_the_slot_dialog_then_the_shop_and_the_game_runs_on_unpaused()
    {
        var screen = ShopScreen.Instance!;
        var parts = CityInterface.Last!;
        Key(ShopScreen.OpenKey);
        Assert.True(screen.IsOpen);
        // Money and level are raised so that neither price nor level requirement stands in the way
        // of the purchase.
        PlayerInfoManager.Money = 100000;
        PlayerInfoManager.Level = 5;
        var weapons = screen.Categories.First(c => c.GameItem!.Type == ItemsTypes.Weapon);
        weapons.GetComponent<Button>()!.onClick.Invoke();
        var uzi = screen.VisibleItems.First(b => b.GameItem is GameItemWeapon { Weapon.WeaponNameInList: global::Game.Weapons.WeaponNameList.Uzi });
        uzi.GetComponent<Button>()!.onClick.Invoke();
        screen.Shop.Links.BuyButton!.GetComponent<Button>()!.onClick.Invoke();
        screen.Shop.Links.EquipButton!.GetComponent<Button>()!.onClick.Invoke();
        // A precondition for the rest: without an open dialog the first Esc would already close
        // the shop.
        Assert.NotNull(screen.Shop.CurrentDialogPanel);

        Key(KeyCode.Escape);
        Assert.Null(screen.Shop.CurrentDialogPanel);
        Assert.True(screen.IsOpen);

        Key(KeyCode.Escape);
        Assert.False(screen.IsOpen);
        // The Esc that closes the shop must not reach the pause panel as well, and time must keep
        // running.
        Assert.False(parts.Screen.PausePanel!.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        // Back buttons hear again: the next Esc is the pause panel's.
        host.RunFrames(2);
        Key(KeyCode.Escape);
        Assert.True(parts.Screen.PausePanel!.gameObject.activeSelf);
    }

    /// <summary>
    /// One frame sees the key down and the next sees it released; without the second step a
    /// repeated Esc would not count as a new press.
    /// </summary>
    private void Key(KeyCode key)
    {
        input.PressKey(key);
        host.Step();
        input.ReleaseKey(key);
        host.Step();
    }
}
