/*
 * Fades a screen overlay after a hit: Hit sets the time left, and Update turns it into alpha and
 * counts it down each frame, so another hit restarts the fade.
 */
using Overcity.Engine.UI;

namespace Game.Demo;

/// <summary>A red splash over the screen on a hit, fading out.</summary>
public class BloodScreenSplash : Behaviour
{
    public float FadeoutTimer = 1f;
    public float MaxAlpha = 0.5f;
    public Graphic? bloodTexture;
    public float timeout;

    private static BloodScreenSplash? instance;

    public static BloodScreenSplash? Instance => instance != null ? instance : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void Hit() => timeout = FadeoutTimer;

    /// <summary>The splash's alpha for a time left.</summary>
    public float AlphaAt(float left) => Math.Clamp(left / FadeoutTimer, 0f, 1f) * MaxAlpha;

    protected override void Update()
    {
        if (bloodTexture != null)
        {
            var c = bloodTexture.color;
            // With the defaults, 0.5 seconds left gives alpha 0.25; timeout runs on below zero,
            // where the clamp holds alpha at 0.
            c.a = AlphaAt(timeout);
            bloodTexture.color = c;
        }
        timeout -= Time.deltaTime;
    }
}
