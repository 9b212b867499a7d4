/*
 * Ties an interface element to the analytics event configured under its Label. Awake subscribes
 * Clicked to the Button on the same object, and a click or enabling sends through
 * AnalyticsEventHelper when the matching flag is set. Without a Button, enabling still sends.
 */
using Overcity.Engine.UI;

namespace Game.Ads;

/// <summary>Sends a configured event when its interface element is shown or clicked.</summary>
public class AnalyticsEventPerformer : Behaviour
{
    public AnalyticEventActionType ActionType = AnalyticEventActionType.AM;
    public EventsLabels Label;
    public bool SendEventOnEnable;
    public bool SendEventOnClick = true;

    private Button? button;

    public void SendAnalyticsEvent() => AnalyticsEventHelper.SendAnalyticsEvent(ActionType, Label);

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button != null)
            button.onClick.AddListener(Clicked);
    }

    protected override void OnEnable()
    {
        if (SendEventOnEnable)
            SendAnalyticsEvent();
    }

    private void Clicked()
    {
        if (SendEventOnClick)
            SendAnalyticsEvent();
    }
}
