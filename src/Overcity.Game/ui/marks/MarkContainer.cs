namespace Game.UI;

/// <summary>One mark: its screen element, the world object it points at, hide distance and offset.</summary>
public class MarkContainer
{
    public UIMarkViewBase? mark;
    public Transform? target;

    /// <summary>Hidden nearer than this (world units); 0 or less never hides by distance.</summary>
    public float MinDistanceView = 3f;

    public Vector3 offset;

    public Transform? Target
    {
        get => target != null ? target : null;
        set => target = value;
    }

    public void SetupMark(MarkDetails details)
    {
        if (mark == null)
            return;
        mark.SetIconSprite(details.icon);
        mark.IconColor = details.color;
        mark.transform.localScale = details.scale;
        MinDistanceView = details.hideDistance;
        offset = new Vector3(details.offset.X, details.offset.Y, 0f);
    }

    public void FreeResources()
    {
        target = null;
        if (mark != null)
            Object.Destroy(mark.gameObject);
        mark = null;
    }
}
