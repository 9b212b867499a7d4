namespace Game.GlobalComponent.Qwest;

/// <summary>One step of a shop training: the panel it needs and the one it leads to.</summary>
[GameSerializable]
public class SubUITask
{
    public Panel needPanel;
    public Panel requaedPanel;
}
