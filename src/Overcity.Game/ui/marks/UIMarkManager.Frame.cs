/*
 * The per-frame work of the mark manager. Both update methods decide whether a mark may show, from
 * the dialog, its target and its hide distance, and only then place it. UpdateMarkPosition
 * projects the target, lets MarkPlacement keep the point inside m_RectView, and converts it to
 * screen pixels.
 */
namespace Game.UI;

public partial class UIMarkManager
{
    /// <summary>From the hero (or, without one, from half a unit in front of the camera) to the target; 0 without a target.</summary>
    public float GetDistance(MarkContainer mark)
    {
        var target = mark.Target;
        if (target == null)
            return 0f;
        return Vector3.Distance(ObserverPosition(), target.position);
    }

    public void UpdateStaticMark()
    {
        var mark = m_StaticMark;
        if (!IsCanViewMark)
        {
            HideMark(mark, true);
            return;
        }
        var d = GetDistance(mark);
        // With a limit of 3, a target at 2.5 is hidden and one at 3 is shown. Without a target d
        // is 0, so a positive limit hides the mark too.
        if (d < mark.MinDistanceView && mark.MinDistanceView > 0f)
        {
            HideMark(mark, true);
            return;
        }
        HideMark(mark, false);
        UpdateMarkPosition(mark);
        UpdateMarkDistanceLabel(mark, d);
    }

    public void UpdateMarkDistanceLabel(MarkContainer mark, float distance)
    {
        // The cast drops the fraction, so 7.9 shows as 7; views of another type have no label to
        // write.
        if (mark.mark is UIMarkView view)
            view.SetDistance((int)distance);
    }

    public void UpdateDinamicMarks()
    {
        var count = m_DinamicMarks.Count;
        var canView = IsCanViewMark;
        for (var i = 0; i < count; i++)
        {
            var mark = m_DinamicMarks[i];
            // Removed marks leave a null slot until RemoveNullMarks runs.
            if (mark == null)
                continue;
            var target = mark.Target;
            // A target that is switched off but not destroyed also hides its mark.
            if (!canView || target == null || !target.gameObject.activeInHierarchy)
            {
                HideMark(mark, true);
                continue;
            }
            var d = GetDistance(mark);
            if (d < mark.MinDistanceView && mark.MinDistanceView > 0f)
            {
                HideMark(mark, true);
                continue;
            }
            HideMark(mark, false);
            UpdateMarkPosition(mark);
        }
    }

    public void UpdateMarkPosition(MarkContainer mark)
    {
        var target = mark.Target;
        if (target == null || m_Camera == null || mark.mark == null)
            return;
        var position = target.position;
        viewportPos = m_Camera.WorldToViewportPoint(position + mark.offset);
        // Place takes the direction of a target behind the camera from its position without the
        // offset, so a second projection is needed only then.
        var plain = viewportPos.Z < 0f ? m_Camera.WorldToViewportPoint(position) : viewportPos;
        // With the default rectangle, a point ahead at (1.4, 0.5) is pulled to (0.9, 0.5).
        viewportPos = MarkPlacement.Place(viewportPos, plain, m_RectView);
        var screen = m_Camera.ViewportToScreenPoint(viewportPos);
        mark.mark.Rect.position = new Vector3(screen.X, screen.Y, 0f);
    }

    public void RemoveNullMarks()
    {
        // Runs backward so that a removal does not shift slots still to be checked.
        for (var i = m_DinamicMarks.Count - 1; i >= 0; i--)
        {
            if (m_DinamicMarks[i] == null)
                m_DinamicMarks.RemoveAt(i);
        }
    }

    private Vector3 ObserverPosition()
    {
        var hero = HeroStatus.Current;
        if (hero != null)
            return hero.Position;
        return m_Camera != null ? m_Camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0.5f)) : Vector3.Zero;
    }
}
