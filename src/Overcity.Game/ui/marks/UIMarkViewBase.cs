/*
 * Wraps the optional image and canvas group of a screen mark, so callers can set its icon, tint
 * and visibility without checking which of them are assigned.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The screen element of a mark: its rect, icon and visibility group.</summary>
public class UIMarkViewBase : Behaviour
{
    public RectTransform? m_Rect;
    public Image? m_Image;
    public CanvasGroup? m_CanvasGroup;

    public RectTransform Rect
    {
        get
        {
            // Looked up on first use when no rect is assigned; the cast needs the object to sit on
            // a RectTransform.
            if (m_Rect == null)
                m_Rect = (RectTransform)transform;
            return m_Rect;
        }
    }

    public Color IconColor
    {
        get => m_Image != null ? m_Image.color : Color.white;
        set
        {
            if (m_Image != null)
                m_Image.color = value;
        }
    }

    /// <summary>
    /// Hide writes exactly 0, so the exact comparison holds; a mark without a canvas group never
    /// counts as hidden.
    /// </summary>
    public bool IsHidden => m_CanvasGroup != null && m_CanvasGroup.alpha == 0f;

    public void SetIconSprite(Sprite? sprite)
    {
        if (m_Image != null)
            m_Image.sprite = sprite;
    }

    public void Hide(bool value)
    {
        if (m_CanvasGroup != null)
            m_CanvasGroup.alpha = value ? 0f : 1f;
    }
}
