/*
 * Exercises an event asset that calls its registered listeners, and a list asset that wraps a
 * plain list. The Listener helper builds a scene object whose component registers when enabled,
 * and each response appends a name to calls, so the list records who was called and in what order.
 * The headless host is created first and disposed after each test.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

public sealed class GameEventTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameEvent channel = ScriptableObject.CreateInstance<GameEvent>();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    private GameEventListener Listener(string name, Action? extra = null)
    {
        var go = new GameObject(name);
        // Keeps the component from being enabled before Event and Response are set, since enabling
        // is what registers it with the channel.
        go.SetActive(false);
        var listener = go.AddComponent<GameEventListener>();
        listener.Event = channel;
        listener.Response.Add(() => calls.Add(name));
        if (extra != null)
            listener.Response.Add(extra);
        go.SetActive(true);
        return listener;
    }

    [Fact]
    public void Raise_calls_listeners_last_registered_first()
    {
        Listener("A");
        Listener("B");
        Listener("C");

        channel.Raise();

        Assert.Equal(["C", "B", "A"], calls);
    }

    [Fact]
    public void Listeners_hear_only_while_enabled_and_register_once()
    {
        var a = Listener("A");
        var b = Listener("B");
        // The listener is already registered, so the count stays at 2.
        channel.RegisterListener(a);
        Assert.Equal(2, channel.ListenerCount);

        // Disabling the component and deactivating its object both end the registration.
        // Unregistering again afterwards does nothing.
        a.enabled = false;
        b.gameObject.SetActive(false);
        channel.Raise();
        Assert.Empty(calls);
        channel.UnregisterListener(a);

        a.enabled = true;
        channel.Raise();
        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void Listeners_leaving_during_a_raise_do_not_break_it()
    {
        GameEventListener a = null!, b = null!;
        a = Listener("A");
        b = Listener("B");
        // The raise runs from the last listener to the first: D adds "late" behind itself, too
        // late for this round, and C then removes A and B before their turn. The final count is 4
        // + 1 - 2 = 3.
        Listener("C", () =>
        {
            channel.UnregisterListener(a);
            channel.UnregisterListener(b);
        });
        Listener("D", () => Listener("late"));

        channel.Raise();

        Assert.Equal(["D", "C"], calls);
        Assert.Equal(3, channel.ListenerCount);
    }

    /// <summary>
    /// Fixes the item type, giving CreateInstance a concrete class to build.
    /// </summary>
    private sealed class Numbers : BaseListScriptable<int>
    {
    }

    [Fact]
    public void List_asset_indexes_counts_adds_and_clears()
    {
        var list = ScriptableObject.CreateInstance<Numbers>();
        list.Add(4);
        list.Add(7);

        Assert.Equal((2, 7), (list.Count, list[1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[2]);
        list.Clear();
        Assert.Equal(0, list.Count);
        // Without a backing list, Add drops the item, Count reads 0 and the indexer reports a
        // range error instead of a null reference.
        list.m_Details = null;
        list.Add(1);
        Assert.Equal(0, list.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[0]);
    }
}
