using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// The motion of a message-log line, on its template: from where the log places it, the line
/// rises at <see cref="RiseSpeed"/> pixels per second and fades in over <see cref="FadeInTime"/>,
/// both on game time, so a paused game holds the lines still.
/// </summary>
public class LogLineMotion : Behaviour
{
    public float RiseSpeed = 18f;
    public float FadeInTime = 0.25f;

    private Text? label;
    private float shownAt = -1f;
    private Vector2 origin;
    private float alpha = 1f;

    protected override void Awake() => label = GetComponent<Text>();

    // The log places and activates the line in one step; take the place on the first frame shown.
    protected override void OnEnable() => shownAt = -1f;

    protected override void Update()
    {
        if (label == null)
            return;
        var rt = label.rectTransform;
        if (shownAt < 0f)
        {
            shownAt = Time.time;
            origin = rt.anchoredPosition;
            alpha = label.color.a;
        }
        var age = Time.time - shownAt;
        rt.anchoredPosition = origin + new Vector2(0f, RiseSpeed * age);
        var c = label.color;
        c.a = FadeInTime > 0f ? alpha * Math.Clamp(age / FadeInTime, 0f, 1f) : alpha;
        label.color = c;
    }
}
