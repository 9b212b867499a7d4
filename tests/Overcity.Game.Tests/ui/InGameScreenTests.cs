/*
 * Drives the in-level interface: winning, losing and pausing, the yes/no offer, the tooltip and
 * the danger warning. The constructor builds a bare canvas with a UIGame, its two result panels,
 * three stars and an offer panel, which the tests share through fields. A test then calls the
 * screen or widget directly and reads back active flags, Time.timeScale, the player's money or the
 * stored level records. Time scale, current level and sound state are static, so Dispose puts them
 * back before the base fixture is torn down.
 */
using Game.GlobalComponent;
using Game.Managers;
using Game.UI;
using Overcity.Engine.UI;
using Overcity.Game.Tests.Profile;

namespace Overcity.Game.Tests.UI;

public sealed class InGameScreenTests : ProgressFixture
{
    private readonly UIGame screen;
    private readonly UniversalYesNoPanel offer;
    private readonly WinnerStarsController stars;

    public InGameScreenTests()
    {
        // Sound state is static and the offer test asserts on GameSoundMuted, so it has to start
        // from a known state.
        SoundManager.ResetForTests();
        // Wins are recorded against level 4, which makes level 5 the one a win unlocks.
        MApplication.CurrentLevel = 4;
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        screen = canvas.AddComponent<UIGame>();
        screen.WinPanel = Panel(canvas, "Win");
        screen.LoosePanel = Panel(canvas, "Lose");
        stars = screen.WinPanel.gameObject.AddComponent<WinnerStarsController>();
        for (var i = 0; i < 3; i++)
            stars.Stars.Add(new GameObject("Star" + i));
        var panel = new GameObject("YesNo", typeof(RectTransform));
        var content = new GameObject("Content", typeof(RectTransform));
        content.transform.SetParent(panel.transform, false);
        offer = panel.AddComponent<UniversalYesNoPanel>();
        offer.Content = (RectTransform)content.transform;
        // The content starts closed, so a true IsShown can only come from DisplayOffer.
        content.SetActive(false);
        host.Step();
    }

    public override void Dispose()
    {
        // Some tests end with the time scale at 0, which would freeze scaled time for whatever
        // runs next.
        Time.timeScale = 1f;
        MApplication.CurrentLevel = 1;
        SoundManager.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void Winning_twice_opens_the_win_panel_once_records_the_stars_once_and_opens_the_next_level()
    {
        LevelsProfile.SetLevelInfo(4, new LevelInfo { IsAvailable = true, StarsCount = 1 });
        screen.Win();
        // The stored star is replaced by 0 between the two completions. If the second call got
        // through, the record would rise to 3 and the third star would light; instead the two
        // stars from Win() stay lit and the 0 survives.
        LevelsProfile.SetLevelInfo(4, new LevelInfo { IsAvailable = true, StarsCount = 0 });
        screen.Complete(true, 3);
        Assert.True(UIGame.IsCompleted);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(screen.WinPanel!.gameObject.activeSelf);
        Assert.False(screen.LoosePanel!.gameObject.activeSelf);
        Assert.Equal(new[] { true, true, false }, stars.Stars.ConvertAll(s => s.activeSelf));
        Assert.Equal(0, LevelsProfile.GetLevelInfo(4).StarsCount);
        Assert.True(LevelsProfile.GetLevelInfo(5).IsAvailable);
    }

    [Fact]
    public void Two_stars_on_a_level_holding_three_keep_three()
    {
        LevelsProfile.SetLevelInfo(4, new LevelInfo { IsAvailable = true, StarsCount = 3 });
        // Level 5 already holds two stars, so unlocking it must not write a fresh record over
        // them.
        LevelsProfile.SetLevelInfo(5, new LevelInfo { IsAvailable = true, StarsCount = 2 });
        screen.Win();
        Assert.Equal(3, LevelsProfile.GetLevelInfo(4).StarsCount);
        Assert.Equal(2, LevelsProfile.GetLevelInfo(5).StarsCount);
    }

    [Fact]
    public void Losing_opens_the_lose_panel_and_records_nothing()
    {
        screen.Loose();
        Assert.True(screen.LoosePanel!.gameObject.activeSelf);
        Assert.False(LevelsProfile.GetLevelInfo(5).IsAvailable);
    }

    [Fact]
    public void An_offer_during_play_pauses_and_resumes_but_one_shown_while_paused_leaves_the_pause()
    {
        var said = "";
        offer.DisplayOffer("Exit game", "Are you sure?", () => said = "yes", () => said = "no", false);
        Assert.True(offer.IsShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(SoundManager.instance.GameSoundMuted);
        offer.NoClick();
        Assert.Equal("no", said);
        Assert.False(offer.IsShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(SoundManager.instance.GameSoundMuted);

        // The pause now belongs to the screen and not to the offer, so answering has to leave the
        // time scale at 0.
        screen.Pause();
        offer.DisplayOffer("Are you sure?", () => said = "yes again");
        offer.YesClick();
        Assert.Equal("yes again", said);
        Assert.Equal(0f, Time.timeScale);
    }

    // The fee is taken only from a player who has it; one who cannot pay keeps the money and declines.
    [Theory]
    [InlineData(1200, 700, "yes")]
    [InlineData(500, 0, "yes")]
    [InlineData(300, 300, "no")]
    public void Paying_for_an_offer_takes_500_when_the_player_has_it(int money, int left, string answer)
    {
        // Having exactly 500 is the boundary: it still pays and leaves 0.
        PlayerInfoManager.Money = money;
        var said = "";
        offer.DisplayOffer(null, "Pay?", () => said = "yes", () => said = "no", false);
        offer.Qv_payMoney();
        Assert.Equal(left, PlayerInfoManager.Money);
        Assert.Equal(answer, said);
        // Paying and declining both end the pause that the offer began.
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(1100f, 600f, -1f, -1f)] // upper right: below and to the left
    [InlineData(100f, 100f, 1f, 1f)] // lower left: above and to the right
    [InlineData(1100f, 100f, -1f, 1f)]
    [InlineData(100f, 600f, 1f, -1f)]
    public void The_tooltip_opens_toward_the_screens_centre(float x, float y, float dx, float dy)
    {
        var target = new GameObject("Target", typeof(RectTransform));
        var rect = (RectTransform)target.transform;
        rect.sizeDelta = new Vector2(100f, 40f);
        // Positions are given for a 1280 × 720 screen, centre 640, 360, and scaled to the actual
        // one.
        rect.position = new Vector3(x * Screen.width / 1280f, y * Screen.height / 720f, 0f);
        var tip = new GameObject("Tip", typeof(RectTransform));
        ((RectTransform)tip.transform).sizeDelta = new Vector2(200f, 60f);
        var container = new GameObject("Container", typeof(RectTransform));
        container.transform.SetParent(tip.transform, false);
        var descriptor = tip.AddComponent<UIDescriptor>();
        descriptor.Container = (RectTransform)container.transform;
        descriptor.ShowInfo(rect, "Upgrade", 0.5f);
        var offset = tip.transform.position - target.transform.position;
        // Half the target plus half the tip: 50 + 100 = 150 across and 20 + 30 = 50 up or down, so
        // the two boxes meet at a corner.
        Assert.Equal(dx * 150f, offset.X, 2);
        Assert.Equal(dy * 50f, offset.Y, 2);
        Assert.True(container.activeSelf);
        // Game time is stopped here, so the tip can only close if its countdown runs on unscaled
        // time.
        Time.timeScale = 0f;
        host.RunFrames(40);
        Assert.False(container.activeSelf);
    }

    [Fact]
    public void The_danger_warning_keeps_its_first_text_and_pulses_on_game_time()
    {
        var holder = new GameObject("Danger");
        // The holder stays inactive while the fields are set, so the indicator is first enabled
        // with its panel, text and MinAlpha in place.
        holder.SetActive(false);
        var panel = new GameObject("Panel", typeof(RectTransform));
        var image = panel.AddComponent<Image>();
        var danger = holder.AddComponent<DangerIndicator>();
        danger.Panel = panel;
        danger.Text = new GameObject("Text", typeof(RectTransform)).AddComponent<Text>();
        danger.MinAlpha = 0.2f;
        holder.SetActive(true);
        Assert.False(panel.activeSelf);
        danger.Activate("You are drowning.");
        danger.Activate("Something else");
        Assert.Equal("You are drowning.", danger.Text.text);
        host.RunFrames(30);
        Assert.InRange(image.color.a, 0.3f, 0.7f);
        var before = image.color.a;
        Time.timeScale = 0f;
        host.RunFrames(10);
        // Exact equality is right here: with the time scale at 0 the pulse gets no time to
        // advance.
        Assert.Equal(before, image.color.a);
        danger.Deactivate();
        Assert.False(panel.activeSelf);
    }

    /// <summary>
    /// The panel is returned inactive, so finding it active in a test means the screen opened it.
    /// </summary>
    private static UIPanelAnimator Panel(GameObject canvas, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(canvas.transform, false);
        var animator = go.AddComponent<UIPanelAnimator>();
        go.SetActive(false);
        return animator;
    }
}
