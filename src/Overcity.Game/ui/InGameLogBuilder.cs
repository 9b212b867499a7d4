using Game.UI;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// Builds the message log of an in-game screen: a panel on the left of the canvas, the start
/// position near its bottom, an inactive line template (a text with its rising motion) and the
/// log itself.
/// </summary>
public static class InGameLogBuilder
{
    /// <summary>Builds the log under <paramref name="canvas"/>; <paramref name="font"/> null uses the default font.</summary>
    /// <param name="fontSize">Line text size, canvas pixels.</param>
    public static InGameLogManager Build(Transform canvas, Font? font = null, int fontSize = 22)
    {
        var panel = UiRect.Child(canvas, "InGameLogPanel");
        panel.anchorMin = new Vector2(0f, 0.35f);
        panel.anchorMax = new Vector2(0.5f, 0.75f);
        panel.pivot = new Vector2(0f, 0f);
        panel.sizeDelta = Vector2.Zero;
        panel.anchoredPosition = new Vector2(24f, 0f);

        var start = UiRect.Child(panel, "StartTextPosition");
        start.anchorMin = start.anchorMax = new Vector2(0f, 0f);
        start.pivot = new Vector2(0f, 0f);
        start.sizeDelta = new Vector2(600f, fontSize * 1.5f);
        start.anchoredPosition = Vector2.Zero;

        var sample = UiRect.Child(panel, "LogLine");
        sample.gameObject.SetActive(false);
        sample.anchorMin = sample.anchorMax = new Vector2(0f, 0f);
        sample.pivot = new Vector2(0f, 0f);
        sample.sizeDelta = start.sizeDelta;
        var text = sample.gameObject.AddComponent<Text>();
        text.font = font;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleLeft;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        sample.gameObject.AddComponent<LogLineMotion>();

        var log = new GameObject("InGameLog", typeof(RectTransform)).AddComponent<InGameLogManager>();
        log.transform.SetParent(canvas, false);
        log.TextSample = text;
        log.InGameLogPanel = panel.gameObject;
        log.StartTextPosition = start;
        return log;
    }
}
