namespace Game.GlobalComponent.Qwest;

/// <summary>The interface elements of one tutorial control group.</summary>
[Serializable]
public class UIGroup
{
    public StateUI State;
    public List<GameObject> UIElement = new();
}
