/*
 * Follows the hero through knock-down, drowning, a deadly hit and plain death in the fully loaded
 * city. xUnit makes a new instance of the class for each test, so the constructor loads a fresh
 * game each time and Dispose resets the static hooks and saved preferences that would outlive it.
 * A test changes the hero's state directly, then runs frames until the awaited state appears, with
 * a frame budget as its timeout. The tests that answer an offer install an AnsweringPanel and call
 * MakeOffersReady before the hero dies.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.GlobalComponent.HelpfulAds;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Scenes;

namespace Overcity.Game.Tests.Character;

public sealed class HeroFateInCityTests : IDisposable
{
    private readonly HeadlessHost host;

    public HeroFateInCityTests()
    {
        // Preferences persist outside the scene, so they are cleared before anything is loaded
        // that might read them, and again in Dispose.
        PlayerPrefs.DeleteAll();
        // No sponsor breaks: their pause would hold the death sequence's game-time waits.
        global::Game.Ads.PrennikSdk.Host = null;
        GameContent.RegisterAll();
        host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        host.RunFrames(60);
        // The tutorial's hints pause the game when they show; these tests play past them.
        var training = global::Game.GlobalComponent.Qwest.TrainingManager.Current;
        if (training != null)
            training.SkipTraining();
        // Set after the tutorial is skipped, because a hint shown during the first 60 frames may
        // already have stopped game time.
        Time.timeScale = 1f;
    }

    public void Dispose()
    {
        // The panel and the sponsor host are static, so values left here would reach the next test
        // in the process.
        HelpfullAdsManager.Panel = null;
        global::Game.Ads.PrennikSdk.Host = new global::Game.Ads.DesktopSponsorHost();
        host.Dispose();
        PlayerPrefs.DeleteAll();
    }

    [Fact]
    public void In_the_city_a_car_runs_the_hero_over_the_hero_ragdolls_and_gets_up_again()
    {
        var hero = Object.FindObjectOfType<Player>()!;
        var car = Car();
        var body = car.MainRigidbody!;
        var at = hero.transform.position;
        var forward = Flat(hero.transform.forward);
        // The car stands 7 m ahead on the hero's level heading and faces back at the hero.
        car.transform.SetPositionAndRotation(at + forward * 7f + Vector3.UnitY * 0.3f, Quaternion.LookRotation(-forward));
        host.Step();
        // At 16 m/s the 7 m gap takes about 0.44 s to close, not counting the length of the car.
        body.velocity = -forward * 16f;
        Assert.True(host.RunUntil(() => hero.CurrentRagdoll != null, 60), "the car knocks the hero down");
        Assert.Equal(DamageType.Collision, hero.LastDamageType);
        Assert.False(hero.Dead);
        // Health must have dropped without reaching death, otherwise the recovery below would be a
        // respawn and not a get-up.
        var health = hero.Health.Current;
        Assert.True(health < hero.Health.Max);
        // Both conditions are needed: the ragdoll has to be gone and the hero's own object active
        // again.
        Assert.True(host.RunUntil(() => hero.gameObject.activeSelf && hero.CurrentRagdoll == null, 60 * 20), "the hero gets up");
        Assert.False(hero.Dead);
        Assert.True(hero.isActiveAndEnabled);
        host.RunFrames(30);
        Assert.True(hero.AnimationController!.AnimOnGround, "stands on the street");
    }

    [Fact]
    public void In_the_city_the_hero_drowns_in_the_sea_and_comes_back_at_the_nearest_port_for_the_fee()
    {
        var hero = Object.FindObjectOfType<Player>()!;
        var deaths = PlayerDieManager.Instance!;
        PlayerInfoManager.Instance!.SetInfoValue(PlayerInfoType.Money, 2000);
        // The offer is put and declined: the fee is taken.
        var panel = new AnsweringPanel(false);
        HelpfullAdsManager.Panel = panel;
        MakeOffersReady();
        // The plan is generated again from the scene's own seed, so the test relies on one seed
        // giving the same water areas each time.
        var sea = CityGenerator.Generate(GameScene.CitySeed).Water[0];
        // The middle of the water rectangle, 0.3 above its surface. The plan's Y axis is the
        // world's Z axis.
        var over = new Vector3((sea.Min.X + sea.Max.X) * 0.5f, sea.Level + 0.3f, (sea.Min.Y + sea.Max.Y) * 0.5f);
        hero.transform.position = over;
        host.Step();
        // The hero drowns as a ragdoll here, so it is swapped for one while over the water and not
        // left to swim until exhausted.
        hero.ReplaceOnRagdoll(true, false);
        Assert.True(host.RunUntil(() => hero.Dead, 60 * 5), "the ragdoll drowns");
        Assert.Equal(DamageType.Water, hero.LastDamageType);
        Assert.True(host.RunUntil(() => !hero.Dead, 60 * 3), "respawned");
        // A linear search that needs at least one port. Distances are measured from the point
        // where the hero was dropped, and on a tie the earlier port is kept.
        var nearest = deaths.Ports[0];
        foreach (var p in deaths.Ports)
        {
            if (Vector3.Distance(p.transform.position, over) < Vector3.Distance(nearest.transform.position, over))
                nearest = p;
        }
        Assert.True(Vector3.Distance(nearest.transform.position, hero.transform.position) < 0.05f, "at the nearest port");
        Assert.True(host.RunUntil(() => panel.Asked, 60 * 10), "the waiver is offered for a video");
        // The panel answers inside Show, so the refusal has been given by the time Asked is seen.
        // The fee is 500: 2000 - 500 = 1500.
        Assert.Equal(1500, PlayerInfoManager.Instance.GetInfoValue(PlayerInfoType.Money));
        // Arguments are evaluated from left to right, so the message is built after the wait and
        // shows the state in which it ended.
        Assert.True(host.RunUntil(() => deaths.LastReportedDeath == SuicideAchievment.DethType.Drowing, 60 * 8), "reported " + deaths.LastReportedDeath + " running " + deaths.DeadEventTriggered + " alpha " + deaths.Links.BlackScreen!.color.a + " t " + Time.timeScale);
        host.RunFrames(60);
        Assert.True(hero.isActiveAndEnabled);
        Assert.False(hero.Dead);
    }

    [Fact]
    public void In_the_city_the_hero_dies_accepts_the_resurrection_offer_and_stands_up_with_no_fee()
    {
        var hero = Object.FindObjectOfType<Player>()!;
        var deaths = PlayerDieManager.Instance!;
        PlayerInfoManager.Instance!.SetInfoValue(PlayerInfoType.Money, 2000);
        var panel = new AnsweringPanel(true);
        HelpfullAdsManager.Panel = panel;
        MakeOffersReady();
        var start = hero.transform.position;
        // One point more than the current health kills in a single hit, as long as bullet defence
        // takes off no more than that point. Death is set within the call, so no frame runs before
        // the check.
        hero.OnHit(DamageType.Bullet, null, hero.Health.Current + 1f, start, Vector3.UnitX, 0f);
        Assert.True(hero.Dead);
        Assert.True(host.RunUntil(() => panel.Asked, 60 * 10), "the resurrection offer is put");
        // The kind tells this offer from the other help offers that go through the same panel.
        Assert.Equal(HelpfullAdsType.Ressurect, panel.Kind);
        // The video plays and finishes; the fee is waived.
        Assert.True(host.RunUntil(() => deaths.CurrentRessurectInfo.RessurectCost == 0, 60 * 15), "the video's result settles the fee");
        Assert.Equal(2000, PlayerInfoManager.Instance.GetInfoValue(PlayerInfoType.Money));
        Assert.False(hero.Dead);
        Assert.True(hero.gameObject.activeSelf);
        Assert.True(Vector3.Distance(deaths.HospitalRessurectPoint!.transform.position, hero.transform.position) < 0.05f, "at the hospital");
        host.RunFrames(120);
        // Read again after 120 more frames, so that a fee taken late would show as well.
        Assert.Equal(2000, PlayerInfoManager.Instance.GetInfoValue(PlayerInfoType.Money));
        Assert.True(hero.AnimationController!.AnimOnGround);
    }

    // A copy of a car body from the city's vehicle templates.
    private static DrivableVehicle Car()
    {
        // The search takes in inactive objects too. The root name keeps out vehicles that are
        // already placed in the city, and the first car found is used.
        foreach (var v in Object.FindObjectsOfType<DrivableVehicle>(true))
        {
            if (v.transform.root.name != "Vehicle templates" || v.GetVehicleType() != VehicleType.Car)
                continue;
            // The template itself stays untouched. The copy is switched on explicitly, so it works
            // even when the template is inactive.
            var copy = Object.Instantiate(v.gameObject);
            copy.SetActive(true);
            return copy.GetComponent<DrivableVehicle>()!;
        }
        throw new InvalidOperationException("no car template");
    }

    [Fact]
    public void In_the_city_a_death_opens_the_dead_panel_black_with_the_typed_message()
    {
        var hero = Object.FindObjectOfType<Player>()!;
        var deaths = PlayerDieManager.Instance!;
        Assert.NotNull(deaths.Links.MenuManager);
        Assert.NotNull(deaths.Links.DeadPanel);
        // The checks follow the order of the death sequence: panel, black screen, full message,
        // clear screen. Each wait starts where the one before ended, so together they allow 120 +
        // 300 + 600 = 1020 frames.
        hero.Die();
        host.RunFrames(5);
        var panel = deaths.Links.DeadPanel!;
        Assert.True(panel.gameObject.activeInHierarchy, "the dead panel shows");
        Assert.True(deaths.Links.BlackScreen!.color.a < 0.5f, "the fall is seen first");
        Assert.True(host.RunUntil(() => deaths.Links.BlackScreen.color.a >= 0.99f, 60 * 2), "then black: " + deaths.Links.BlackScreen.color);
        Assert.True(host.RunUntil(() => deaths.Links.DeadMessageText!.text == GameScene.DeadMessageText, 60 * 5), "the message is typed: " + deaths.Links.DeadMessageText!.text);
        Assert.True(host.RunUntil(() => deaths.Links.BlackScreen.color.a <= 0f, 60 * 10), "fades back");
    }

    /// <summary>
    /// Lifts the time limits on offers: the last reward is put far before game time zero and the
    /// help timer gets no length. Both managers must already exist, so this is called only after
    /// the scene has loaded.
    /// </summary>
    private static void MakeOffersReady()
    {
        var ads = UITemplate.AdsController.Instance!;
        ads.lastRewardTime = -1000f;
        var help = HelpfullAdsManager.Instance!;
        help.HelpTimerLength = 0f;
    }

    /// <summary>
    /// Drops the height and scales to length one, for example (3, 5, 4) becomes (0.6, 0, 0.8). A
    /// vector with no horizontal part gives +Z, because normalizing a zero vector would give NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 0f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    /// <summary>
    /// Stands in for the player: it answers each offer at once with the choice fixed at
    /// construction and records what was asked.
    /// </summary>
    private sealed class AnsweringPanel : IOfferPanel
    {
        private readonly bool accept;

        public AnsweringPanel(bool accept) => this.accept = accept;

        public bool Asked { get; private set; }

        public HelpfullAdsType? Kind { get; private set; }

        /// <summary>
        /// The kind is read before the answer is given, since the callback may close the open
        /// offer. The manager therefore has to set OpenOffer before it calls Show.
        /// </summary>
        public void Show(string message, Action yes, Action no)
        {
            Asked = true;
            Kind = HelpfullAdsManager.Instance!.OpenOffer;
            (accept ? yes : no)();
        }
    }
}
