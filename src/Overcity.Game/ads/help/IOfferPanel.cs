namespace Game.GlobalComponent.HelpfulAds;

/// <summary>
/// Where a help offer asks its yes/no question. The game's shared yes/no panel plugs in here;
/// until it does, <see cref="SimpleOfferPanel"/> asks.
/// </summary>
public interface IOfferPanel
{
    void Show(string message, Action yes, Action no);
}
