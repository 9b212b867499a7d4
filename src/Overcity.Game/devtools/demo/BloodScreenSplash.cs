using Overcity.Engine.UI;

namespace Game.Demo;

/// <summary>A red splash over the screen on a hit, fading out.</summary>
public class BloodScreenSplash : Behaviour
{
    public float FadeoutTimer = 1f;
    public float MaxAlpha = 0.6f;
    public Graphic? Screen;
    public float timeout;

    public void Hit() => timeout = FadeoutTimer;

    /// <summary>The splash's alpha for a time left.</summary>
    public float AlphaAt(float left) => Math.Clamp(left / FadeoutTimer, 0f, 1f) * MaxAlpha;

    protected override void Update()
    {
        if (Screen != null)
        {
            var c = Screen.color;
            c.a = AlphaAt(timeout);
            Screen.color = c;
        }
        timeout -= Time.deltaTime;
    }
}
