namespace Game.GlobalComponent.Qwest;

/// <summary>The upgrade screen's guide: marks itself ready and shows nothing more.</summary>
public class HighlightStats : HighlightBase
{
    public override void Init(BaseTask curBaseTask) => inited = true;
}
