using Overcity.Engine.Rendering;

namespace Game.Traffic;

/// <summary>Draws a route as a line; no route leaves the line as it was.</summary>
public class SimpleGPSRenderer : Behaviour, IGPSRenderer
{
    public LineRenderer? lineRenderer;

    protected override void Awake() => lineRenderer = GetComponent<LineRenderer>();

    public void SetPositions(Vector3[]? positions)
    {
        if (positions == null || lineRenderer == null)
            return;
        lineRenderer.positionCount = positions.Length;
        lineRenderer.SetPositions(positions);
    }
}
