using Overcity.Engine.Rendering;

namespace Game.Traffic;

public partial class TrafficManager
{
    /// <summary>The colour of the lanes drawn while <see cref="DebugShowLines"/> is on.</summary>
    public static readonly Color LaneColor = new(0f, 0f, 1f, 1f);

    /// <summary>Draws every lane of every link of both maps in blue through the debug lines.</summary>
    public void DrawLanes()
    {
        var previous = Gizmos.color;
        Gizmos.color = LaneColor;
        if (m_RoadMapCars != null)
            DrawLanes(ref m_RoadMapCars, false);
        if (m_RoadMapPedestrian != null)
            DrawLanes(ref m_RoadMapPedestrian, true);
        Gizmos.color = previous;
    }

    // Gathered with the other debug shapes while the developers' debug lines are on.
    protected override void OnDrawGizmos()
    {
        if (DebugShowLines)
            DrawLanes();
    }

    private void DrawLanes(ref RoadMap map, bool sidewalk)
    {
        for (var i = 0; i < map.Count; i++)
        {
            var from = map[i];
            for (var k = 0; k < from.links.Length; k++)
            {
                var to = map[from.links[k].index];
                for (var line = 1; line <= from.LineCount; line++)
                {
                    Vector3 start, end;
                    if (sidewalk)
                        CalcTargetSidewalkPoint(ref map, from, to, line, out start, out end);
                    else
                        CalcTargetPoint(ref map, from, to, line, out start, out end);
                    Gizmos.DrawLine(start, end);
                }
            }
        }
    }
}
