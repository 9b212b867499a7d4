namespace Game.Ads;

/// <summary>
/// The desktop's store: there is no payment on the desktop, so a purchase is a local panel
/// naming the pack, saying so, and asking to confirm; the pack is given after "Confirm".
/// </summary>
public sealed class DesktopStoreHost : IStoreHost
{
    private StorePanel? showing;

    public int Confirmed { get; private set; }

    /// <summary>The panel on screen, or null.</summary>
    public StorePanel? Current => showing != null ? showing : null;

    public void Purchase(StoreProduct product, Action<bool> done)
    {
        if (showing != null)
            Object.Destroy(showing.gameObject);
        showing = StorePanel.Show(product, ok =>
        {
            showing = null;
            if (ok)
                Confirmed++;
            done(ok);
        });
    }

    public void Tick()
    {
    }
}
