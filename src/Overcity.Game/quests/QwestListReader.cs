namespace Game.GlobalComponent.Qwest;

/// <summary>Reads the quest list: a JSON array of quests whose shared tasks and quests are "$id"/"$ref" linked.</summary>
public static class QwestListReader
{
    /// <exception cref="System.Text.Json.JsonException">The text is not valid JSON.</exception>
    /// <exception cref="FormatException">The text is JSON but not a list of quests.</exception>
    public static List<Qwest> Read(string text)
    {
        var list = CorlundSerializier.JSONDeserialize<List<Qwest>>(text) ?? throw new FormatException("The quest list is not a JSON array of quests.");
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] == null)
                list.RemoveAt(i);
        }
        return list;
    }
}
