namespace Overcity.Content.Characters;

/// <summary>Demo: slides its object sideways and back every few seconds (a carving obstacle re-carves as it moves).</summary>
public sealed class SlidingGate : Behaviour
{
    private Vector3 home;

    public float travel { get; set; } = 9f;

    public float period { get; set; } = 12f;

    protected override void Start() => home = transform.position;

    protected override void Update()
    {
        var phase = Time.time % period / period;
        var open = phase < 0.5f ? 0f : 1f;
        transform.position = home + new Vector3(travel * open, 0f, 0f);
    }
}
