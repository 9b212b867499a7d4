namespace Overcity.Content.Scenes;

/// <summary>Moves its object round a circle so a frame visibly differs from the last.</summary>
public sealed class PlaceholderMover : Behaviour
{
    public float radius = 6f;
    public float speed = 1.2f;

    protected override void Update()
    {
        var a = Time.time * speed;
        transform.position = new Vector3(MathF.Cos(a) * radius, 1f + MathF.Abs(MathF.Sin(a * 2f)) * 1.5f, 4f + MathF.Sin(a) * radius);
    }
}
