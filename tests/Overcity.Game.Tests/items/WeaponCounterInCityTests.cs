/*
 * Plays one visit to the gun counter in the loaded city, from walking up to leaving. WeaponCounter
 * tells whether the hero is there and takes the commands, its Counter holds the weapons and how
 * far they slide, and CameraManager holds the mode and target that the visit borrows. The steps
 * build on each other, so the camera mode and the hero's place are noted before the first move.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Content.Shop;
using Overcity.Engine.Physics;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Game.Tests.Items;

/// <summary>The gun counter by the start: walking up looks at a weapon, the arrows change it, Enter opens the shop on it.</summary>
public sealed class WeaponCounterInCityTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-gun-counter-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public WeaponCounterInCityTests()
    {
        // The preferences are loaded before the scene, so the city starts from this test's own
        // folder.
        PlayerPrefs.Load(dir);
        GameContent.RegisterAll();
        host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        host.RunFrames(20);
    }

    public void Dispose()
    {
        // The scene is shut down before the static state is reset, so nothing in it can change
        // that state afterwards.
        host.Dispose();
        Time.timeScale = 1f;
        PlayerPrefs.Reset();
        SalesManager.ResetState();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [Fact]
    public void Walking_up_shows_a_weapon_the_next_one_slides_out_enter_opens_the_shop_on_it_and_leaving_gives_the_camera_back()
    {
        var control = Object.FindObjectOfType<WeaponCounter>()!;
        var counter = control.Counter;
        Assert.Equal(GameScene.CounterWeapons.Length, counter.Weapons.Length);
        // The order must match as well, since the steps below pick weapons by index.
        Assert.Equal(GameScene.CounterWeapons, counter.Weapons.Select(w => w.WeaponName).ToArray());
        var cameras = CameraManager.Instance!;
        var before = cameras.GetCurrentCameraMode()!;
        var hero = PlayerManager.Instance!.Player!;
        var away = hero.transform.position;

        Put(hero, control.transform.position);
        Assert.True(control.HeroAtCounter);
        Assert.Equal(ModeType.Shop, cameras.GetCurrentCameraMode()!.Type);
        var first = counter.Weapons[0].WeaponObject!;
        Assert.Same(first.transform, cameras.CameraTarget);
        host.RunFrames(20);
        // Out, to within the tenth where a slide stops.
        Assert.InRange(first.transform.localPosition.X, counter.PushStrength - 0.01f, counter.PushStrength + 0.11f);

        control.Show(1);
        host.RunFrames(20);
        var second = counter.Weapons[1].WeaponObject!;
        // The first model comes home from the negative side and may stop up to a tenth short of 0;
        // the extra hundredth allows for rounding.
        Assert.InRange(first.transform.localPosition.X, -0.11f, 0.01f);
        Assert.InRange(second.transform.localPosition.X, counter.PushStrength - 0.01f, counter.PushStrength + 0.11f);
        Assert.Same(second.transform, cameras.CameraTarget);

        control.Buy();
        Assert.True(ShopManager.IsOpen);
        var shown = Assert.IsType<GameItemWeapon>(ShopManager.Instance.CurrentItem!.GameItem);
        // The counter's entry and the shop's item are matched by weapon name.
        Assert.Equal(counter.Weapons[1].WeaponName, shown.Weapon!.WeaponNameInList);
        // An open shop stops game time, so it is closed before the hero walks off.
        ShopScreen.Instance!.Close();

        Put(hero, away);
        Assert.False(control.HeroAtCounter);
        host.RunFrames(20);
        Assert.InRange(second.transform.localPosition.X, -0.11f, 0.01f);
        Assert.Same(before, cameras.GetCurrentCameraMode());
        Assert.Same(hero.transform, cameras.CameraTarget);
    }

    /// <summary>
    /// Moves the rigidbody and the transform together, since a physics step could otherwise carry
    /// the hero back to the body's old place. Clearing the velocity keeps him from drifting, and
    /// three frames let the counter notice him.
    /// </summary>
    private void Put(Player hero, Vector3 at)
    {
        var body = hero.GetComponent<Rigidbody>()!;
        body.position = at;
        hero.transform.position = at;
        body.velocity = Vector3.Zero;
        host.RunFrames(3);
    }
}
