namespace Game.Weapons;

/// <summary>
/// A scene-wide hit burst: <see cref="Emit"/> moves the emitter to the hit and raises
/// <see cref="Emitted"/>, to which the burst's visual listens.
/// </summary>
public abstract class HitBurstEffect : Behaviour
{
    public delegate void EmitHandler(Vector3 position);

    public event EmitHandler? Emitted;

    public int EmitCount { get; private set; }

    public void Emit(Vector3 position)
    {
        transform.position = position;
        EmitCount++;
        Emitted?.Invoke(position);
    }
}
