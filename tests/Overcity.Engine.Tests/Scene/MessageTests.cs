/*
 * Checks which behaviours SendMessage reaches and when a missing receiver is logged. Receiver
 * records each call in its own list, so tests can see who was called and in what order. Delivery
 * goes by method name and ignores whether a behaviour is enabled, but an inactive object receives
 * nothing.
 */
namespace Overcity.Engine.Tests.Scene;

public class MessageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public class Receiver : Behaviour
    {
        public readonly List<string> got = new();

        public void OnHit(float damage) => got.Add("hit " + damage);

        public void OnPing() => got.Add("ping");
    }

    [Fact]
    public void SendMessageReachesEveryBehaviourWithTheMethod()
    {
        var go = new GameObject("t");
        var a = go.AddComponent<Receiver>();
        var b = go.AddComponent<Receiver>();
        // Disabling only stops this behaviour's updates; it must still get both messages.
        b.enabled = false;
        go.SendMessage("OnHit", 5f);
        go.SendMessage("OnPing");
        Assert.Equal(new[] { "hit 5", "ping" }, a.got);
        Assert.Equal(new[] { "hit 5", "ping" }, b.got);
    }

    [Fact]
    public void MissingReceiverIsLoggedUnlessNotRequired()
    {
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            var go = new GameObject("t");
            // The silent send has to come first, because the sink keeps what it has logged and a
            // later check for absence would find the earlier entry.
            go.SendMessage("Nope", null, SendMessageOptions.DontRequireReceiver);
            Assert.False(sink.Contains("Nope"));
            go.SendMessage("Nope");
            Assert.True(sink.Contains("Nope"));
        }
        finally
        {
            // Sinks are registered globally, so this one is removed even when an assert fails.
            Debug.RemoveSink(sink);
        }
    }

    [Fact]
    public void InactiveObjectsGetNoMessages()
    {
        var go = new GameObject("t");
        var r = go.AddComponent<Receiver>();
        go.SetActive(false);
        go.SendMessage("OnPing", null, SendMessageOptions.DontRequireReceiver);
        Assert.Empty(r.got);
    }
}
