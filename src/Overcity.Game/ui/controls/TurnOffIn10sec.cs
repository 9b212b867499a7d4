namespace Game.UI;

/// <summary>Deactivates its object <see cref="timeDelay"/> seconds of game time after it is enabled.</summary>
public class TurnOffIn10sec : Behaviour
{
    public float timeDelay = 5f;
    public bool isTimerOn;
    public float timer;

    protected override void OnEnable()
    {
        timer = timeDelay;
        isTimerOn = true;
    }

    protected override void Update()
    {
        if (!isTimerOn)
            return;
        timer -= Time.deltaTime;
        if (timer > 0f)
            return;
        isTimerOn = false;
        gameObject.SetActive(false);
    }
}
