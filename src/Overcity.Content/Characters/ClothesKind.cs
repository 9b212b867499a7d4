namespace Overcity.Content.Characters;

/// <summary>What a character wears; decides which body parts take the top and bottom colours.</summary>
public enum ClothesKind
{
    TShirt,
    Hoodie,
    Jacket,
    Suit,
    Uniform,
    Tracksuit,
    HeroSuit,
    Armour,
}
