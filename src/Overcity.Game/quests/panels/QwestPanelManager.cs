using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>The quest list of the pause screen: a line per active quest, the followed one marked.</summary>
public class QwestPanelManager : Behaviour
{
    public Sprite? markSprite;
    public Sprite? defaultSprite;

    /// <summary>Line 0 shows when no quest is active; lines 1 and up show quests.</summary>
    public List<QwestUIRecord> Records = new();

    public void OnPanelOpen()
    {
        var runner = GameEventManager.Current;
        if (runner == null)
            return;
        foreach (var record in Records)
        {
            record.gameObject.SetActive(false);
            record.Qwest = null;
        }
        for (var i = 0; i < runner.ActiveQwests.Count && i + 1 < Records.Count; i++)
        {
            var record = Records[i + 1];
            var qwest = runner.ActiveQwests[i];
            record.gameObject.SetActive(true);
            record.Qwest = qwest;
            if (record.Text is { } text)
                text.text = qwest.GetQwestStatus();
        }
        if (Records.Count > 0)
            Records[0].gameObject.SetActive(runner.ActiveQwests.Count == 0);
        Review();
    }

    /// <summary>The followed quest's line gets the mark sprite, the others the plain one.</summary>
    public void Review()
    {
        var runner = GameEventManager.Current;
        if (runner == null)
            return;
        foreach (var record in Records)
        {
            if (record.Qwest == null || record.Image is not { } image)
                continue;
            image.sprite = record.Qwest == runner.MarkedQwest ? markSprite : defaultSprite;
        }
    }

    protected override void OnEnable() => OnPanelOpen();
}
