/*
 * Advances its own clock and writes the curve's value to the UIColorShine on the same element,
 * which passes it to the material in its own Update.
 */
namespace Game.UI;

/// <summary>Sweeps the shine of its element along <see cref="animCurve"/> on real time.</summary>
public class ShineAnimation : Behaviour
{
    /// <summary>
    /// The band crosses from -0.3 to 1.3 in 0.8, then holds until 2.5 before the loop restarts.
    /// </summary>
    public AnimationCurve animCurve = new(new Keyframe(0f, -0.3f), new Keyframe(0.8f, 1.3f), new Keyframe(2.5f, 1.3f)) { postWrapMode = WrapMode.Loop };
    public float speed = 1f;
    public float t;

    private UIColorShine? shine;

    protected override void OnEnable()
    {
        t = 0f;
        shine = GetComponent<UIColorShine>();
    }

    protected override void Update()
    {
        if (shine == null)
            return;
        t += speed * Time.unscaledDeltaTime;
        shine.shinePositon = animCurve.Evaluate(t);
    }
}
