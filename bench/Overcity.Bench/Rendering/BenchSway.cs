namespace Overcity.Bench.Rendering;

/// <summary>Bends a character's chest bone back and forth.</summary>
internal sealed class BenchSway : Behaviour
{
    public Transform? bone;

    protected override void Update()
    {
        if (bone != null)
            bone.localRotation = Quaternion.Euler(MathF.Sin(Time.time * 3f + transform.position.X) * 30f, 0f, 0f);
    }
}
