namespace Overcity.Bench.Rendering;

/// <summary>Drives a car up and down its lane.</summary>
internal sealed class BenchDrive : Behaviour
{
    public float lane;
    public float offset;

    protected override void Update()
    {
        var z = Mathf.PingPong(Time.time * 10f + offset, 110f);
        transform.position = new Vector3(lane, 0.7f, z);
    }
}
