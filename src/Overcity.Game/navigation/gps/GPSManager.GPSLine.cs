/*
 * Carries one route's state between GPSManager, which sets the target and flags, GPSCalculator,
 * which fills the polyline using the line's search, and the renderer that draws it.
 */
namespace Game.Traffic;

public partial class GPSManager
{
    /// <summary>One route: its target, its search and the polyline last drawn.</summary>
    [Serializable]
    public class GPSLine
    {
        public bool Enabled;
        public GameObject? RendererObject;
        public IGPSRenderer? Renderer;
        public Vector3 TargetPos;
        public Vector3 LastRerenderTargetPos;
        public PathFinderAlgorithm? PathFinderForLine;
        /// <summary>
        /// Two longer than the route, so 5 points give 7 slots; the same array is refilled while
        /// that length holds.
        /// </summary>
        public Vector3[]? PathArray;
        /// <summary>
        /// Forces a recompute at the next check even if the player has barely moved.
        /// </summary>
        public bool FirstRender;
        public bool isQwestLine;

        public void Init(PathFinderAlgorithm algorithm, RoadMapPoint[] points)
        {
            Renderer = null;
            if (RendererObject != null)
            {
                var simple = RendererObject.GetComponent<SimpleGPSRenderer>();
                if (simple != null)
                    Renderer = simple;
                // Looked up last, so it wins when the object carries both renderers.
                var advanced = RendererObject.GetComponent<AdvancedGPSRenderer>();
                if (advanced != null)
                    Renderer = advanced;
            }
            PathFinderForLine = algorithm;
            algorithm.Init(points, isQwestLine);
        }
    }
}
