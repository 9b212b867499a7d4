/*
 * Tests the offers of help in exchange for a video: money, gems, healing and resurrection.
 * OfferAssistance asks the panel, a yes starts the video, its result passes through the main
 * thread queue, and the accepted kind of help then pays before the answer callback is told. Some
 * tests go that whole way, while others call SelectionChoosed and CallbackResolver directly to
 * leave out the panel and the queue. The panel is static and is replaced by one that answers on
 * command. Frames last 0.25 s.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.GlobalComponent.HelpfulAds;
using Game.UI;
using Overcity.Engine.UI;
using UITemplate;

namespace Overcity.Game.Tests.Ads;

public sealed class HelpOffersTests : AdsFixture
{
    private readonly AnsweringPanel panel = new();
    private readonly HelpfullAdsManager manager;
    private readonly List<bool> answers = new();

    public HelpOffersTests()
        : base(frameTime: 0.25f)
    {
        new GameObject("queue").AddComponent<MainThreadExecuter>();
        new GameObject("info").AddComponent<PlayerInfoManager>();
        new GameObject("ads").AddComponent<AdsController>();
        var go = new GameObject("help");
        // The help object stays inactive until its offers are attached and configured, so the
        // manager does not start with half of them.
        go.SetActive(false);
        manager = go.AddComponent<HelpfullAdsManager>();
        manager.HelpTimerLength = 30f;
        go.AddComponent<HealingAds>().Message = "Heal?";
        go.AddComponent<MoneyAds>();
        // The same class serves both currencies: this second copy is registered as FreeGems and
        // pays 5 gems instead of money.
        var gems = go.AddComponent<MoneyAds>();
        gems.AdsType = HelpfullAdsType.FreeGems;
        gems.ByGems = true;
        gems.AddedMoney = 5;
        go.AddComponent<RessurectAds>();
        go.SetActive(true);
        HelpfullAdsManager.Panel = panel;
        // Past the ad controller's start-up hold.
        Host.RunFrames(4 * 91);
    }

    public override void Dispose()
    {
        // The panel is static and would otherwise still hold this test's callbacks when the next
        // test runs.
        HelpfullAdsManager.Panel = null;
        base.Dispose();
    }

    [Fact]
    public void A_finished_money_video_pays_through_the_main_thread_queue()
    {
        manager.OfferAssistance(HelpfullAdsType.Money, answers.Add);
        panel.Answer(true);
        // Gives the ad and the queue 6 s to finish. The 300 is the amount MoneyAds pays without
        // being configured.
        Host.RunFrames(4 * 6);
        Assert.Equal(300, PlayerInfoManager.Money);
        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void The_result_waits_for_the_queue_of_a_later_frame()
    {
        manager.OfferAssistance(HelpfullAdsType.FreeGems, answers.Add);
        panel.Answer(true);
        // From inside this namespace a plain Game would mean Overcity.Game, so the name has to
        // start at global.
        manager.Callback(global::Game.Ads.AdsResult.Finished);
        // Callback just hands the result to the queue. Until a frame empties it nothing is paid
        // and no answer is given.
        Assert.Empty(answers);
        Host.Step();
        Assert.Equal(5, PlayerInfoManager.Gems);
        Assert.Equal(0, PlayerInfoManager.Money);
    }

    [Theory]
    [InlineData(global::Game.Ads.AdsResult.Failed)]
    [InlineData(global::Game.Ads.AdsResult.Skipped)]
    public void A_failed_or_skipped_video_gives_nothing(global::Game.Ads.AdsResult result)
    {
        manager.OfferAssistance(HelpfullAdsType.Money, answers.Add);
        // Accepts without the panel, and CallbackResolver then handles the result at once, so no
        // frame is needed before the asserts.
        manager.SelectionChoosed(true);
        manager.CallbackResolver(result);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(0, PlayerInfoManager.Money);
    }

    [Fact]
    public void Declining_answers_false_and_starts_the_cooldown()
    {
        manager.OfferAssistance(HelpfullAdsType.Money, answers.Add);
        panel.Answer(false);
        Assert.Equal(new[] { false }, answers);
        Assert.False(manager.IsReady);
        // During the cooldown an offer is answered with false straight away and the panel stays
        // closed, so Shown remains 1 while the answers grow to two.
        manager.OfferAssistance(HelpfullAdsType.Money, answers.Add);
        Assert.Equal(1, panel.Shown);
        Assert.Equal(new[] { false, false }, answers);
        // 31 s is one second more than the HelpTimerLength of 30 set in the constructor.
        Host.RunFrames(4 * 31);
        Assert.True(manager.IsReady);
    }

    /// <summary>
    /// The caller revives the hero on the true answer; this kind of help changes neither balance.
    /// </summary>
    [Fact]
    public void Resurrection_gives_nothing_itself_but_answers_true()
    {
        manager.OfferAssistance(HelpfullAdsType.Ressurect, answers.Add);
        manager.SelectionChoosed(true);
        manager.CallbackResolver(global::Game.Ads.AdsResult.Finished);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal((0, 0), (PlayerInfoManager.Money, PlayerInfoManager.Gems));
    }

    [Fact]
    public void A_missing_kind_is_a_set_up_error()
    {
        // No offer of the Time kind is attached in the constructor. The exception comes before any
        // callback is used, so null can be passed for it.
        var e = Assert.Throws<InvalidOperationException>(() => manager.OfferAssistance(HelpfullAdsType.Time, null));
        Assert.Equal("HelpfullAds for Time type not found!", e.Message);
    }

    [Fact]
    public void Healing_from_below_zero_starts_at_one_and_posts_a_quarter()
    {
        new GameObject("pool").AddComponent<PoolManager>();
        var players = new GameObject("players").AddComponent<PlayerManager>();
        var hero = new GameObject("hero").AddComponent<Player>();
        players.Player = hero;
        var log = new GameObject("log").AddComponent<InGameLogManager>();
        log.TextSample = new GameObject("sample", typeof(RectTransform)).AddComponent<Text>();
        hero.Health.Setup(-5f, 100f);
        manager.GetAdsByType(HelpfullAdsType.Heal)!.HelpAccepted();
        // Health of -5 is first raised to 1 and then gains a quarter of the maximum, 25, which
        // makes 26. Adding to -5 directly would give 20.
        Assert.Equal(26f, hero.Health.Current);
        Assert.Contains(log.WaitingLines, l => l.text.Contains("+25% HP", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps the two callbacks of the latest Show until the test picks one. Answer needs a Show
    /// before it, and it does not clear the callbacks, so a second call would run the same one
    /// again.
    /// </summary>
    private sealed class AnsweringPanel : IOfferPanel
    {
        private Action? yes;
        private Action? no;

        public int Shown { get; private set; }

        public void Show(string message, Action onYes, Action onNo)
        {
            Shown++;
            yes = onYes;
            no = onNo;
        }

        public void Answer(bool accepted) => (accepted ? yes : no)!();
    }
}
