namespace Overcity.Content.Quests;

/// <summary>The shop items the city's quests name.</summary>
public static class QuestItems
{
    /// <summary>The hero jacket the shopping quest has the player buy and put on.</summary>
    public const int Jacket = -192578;

    /// <summary>The pistol (the Glock) the courier pays with and the street fights lend.</summary>
    public const int Pistol = 808;

    public static readonly IReadOnlyList<int> Used = [Jacket, Pistol];
}
