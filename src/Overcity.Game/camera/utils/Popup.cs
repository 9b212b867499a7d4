/*
 * Draws a button and, while showList is true, a one-column grid of choices over it. Nothing is
 * kept here between calls: the caller holds showList and listEntry and passes them in again on
 * each UI event. A press on the button opens the list, and the next mouse release, wherever it
 * lands, closes it.
 */
using Overcity.Engine.UI;
using ImmediateEvent = Overcity.Engine.UI.Event;
using ImmediateEventType = Overcity.Engine.UI.EventType;

namespace Game.Character.Utils;

/// <summary>A pop-up list of the live configuration window: a button that opens a one-column choice under it.</summary>
public static class Popup
{
    public static readonly int popupListHash = "PopupList".GetHashCode(StringComparison.Ordinal);

    public delegate void ListCallBack();

    public static bool List(Rect position, ref bool showList, ref int listEntry, GUIContent buttonContent, object[] list, GUIStyle listStyle, ListCallBack? callBack) =>
        List(position, ref showList, ref listEntry, buttonContent, list, GUI.skin.button, GUI.skin.box, listStyle, callBack);

    /// <summary>Draws the list at <paramref name="position"/>; true when a choice was made this event (the list closes).</summary>
    public static bool List(Rect position, ref bool showList, ref int listEntry, GUIContent buttonContent, object[] list, GUIStyle buttonStyle, GUIStyle boxStyle, GUIStyle listStyle, ListCallBack? callBack)
    {
        var done = false;
        var e = ImmediateEvent.current;
        if (e.type == ImmediateEventType.MouseDown && position.Contains(e.mousePosition))
        {
            showList = true;
        }
        else if (e.type == ImmediateEventType.MouseUp && showList)
        {
            // The callback runs before the grid below assigns listEntry, so the new choice is to
            // be read after List returns true.
            callBack?.Invoke();
            done = true;
        }
        GUI.Label(position, buttonContent.text, buttonStyle);
        if (showList)
        {
            var texts = new string[list.Length];
            for (var i = 0; i < list.Length; i++)
                texts[i] = list[i] is { } entry ? entry.ToString() ?? string.Empty : string.Empty;
            // Rows are 20 high: three entries make a box of 60, starting at the button's own top
            // edge.
            var rect = new Rect(position.x, position.y, position.width, 20f * list.Length);
            GUI.Box(rect, string.Empty, boxStyle);
            listEntry = GUI.SelectionGrid(rect, listEntry, texts, 1, listStyle);
        }
        // Cleared only after the grid is drawn, so listEntry is still assigned in the call that
        // handles the release.
        if (done)
            showList = false;
        return done;
    }
}
