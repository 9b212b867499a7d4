using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Pins the bottom edge of its rect each frame.</summary>
public class Hahahaha : Behaviour
{
    protected override void Update()
    {
        var rect = (RectTransform)transform;
        var offset = rect.offsetMin;
        if (offset.Y != 0f)
            rect.offsetMin = new Vector2(offset.X, 0f);
    }
}
