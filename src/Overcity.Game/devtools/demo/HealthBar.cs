using Overcity.Engine.UI;

namespace Game.Demo;

/// <summary>The demo's vertical health bar: a full bar over an empty one, 50 × 200 pixels.</summary>
public class HealthBar : Behaviour
{
    private static HealthBar? instance;

    public float PosX = 0.94f;
    public float PosY = 0.32f;
    public UiTexture? HealthBarFull;
    public UiTexture? HealthBarEmpty;
    public float health = 100f;

    public static HealthBar? Instance => instance != null ? instance : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void SetHealth(float h) => health = h < 0f ? 0.1f : h;

    /// <summary>The full bar's rect for the current health, the empty bar at (x, y, 50, 200).</summary>
    public Rect FullRect(float x, float y)
    {
        var a = health / 100f;
        var c = health > 0.1f ? 5f * Math.Clamp(1f - a, 0f, 1f) : 0f;
        return new Rect(x, y + 200f - 200f * a, 50f, 200f * a - c);
    }

    protected override void OnGUI()
    {
        var x = PosX * Screen.width;
        var y = PosY * Screen.height;
        GUI.DrawTexture(new Rect(x, y, 50f, 200f), HealthBarEmpty);
        GUI.DrawTexture(FullRect(x, y), HealthBarFull);
    }
}
