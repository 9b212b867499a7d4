namespace Overcity.Engine.UI;

/// <summary>Clips everything below it to its rect (axis-aligned screen bounds); pointers outside the rect miss its children.</summary>
public class RectMask2D : UIBehaviour
{
    internal virtual bool showsOwnGraphic => true;

    internal override void EngineEnable() => rectTransform.clip = this;

    internal override void EngineDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.clip, this))
            rt.clip = null;
    }
}
