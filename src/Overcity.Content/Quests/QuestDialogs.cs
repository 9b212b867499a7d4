using Game.GlobalComponent.Qwest;

namespace Overcity.Content.Quests;

/// <summary>Dialog documents of the city's quests, as the quest list carries them.</summary>
public static class QuestDialogs
{
    public const string Rook = "Rook";
    public const string Mara = "Mara";
    public const string You = "You";

    /// <summary>The document text of a dialog of the given lines (speaker, line).</summary>
    public static string Make(string name, params (string Actor, string Line)[] lines)
    {
        var dialog = new Dialog { DialogName = name, Replics = new Dialog.DialogReplica[lines.Length] };
        for (var i = 0; i < lines.Length; i++)
            dialog.Replics[i] = new Dialog.DialogReplica { Actor = lines[i].Actor, Replica = lines[i].Line };
        return QwestListWriter.Write(dialog, indented: false);
    }
}
