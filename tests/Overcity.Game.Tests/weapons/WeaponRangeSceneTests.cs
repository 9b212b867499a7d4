/*
 * Runs the whole weapon range scene without a window and checks the summary its script leaves
 * behind. The scene plays itself: the test only loads it, runs frames until Summary is set, and
 * then reads the driver's counts, the static projectile and explosion counters and the state of
 * the props. Each run keeps its preferences in a temporary folder.
 */
using Game.Character.CharacterController;
using Game.Weapons;
using Overcity.Content;
using Overcity.Content.Weapons;

namespace Overcity.Game.Tests.Weapons;

public sealed class WeaponRangeSceneTests : IDisposable
{
    // A profile of its own: what earlier tests spent or stored must not empty this run's reserves.
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-range-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The constructor runs before the test body, so the new profile is loaded before any content
    /// reads preferences.
    /// </summary>
    public WeaponRangeSceneTests() => PlayerPrefs.Load(dir);

    public void Dispose()
    {
        PlayerPrefs.Reset();
        // The folder may not exist, and Directory.Delete would throw then.
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [Fact]
    public void The_headless_range_walks_every_slot_and_logs_its_summary()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(WeaponRangeScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == WeaponRangeScene.Name, 600));
        var script = Object.FindObjectOfType<WeaponRangeScript>();
        Assert.NotNull(script);
        // The wait ends at 3600 frames, a minute of game time, so a range that gets stuck fails
        // here and does not hang.
        Assert.True(host.RunUntil(() => script!.Summary != null, 3600), "no summary");
        var hero = Object.FindObjectOfType<Player>()!;
        var driver = hero.GetComponent<HeroWeaponDriver>()!;
        Assert.StartsWith("range: shots=", script!.Summary);
        // The counts are checked as lower limits, so small changes in the run's timing do not
        // break the test; each failure prints the summary.
        Assert.True(driver.Shots > 20, script.Summary);
        Assert.True(driver.Switches >= 6, script.Summary);
        Assert.True(driver.Strikes > 0, script.Summary);
        Assert.True(driver.Reloads > 0, script.Summary);
        Assert.Matches(@" projectiles=\d+ explosions=\d+ pushed=\d+ combo=\d+$", script.Summary);
        Assert.True(Projectile.Launched >= 6, script.Summary);
        Assert.True(global::Game.Effects.Explosion.Count >= 4, script.Summary);
        Assert.True(global::Game.Effects.Explosion.PushedCount >= 2, script.Summary);
        // The blasts by the hostile dummy move the car-sized body and topple the lamp post; the wall shelters its dummy.
        Assert.True(script.CarHighest > script.CarStartHeight, "car " + script.CarStartHeight + " to " + script.CarHighest);
        Assert.True(script.Post!.IsDynamic);
        var sheltered = script.Dummies[3];
        Assert.Equal(0f, sheltered.DamageTaken);
    }
}
