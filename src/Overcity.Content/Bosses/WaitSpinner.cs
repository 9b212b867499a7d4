namespace Overcity.Content.Bosses;

/// <summary>Turns the wait panel's ring on real time, so it moves while the game is paused too.</summary>
public sealed class WaitSpinner : Behaviour
{
    public float DegreesPerSecond = 240f;

    protected override void Update() => transform.Rotate(0f, 0f, -DegreesPerSecond * Time.unscaledDeltaTime);
}
