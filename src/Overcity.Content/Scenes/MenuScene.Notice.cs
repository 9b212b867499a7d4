using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>The notice shown when the data folder cannot keep the player's progress.</summary>
    public const string DataFolderNoticeName = "DataFolderNotice";

    /// <summary>A strip at the foot of the menu saying that nothing earned will be kept, and where it failed.</summary>
    private static void DataFolderNotice(Transform canvas)
    {
        var problem = Application.dataDirectoryProblem;
        if (problem == null)
            return;
        var strip = UiKit.Rect(canvas, DataFolderNoticeName, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 40f), new Vector2(-40f, 64f));
        UiKit.Shape(strip, new Color(0.35f, 0.08f, 0.08f, 0.92f), 14).raycastTarget = false;
        var text = "Progress can't be saved: the folder " + Application.persistentDataPath + " can't be written (" + problem + ")";
        var label = UiKit.Label(strip, "Text", text, 20, UiKit.Paper, Vector2.Zero, new Vector2(1180f, 56f));
        var rect = label.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = new Vector2(-24f, -8f);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
    }
}
