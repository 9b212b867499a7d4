namespace Game.Ads;

/// <summary>
/// What sells the real-money packs: asked with a product, it answers once, on the main
/// thread, whether the purchase went through. A pack is given only after a yes.
/// </summary>
public interface IStoreHost
{
    /// <summary>Starts a purchase; <paramref name="done"/> runs once with the outcome.</summary>
    void Purchase(StoreProduct product, Action<bool> done);

    /// <summary>Once a frame, on the main thread: deliver answers that are ready.</summary>
    void Tick();
}
