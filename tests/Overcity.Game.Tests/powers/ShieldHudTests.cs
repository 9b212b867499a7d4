/*
 * Checks that the shield bar on the screen follows the state and health of the hero's shield. The
 * first test wires a bar to the shield by hand and drives it through hits, wearing out, renewal
 * and switching off; the second loads the real game scene and uses the shield key's handler. The
 * shield keeps its health share and ID in static fields, so they have to be put back between
 * tests.
 */
using Game.Character.CharacterController;
using Overcity.Content.Characters;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;
using Overcity.Game.Tests.Character;

namespace Overcity.Game.Tests.Powers;

public sealed class ShieldHudTests : IDisposable
{
    /// <summary>
    /// The static values outlive the test's objects, so a worn shield left here would start the
    /// next test with a partly empty bar.
    /// </summary>
    public void Dispose()
    {
        PowerShield.currentProportionOfHealth = 1f;
        PowerShield.ID = 0;
    }

    [Fact]
    public void The_shield_bar_shows_only_while_the_shell_is_up_and_follows_its_health_without_allocating()
    {
        PowerShield.currentProportionOfHealth = 1f;
        using var rig = new HeroRig(0.02f);
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var go = rig.Hero.transform.Find(HeroPowers.ShieldObjectName)!.gameObject;
        var shield = go.GetComponent<PowerShield>()!;
        var bar = GameHud.ShieldBar(canvas.transform, shield);
        rig.Host.RunFrames(2);
        Assert.False(bar.gameObject.activeSelf);

        go.SetActive(true);
        shield.SetActivePowerShield(true);
        rig.Host.RunFrames(2);
        Assert.True(bar.gameObject.activeSelf);
        Assert.Equal(1f, bar.slider!.value, 3);

        // A quarter of the health goes, so the bar must read 0.75 at once, with no frame run in
        // between.
        shield.OnHit(DamageType.Bullet, null, HeroPowers.ShieldHealth * 0.25f, go.transform.position, Vector3.UnitZ, 0f);
        Assert.Equal(0.75f, bar.slider.value, 3);

        // A hit feeding the bar costs nothing once warmed up.
        shield.OnHit(DamageType.Bullet, null, 1f, go.transform.position, Vector3.UnitZ, 0f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // This is the measured hit; the one before it took the one-time costs. Together they
        // remove 2 points, hence the 0.75 share less 2 in the value expected below.
        shield.OnHit(DamageType.Bullet, null, 1f, go.transform.position, Vector3.UnitZ, 0f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((HeroPowers.ShieldHealth * 0.75f - 2f) / HeroPowers.ShieldHealth, bar.slider.value, 3);

        // Worn out: the shell goes off and its bar with it.
        shield.OnHit(DamageType.Explosion, null, HeroPowers.ShieldHealth, go.transform.position, Vector3.UnitZ, 0f);
        Assert.False(bar.gameObject.activeSelf);

        // Taken off with its object: no bar left behind.
        PowerShield.OnBuy();
        shield.SetActivePowerShield(true);
        // Health was used up by the explosion, so SetUp has to bring it back to full before the
        // bar can read 1 again.
        shield.SetUp();
        Assert.True(bar.gameObject.activeSelf);
        Assert.Equal(1f, bar.slider.value, 3);
        go.SetActive(false);
        Assert.False(bar.gameObject.activeSelf);
    }

    [Fact]
    public void In_the_city_the_shield_key_brings_up_the_shells_bar_on_the_screen_and_takes_it_away()
    {
        PowerShield.currentProportionOfHealth = 1f;
        Overcity.Content.GameContent.RegisterAll();
        using var host = new HeadlessHost();
        Overcity.Content.GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        // Scene loading is spread over frames, so the host runs until the scene is active, with
        // 2000 as the limit that turns a hang into a failure.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        host.RunFrames(30);
        var hero = Object.FindObjectOfType<Player>()!;
        // The bar starts inactive, so it is reached through its active parent, the screen, rather
        // than searched for by name directly.
        var bar = GameObject.Find(GameHud.Screen!.name)!.transform.Find(GameHud.ShieldBarName)!.gameObject;
        Assert.False(bar.activeSelf);
        var keys = hero.GetComponent<HeroPowerKeys>()!;
        keys.ToggleShield();
        host.RunFrames(2);
        Assert.True(bar.activeSelf);
        Assert.Equal(1f, bar.GetComponent<Slider>()!.value, 3);
        keys.ToggleShield();
        host.RunFrames(2);
        Assert.False(bar.activeSelf);
    }
}
