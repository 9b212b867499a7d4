/*
 * Follows the hero's death from the hit to the bill. A hit or a direct Die starts the sequence in
 * PlayerDieManager: the screen turns black, the hero comes back at the chosen point, the message
 * is typed and erased, the fee is taken or offered against a video, and the screen clears. The
 * constructor builds that manager with its points, black screen and text on a hero rig with frames
 * of 0.02 s, so 50 frames make a second. Money and the offer panel live in static or saved state,
 * which is cleared around each test.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.GlobalComponent.HelpfulAds;
using Game.GlobalComponent.Qwest;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Character;

public sealed class DeathTests : IDisposable
{
    private readonly HeroRig rig;
    private readonly PlayerDieManager deaths;
    private readonly GameObject hospital;
    private readonly GameObject police;
    private readonly GameObject[] ports;

    public DeathTests()
    {
        // Saved values outlive a test, so they are cleared before the rig is built and again in
        // Dispose.
        PlayerPrefs.DeleteAll();
        rig = new HeroRig(0.02f);
        new GameObject("info").AddComponent<PlayerInfoManager>();
        deaths = new GameObject("PlayerDieManager").AddComponent<PlayerDieManager>();
        hospital = Point("Hospital", new Vector3(50f, 0f, 0f));
        police = Point("Police", new Vector3(0f, 0f, 60f));
        ports = new[] { Point("PortA", new Vector3(-80f, 0f, 0f)), Point("PortB", new Vector3(-10f, 0f, 8f)), Point("PortC", new Vector3(90f, 0f, 90f)) };
        deaths.HospitalRessurectPoint = hospital;
        deaths.PoliceRessurectPoint = police;
        deaths.Ports.AddRange(ports);
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        deaths.Links.BlackScreen = new GameObject("Black", typeof(RectTransform)).AddComponent<Image>();
        deaths.Links.BlackScreen.transform.SetParent(canvas.transform, false);
        deaths.Links.DeadMessageText = new GameObject("Message", typeof(RectTransform)).AddComponent<Text>();
        deaths.Links.DeadMessageText.transform.SetParent(canvas.transform, false);
        deaths.DeadMessage = "DEAD";
        // Short delays keep the sequence within the frame limits of the tests: the four letters of
        // "DEAD" take about 0.4 s to type.
        deaths.TextTypingDelay = 0.1f;
        deaths.WaitingTime = 0.5f;
        rig.Host.Step();
    }

    public void Dispose()
    {
        // The panel is static, so it would otherwise stay in place for later tests.
        HelpfullAdsManager.Panel = null;
        rig.Dispose();
        PlayerPrefs.DeleteAll();
    }

    /// <summary>
    /// Picks the hit for a test case. Police and Gang differ in the faction of the shooter alone,
    /// while Water and Fall have no shooter and differ in the damage type.
    /// </summary>
    public enum Killer
    {
        Water,
        Police,
        Gang,
        Fall,
    }

    [Theory]
    [InlineData(Killer.Water, "PortB", 500, true)]
    [InlineData(Killer.Police, "Police", 1000, true)]
    [InlineData(Killer.Gang, "Hospital", 500, false)]
    [InlineData(Killer.Fall, "Hospital", 500, false)]
    public void The_respawn_point_fee_and_weapon_loss_follow_what_killed_the_hero(Killer killer, string point, int fee, bool weaponLost)
    {
        var hero = rig.Hero;
        // PortB at (-10, 0, 8) is the nearest port, about 5.8 units away, and therefore the point
        // expected after drowning.
        hero.transform.position = new Vector3(-5f, 0f, 5f);
        var owner = new GameObject("Shooter").AddComponent<HitEntity>();
        owner.Faction = killer == Killer.Police ? Faction.Police : Faction.Civilian;
        var (type, who) = killer switch
        {
            Killer.Water => (DamageType.Water, (HitEntity?)null),
            Killer.Fall => (DamageType.Collision, null),
            _ => (DamageType.Bullet, owner),
        };
        // The hit need not kill: the choice of point, fee and weapon loss is worked out from the
        // last hit when ChangeRessurectInfo is called.
        hero.OnHit(type, who, 10f, Vector3.Zero, Vector3.Zero, 0f);
        deaths.ChangeRessurectInfo();
        var info = deaths.CurrentRessurectInfo;
        Assert.Equal(point, info.RessurectTransform!.name);
        Assert.Equal(fee, info.RessurectCost);
        Assert.Equal(weaponLost, info.WeaponLost);
    }

    /// <summary>
    /// Half of 500 is 250. With 240 the fee is taken at once and the money stops at 0; with exactly
    /// 250 the video is offered and nothing is taken yet. A fee of 0 leaves the 100 alone and
    /// brings no offer.
    /// </summary>
    [Theory]
    [InlineData(240, 500, 0, false)]
    [InlineData(250, 500, 250, true)]
    [InlineData(100, 0, 100, false)]
    public void The_fee_is_charged_at_once_below_half_of_it_and_offered_against_a_video_otherwise(int money, int fee, int moneyAfterOffer, bool offered)
    {
        var panel = new RecordingPanel();
        // This runs 95 s of game time, so it has to come before the hero dies.
        var help = HelpManager(panel);
        PlayerInfoManager.Instance!.SetInfoValue(PlayerInfoType.Money, money);
        deaths.HospitalRessurectCost = fee;
        rig.Hero.Die();
        // The flag drops once the fee has been dealt with, which makes it the signal to check the
        // money; the limit is ten seconds.
        Assert.True(rig.Host.RunUntil(() => !deaths.DeadEventTriggered, 50 * 10), "the sequence reaches its fee");
        Assert.Equal(offered, panel.Shown);
        Assert.Equal(offered ? HelpfullAdsType.Ressurect : null, help.OpenOffer);
        Assert.Equal(Math.Max(0, moneyAfterOffer), PlayerInfoManager.Instance.GetInfoValue(PlayerInfoType.Money));
        if (!offered)
            return;
        // Declined: the fee is taken after all.
        panel.No!();
        // The 250 cannot cover 500, so the money ends at 0, and the fee itself is cleared so it is
        // not due a second time.
        Assert.Equal(0, PlayerInfoManager.Instance.GetInfoValue(PlayerInfoType.Money));
        Assert.Equal(0, deaths.CurrentRessurectInfo.RessurectCost);
    }

    [Fact]
    public void A_death_fades_to_black_respawns_the_hero_at_the_hospital_types_the_message_and_reports_the_kind()
    {
        var hero = rig.Hero;
        var deadReports = new List<float>();
        var resurrections = new List<float>();
        var died = 0;
        hero.DiedEvent += () => died++;
        deaths.PlayerDiedEvent += deadReports.Add;
        deaths.PlayerResurrectEvent = resurrections.Add;
        PlayerInfoManager.Instance!.SetInfoValue(PlayerInfoType.Money, 200);
        var black = deaths.Links.BlackScreen!;
        var text = deaths.Links.DeadMessageText!;

        // The first hit takes 5 more than the health left and kills; the second strikes a hero
        // already dead and must not raise the events again.
        hero.OnHit(DamageType.Explosion, null, hero.Health.Current + 5f, Vector3.Zero, Vector3.UnitX, 0f);
        hero.OnHit(DamageType.Explosion, null, 50f, Vector3.Zero, Vector3.UnitX, 0f);
        Assert.True(hero.Dead);
        Assert.True(deaths.IsDied);
        Assert.Equal(1, died);
        Assert.Single(deadReports);
        Assert.True(EntityManager.Instance.EntityWasKilled(hero), "the registry hears of the hero's death");
        Assert.NotNull(hero.CurrentRagdoll);
        Assert.False(hero.gameObject.activeSelf);

        // The respawn has to wait for full black, so that the player does not see the hero jump to
        // the hospital.
        Assert.True(rig.Host.RunUntil(() => resurrections.Count > 0, 60), "respawned once the screen is black");
        Assert.Equal(1f, black.color.a, 2);
        Assert.False(hero.Dead);
        Assert.False(deaths.IsDied);
        Assert.True(hero.gameObject.activeSelf);
        Assert.Null(hero.CurrentRagdoll);
        Assert.Equal(hero.Health.Max, hero.Health.Current);
        Assert.Equal(hospital.transform.position, hero.transform.position);

        // Typing and erasing are awaited in turn, because an empty text alone would also match the
        // time before the first letter.
        Assert.True(rig.Host.RunUntil(() => text.text == "DEAD", 50 * 2), "the message is typed");
        Assert.True(rig.Host.RunUntil(() => text.text.Length == 0, 50 * 3), "and erased");
        // Money 200 is below half of the 500 fee: taken at once (never below 0).
        Assert.True(rig.Host.RunUntil(() => !deaths.DeadEventTriggered, 50));
        Assert.Equal(0, PlayerInfoManager.Instance.GetInfoValue(PlayerInfoType.Money));
        Assert.True(rig.Host.RunUntil(() => black.color.a <= 0f, 30), "fades back");
        // Still None here, which shows that the report comes after the sequence and not at the
        // moment of death.
        Assert.Equal(SuicideAchievment.DethType.None, deaths.LastReportedDeath);
        Assert.True(rig.Host.RunUntil(() => deaths.LastReportedDeath == SuicideAchievment.DethType.Explosion, 50 * 3), "the kind is reported 2 s later");

        // A second death runs the whole sequence again.
        hero.Die();
        Assert.True(deaths.DeadEventTriggered);
        Assert.Equal(2, deadReports.Count);
    }

    /// <summary>
    /// Sitting in a car outweighs the damage type: a bullet counts as Shooting on foot and as
    /// CarAccident in a car. A melee hit has no kind of its own and gives None.
    /// </summary>
    [Theory]
    [InlineData(false, DamageType.Water, SuicideAchievment.DethType.Drowing)]
    [InlineData(false, DamageType.Explosion, SuicideAchievment.DethType.Explosion)]
    [InlineData(false, DamageType.Collision, SuicideAchievment.DethType.Falling)]
    [InlineData(false, DamageType.Bullet, SuicideAchievment.DethType.Shooting)]
    [InlineData(false, DamageType.MeleeHit, SuicideAchievment.DethType.None)]
    [InlineData(true, DamageType.Bullet, SuicideAchievment.DethType.CarAccident)]
    public void The_reported_kind_of_death(bool inCar, DamageType last, SuicideAchievment.DethType kind) =>
        Assert.Equal(kind, PlayerDieManager.DeathKind(inCar, last));

    [Fact]
    public void A_drowned_hero_loses_the_weapon_in_hand_and_keeps_its_fists()
    {
        var hero = rig.Hero;
        var weapons = hero.WeaponController!;
        // The hero needs real weapons first, otherwise the empty slot at the end would prove
        // nothing.
        Overcity.Content.Weapons.WeaponRig.ArmHero(hero, Overcity.Content.Weapons.WeaponRig.BuildServices());
        const int slot = 1;
        Assert.NotNull(weapons.WeaponSet.Slots[slot].WeaponTemplate);
        weapons.ChooseSlot(slot);
        rig.Host.RunFrames(2);
        Assert.Equal(slot, weapons.CurrentSlotIndex);
        hero.OnHit(DamageType.Water, null, 1000f, Vector3.Zero, Vector3.Zero, 0f);
        // The weapon is taken by the time the hero is alive again, so the test waits for the
        // respawn and not for the whole sequence.
        Assert.True(rig.Host.RunUntil(() => !hero.Dead, 60));
        Assert.True(weapons.CurrentWeapon == null || weapons.CurrentWeapon!.name == "Fists");
        Assert.Null(weapons.WeaponSet.Slots[slot].WeaponTemplate);
    }

    private static GameObject Point(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go;
    }

    /// <summary>
    /// Builds the offer manager with its ad controller and the resurrection offer, puts the
    /// recording panel in place and waits until ads may be shown.
    /// </summary>
    private HelpfullAdsManager HelpManager(RecordingPanel panel)
    {
        new GameObject("ads").AddComponent<UITemplate.AdsController>();
        var go = new GameObject("help");
        // Kept inactive until the timer length is set and RessurectAds is attached, so that the
        // manager finds both when it wakes.
        go.SetActive(false);
        var manager = go.AddComponent<HelpfullAdsManager>();
        manager.HelpTimerLength = 0f;
        go.AddComponent<RessurectAds>();
        go.SetActive(true);
        HelpfullAdsManager.Panel = panel;
        // Past the ad controller's start-up hold.
        rig.Host.RunFrames(50 * 95);
        return manager;
    }

    /// <summary>
    /// Stands in for the offer window: it notes that it was shown and keeps the refusal callback,
    /// which the test calls later to decline. The yes callback is dropped, as no test accepts an
    /// offer.
    /// </summary>
    private sealed class RecordingPanel : IOfferPanel
    {
        public bool Shown;
        public Action? No;

        public void Show(string message, Action yes, Action no)
        {
            Shown = true;
            No = no;
        }
    }
}
