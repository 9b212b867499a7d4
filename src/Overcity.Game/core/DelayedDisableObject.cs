namespace Game.GlobalComponent;

/// <summary>Switches its object off <see cref="Delay"/> seconds after it was enabled.</summary>
public class DelayedDisableObject : Behaviour
{
    public float Delay;

    private float delayTimer;

    protected override void OnEnable() => delayTimer = Delay;

    protected override void Update()
    {
        if (delayTimer > 0f)
            delayTimer -= Time.deltaTime;
        if (delayTimer <= 0f)
            gameObject.SetActive(false);
    }
}
