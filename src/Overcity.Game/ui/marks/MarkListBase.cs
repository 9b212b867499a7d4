namespace Game.UI;

/// <summary>The mark looks, found by their type.</summary>
public class MarkListBase
{
    public List<MarkDetails> m_Details = new();

    public int Count => m_Details.Count;

    public MarkDetails this[int index] => m_Details[index];

    /// <summary>The position of the first look of <paramref name="type"/> (ordinal), or -1.</summary>
    public int GetIndexByType(string type)
    {
        for (var i = 0; i < m_Details.Count; i++)
        {
            if (string.Equals(m_Details[i].markType, type, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// The look of <paramref name="type"/>. An unknown type falls back to the first look with a
    /// warning instead of failing the quest task that asked; an empty list still fails.
    /// </summary>
    public MarkDetails GetMarkByType(string type)
    {
        var index = GetIndexByType(type);
        if (index >= 0)
            return m_Details[index];
        if (m_Details.Count == 0)
            throw new ArgumentOutOfRangeException(nameof(type), "The mark list is empty");
        Debug.LogWarning("Unknown mark type '" + type + "', the first mark look is used");
        return m_Details[0];
    }
}
