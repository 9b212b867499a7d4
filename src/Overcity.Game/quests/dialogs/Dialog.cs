namespace Game.GlobalComponent.Qwest;

/// <summary>A dialog: named lines of speakers, read from a small JSON document.</summary>
[GameSerializable]
public class Dialog
{
    public string DialogName = "";

    /// <summary>Authoring mark: the dialog is to be written out by the editor tool.</summary>
    public bool SaveDialog;

    public DialogReplica[] Replics = [];

    /// <summary>One line and who says it.</summary>
    [GameSerializable]
    public class DialogReplica
    {
        public string Actor = "";
        public string Replica = "";
    }
}
