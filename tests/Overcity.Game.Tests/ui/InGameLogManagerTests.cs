/*
 * Checks the on-screen message log from registering a notice to returning its line to the pool. A
 * registered message becomes a formatted but hidden line in WaitingLines; host steps move it to
 * ShownLines, spaced by StartedShowTime, and it leaves on age or when newer lines push it out. The
 * tests read those two lists and the pool's use count. They share short timings from the
 * constructor, where one frame is 0.05 s, and override them where lines must not expire.
 */
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.UI;

public sealed class InGameLogManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f);
    private readonly MemoryLogSink sink = new();
    private readonly PoolManager pools;
    private readonly InGameLogManager log;

    public InGameLogManagerTests()
    {
        // The sink collects what is logged, so a test can look for complaints that raise no
        // exception.
        Debug.AddSink(sink);
        pools = new GameObject("Pools").AddComponent<PoolManager>();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        log = InGameLogBuilder.Build(canvas.transform);
        log.StartedShowTime = 0.3f;
        log.MessageLifeTime = 2f;
        // One step lets the new objects start up before a test registers messages.
        host.Step();
    }

    public void Dispose()
    {
        // The time scale is static, and a test that fails while paused would leave later tests
        // standing still.
        Time.timeScale = 1f;
        Debug.RemoveSink(sink);
        host.Dispose();
    }

    [Theory]
    [InlineData(MessageType.Money, "100", "100 cash", 0.8f, 1f, 0.8f)]
    [InlineData(MessageType.NegativeMoney, "-100", "-100 cash", 1f, 0f, 0f)]
    [InlineData(MessageType.QuestFailed, "T", "'T' failed!", 1f, 0f, 0f)]
    [InlineData(MessageType.QuestStart, "Heist", "'Heist' starting.", 1f, 1f, 0.8f)]
    [InlineData(MessageType.HealthPack, "25", "+25HP", 1f, 0.8f, 0.8f)]
    [InlineData(MessageType.Enegry, "5", "+5 enegry", 1f, 0.5f, 1f)]
    [InlineData(MessageType.RadioName, "城镇之音", "城镇之音", 0f, 0.5f, 1f)]
    public void A_notice_reads_its_kind_preset_in_its_colour(MessageType kind, string text, string shown, float r, float g, float b)
    {
        log.RegisterNewMessage(kind, text);
        // The text and colour are set at registration, with no frame in between; the line is
        // already under the panel but stays inactive until its turn.
        var line = log.WaitingLines[0];
        Assert.Equal(shown, line.text);
        Assert.Equal(new Color(r, g, b, 1f), line.color);
        Assert.False(line.gameObject.activeSelf);
        Assert.Same(log.InGameLogPanel!.transform, line.transform.parent);
    }

    [Fact]
    public void Every_kind_formats_with_braces_in_the_text()
    {
        // Text with braces would break if it were ever used as a format string itself, so it must
        // come through as plain text.
        foreach (var kind in Enum.GetValues<MessageType>())
            log.RegisterNewMessage(kind, "{x}");
        Assert.Equal(16, log.WaitingLines.Count);
        // Waiting lines keep the order of registration, which here follows the enum, so a kind's
        // value is also its index.
        Assert.Equal("+{x} Gems", log.WaitingLines[(int)MessageType.Gems].text);
    }

    [Fact]
    public void Ten_notices_of_one_frame_appear_one_by_one_in_order_and_spaced()
    {
        // A high limit and a long lifetime keep lines from leaving, so ShownLines only grows and
        // its count gives the next expected index.
        log.MaxMessageCount = 20;
        log.MessageLifeTime = 100f;
        for (var i = 0; i < 10; i++)
            log.RegisterNewMessage(MessageType.Item, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var shownAt = new List<float>();
        for (var frame = 0; frame < 200 && shownAt.Count < 10; frame++)
        {
            host.Step();
            if (log.ShownLines.Count > shownAt.Count)
            {
                // At most one line may appear per frame, even with ten waiting.
                Assert.Equal(shownAt.Count + 1, log.ShownLines.Count);
                shownAt.Add(Time.time);
            }
        }
        Assert.Equal(10, shownAt.Count);
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), log.ShownLines[i].text);
            Assert.True(log.ShownLines[i].gameObject.activeSelf);
        }
        for (var i = 1; i < 10; i++)
            Assert.True(shownAt[i] - shownAt[i - 1] >= log.StartedShowTime, "spacing " + i);
    }

    [Fact]
    public void The_fourth_line_pushes_out_the_oldest_in_the_same_frame()
    {
        // The long lifetime rules out expiry, so a missing line can only have been pushed out.
        log.MessageLifeTime = 100f;
        for (var i = 0; i < 4; i++)
            log.RegisterNewMessage(MessageType.Bullets, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The run stops as soon as the last line has left the queue, so the oldest must already be
        // gone at that point.
        Assert.True(host.RunUntil(() => log.WaitingLines.Count == 0, 100));

        Assert.Equal(new[] { "1 ammo", "2 ammo", "3 ammo" }, log.ShownLines.Select(l => l.text));
        // Three in use shows that the pushed-out line went back to the pool and was not merely
        // hidden.
        Assert.Equal(3, pools.ItemInUseCount);
    }

    [Fact]
    public void While_the_start_position_is_hidden_lines_wait_and_shown_lines_stay()
    {
        log.MessageLifeTime = 100f;
        for (var i = 0; i < 3; i++)
            log.RegisterNewMessage(MessageType.Item, "a" + i);
        Assert.True(host.RunUntil(() => log.ShownLines.Count == 3, 100));
        log.StartTextPosition!.gameObject.SetActive(false);
        // Three lines are now above the limit, yet none may go: lines are pushed out only when a
        // new one is shown.
        log.MaxMessageCount = 2;
        log.RegisterNewMessage(MessageType.Item, "b0");
        log.RegisterNewMessage(MessageType.Item, "b1");
        host.RunFrames(60);
        Assert.Equal(3, log.ShownLines.Count);
        Assert.Equal(2, log.WaitingLines.Count);

        log.StartTextPosition.gameObject.SetActive(true);
        host.Step();
        // One line leaves for the one that enters, so three remain despite the limit of 2, and b1
        // waits for its spacing.
        Assert.Equal(new[] { "a1", "a2", "b0" }, log.ShownLines.Select(l => l.text));
        Assert.Single(log.WaitingLines);
    }

    [Fact]
    public void Lines_expire_on_game_time_and_stand_still_while_paused()
    {
        log.RegisterNewMessage(MessageType.Money, "1");
        Assert.True(host.RunUntil(() => log.ShownLines.Count == 1, 100));
        log.RegisterNewMessage(MessageType.Money, "2");

        // 200 frames would be 10 s, far beyond the 2 s lifetime and the 0.3 s spacing, but at
        // scale 0 no game time passes.
        Time.timeScale = 0f;
        host.RunFrames(200);
        Assert.Single(log.ShownLines);
        Assert.Single(log.WaitingLines);

        Time.timeScale = 1f;
        // Half a second of game time is enough for the second line. After 30 more frames the first
        // has had its 2 s, and the second, shown later, goes within the last ten.
        host.RunFrames(10);
        Assert.Equal(2, log.ShownLines.Count);
        host.RunFrames(30);
        Assert.Equal(new[] { "2 cash" }, log.ShownLines.Select(l => l.text));
        host.RunFrames(10);
        Assert.Empty(log.ShownLines);
        Assert.Equal(0, pools.ItemInUseCount);
    }

    [Fact]
    public void A_pushed_out_line_is_returned_once_and_its_old_lifetime_does_not_end_its_next_use()
    {
        // The oldest line goes when a new one brings the count up to the limit, so a limit of 2
        // leaves one line on show.
        log.MaxMessageCount = 2;
        log.RegisterNewMessage(MessageType.Item, "first");
        log.RegisterNewMessage(MessageType.Item, "second");
        Assert.True(host.RunUntil(() => log.WaitingLines.Count == 0, 100));
        Assert.Equal(new[] { "second" }, log.ShownLines.Select(l => l.text));

        host.RunFrames(20);
        log.RegisterNewMessage(MessageType.Item, "third");
        host.Step();
        var third = log.ShownLines[^1];
        // About 2 s have now passed since "second" appeared, so the lifetimes of both earlier
        // lines have run out while "third" is only about one second old. A leftover timer would
        // take it away here.
        host.RunFrames(20);

        Assert.Same(third, log.ShownLines.Single());
        Assert.Equal("third", third.text);
        // One item in use means that each pushed-out line has gone back and the current one is
        // still held.
        Assert.Equal(1, pools.ItemInUseCount);
        Assert.False(sink.Contains("Unexpected logic"));
    }

    [Fact]
    public void A_log_that_is_gone_cannot_be_reached()
    {
        Assert.Same(log, InGameLogManager.Instance);
        Object.DestroyImmediate(log.gameObject);
        // After the object is destroyed the getter must throw rather than hand out a dead
        // reference.
        var error = Assert.Throws<Exception>(() => InGameLogManager.Instance);
        Assert.Equal("InGameLogManager is not initialized", error.Message);
    }
}
