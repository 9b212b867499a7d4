using Game.GlobalComponent.Qwest;
using Overcity.Content.City;

namespace Overcity.Content.Quests;

/// <summary>
/// The quest list the city plays: the shipped file for the default city, written from the
/// authoring tree by <see cref="WriteList"/>; a city of another seed rebuilds its list from
/// the tree at load, since the file's points stand on the default city's streets.
/// </summary>
public static class CityQuests
{
    /// <summary>The list's resource path, below Resources/.</summary>
    public const string ResourcePath = "Quests/QwestList";

    /// <summary>The seed whose city the shipped list was written for.</summary>
    public const int ListSeed = 1;

    /// <summary>The list file's text for a city, as the tree gives it.</summary>
    public static string ListText(CityPlan plan) => QwestListWriter.Write(CityQuestTree.Rebuild(plan)) + "\n";

    /// <summary>The developer writer: writes the default city's list to a file; answers the path written.</summary>
    public static string WriteList(string path)
    {
        var text = ListText(CityGenerator.Generate(ListSeed));
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    /// <summary>The shipped list's text, or null when it is not beside the binaries.</summary>
    public static string? ShippedText() => Resources.Load<TextAsset>(ResourcePath)?.text;

    /// <summary>The quests of the shipped list.</summary>
    public static List<Qwest> Shipped() => QwestListReader.Read(ShippedText() ?? throw new FileNotFoundException("The quest list resource is missing: " + ResourcePath));
}
