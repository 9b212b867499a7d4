namespace Game.Traffic;

/// <summary>Draws a route polyline (target end first); null hides it where the renderer can.</summary>
public interface IGPSRenderer
{
    void SetPositions(Vector3[]? positions);
}
