namespace Game.Ads;

/// <summary>A pack sold for real money: its product id, its name and the price text the store shows.</summary>
public readonly record struct StoreProduct(string Id, string Name, string PriceText);
