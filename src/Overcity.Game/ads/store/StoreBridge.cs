namespace Game.Ads;

/// <summary>
/// The door to the platform store beside the ad bridge. On the desktop the host is a local
/// confirmation panel that takes no payment; tests put a recording host in its place.
/// </summary>
public static class StoreBridge
{
    private static bool pending;

    public static IStoreHost? Host { get; set; } = new DesktopStoreHost();

    /// <summary>Whether a purchase is waiting for its answer; a second one is refused meanwhile.</summary>
    public static bool Pending => pending;

    /// <summary>Asks the host; the answer comes through <paramref name="done"/>, false at once without a host or while another purchase waits.</summary>
    public static void Purchase(StoreProduct product, Action<bool> done)
    {
        var host = Host;
        if (host == null || pending)
        {
            done(false);
            return;
        }
        pending = true;
        host.Purchase(product, ok =>
        {
            pending = false;
            done(ok);
        });
    }

    public static void Tick()
    {
        var host = Host;
        if (host != null)
            host.Tick();
    }

    /// <summary>Forgets a waiting purchase (a new run, tests).</summary>
    public static void ResetState() => pending = false;
}
