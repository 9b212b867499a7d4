namespace Game.GlobalComponent;

/// <summary>Makes a map icon answer taps: the tap goes to its mark.</summary>
public class MarkButton : Behaviour
{
    public MarkForMiniMap? mark;

    public void Init(MarkForMiniMap forMark) => mark = forMark;

    public void OnMarkClick()
    {
        if (mark != null)
            mark.MarckOnClick();
    }
}
