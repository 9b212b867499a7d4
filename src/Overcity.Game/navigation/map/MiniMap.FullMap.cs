using Game.Traffic;
using Overcity.Engine.Input;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent;

public partial class MiniMap
{
    /// <summary>Largest full-map camera size: half the world's width and the border.</summary>
    public float MaxOrthographicSize => WorldSize.X * 0.5f + AdditionalBorderSize;

    // Scrolling and zooming of the full map, from the map's named axes.
    private void FullMapControll()
    {
        var scroll = new Vector3(-VirtualInput.GetAxis(HorizontalScrollAxis), 0f, -VirtualInput.GetAxis(VerticalScrollAxis)) * ScrollSpeed * MiniMapCamera!.orthographicSize;
        var zoom = VirtualInput.GetAxis(ZoomAxis) * ZoomSpeed;
        ScrollAndZoom(scroll, zoom);
    }

    /// <summary>
    /// One step of the full map: the size changes by <paramref name="zoom"/> within its limits;
    /// a scroll that would take the centre farther from the world's centre than the size
    /// allows is refused, and zooming out then draws the centre back toward it.
    /// </summary>
    public void ScrollAndZoom(Vector3 scroll, float zoom)
    {
        if (MiniMapCamera == null)
            return;
        var r = MaxOrthographicSize;
        var size = Math.Clamp(MiniMapCamera.orthographicSize + zoom, MinOrthographicSize, r);
        var centre = transform.position + scroll;
        var w = WorldSpace != null ? WorldSpace.position : Vector3.Zero;
        var offset = new Vector3(centre.X - w.X, 0f, centre.Z - w.Z);
        if (offset.Length() > r - size)
        {
            centre = transform.position;
            if (zoom > 0f && size < r)
                centre = MoveTowards(centre, new Vector3(w.X, centre.Y, w.Z), zoom);
        }
        transform.position = centre;
        MiniMapCamera.orthographicSize = size;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var len = d.Length();
        return len <= step || len < 1e-6f ? to : from + d / len * step;
    }

    /// <summary>
    /// The long press: the waypoint goes on the nearest road or sidewalk point under the map
    /// point at <paramref name="pointerPosition"/> (an offset from the map camera), or comes
    /// off when the press lands within 64 of it.
    /// </summary>
    public void LocateUserMark(Vector3 pointerPosition)
    {
        if (MiniMapCamera == null)
            return;
        var p = MiniMapCamera.transform.position + pointerPosition;
        var q = FindClosestTrafficPoint(p);
        if (!DownOnMap(q, out var hit))
            return;
        var gps = GPSManager.Current;
        if (UserMark != null && UserMark.activeSelf && FlatDistanceSq(UserMark.transform.position, hit.point) < UserMarkRemoveDistanceSq)
        {
            UserMark.SetActive(false);
            if (gps != null)
                gps.DeleteUserMarkPoint();
            return;
        }
        if (UserMark != null)
        {
            UserMark.transform.position = hit.point;
            UserMark.SetActive(true);
        }
        if (gps != null)
            gps.SetUserMarkPointPosition(hit.point);
    }

    // The waypoint lies on the picture below the streets: its place counts on the map, not its height.
    private static float FlatDistanceSq(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>A tap: the mark under the map point at <paramref name="pointerPosition"/> answers it.</summary>
    public void MarkOnClick(Vector3 pointerPosition)
    {
        if (MiniMapCamera == null)
            return;
        var origin = MiniMapCamera.transform.position + pointerPosition;
        if (!DownOnMap(origin, out var hit))
            return;
        var button = hit.collider != null ? hit.collider.GetComponent<MarkButton>() : null;
        if (button != null)
            button.OnMarkClick();
    }

    // Straight down from a point onto the map's own layers (its picture and icons), the nearest hit.
    private bool DownOnMap(Vector3 from, out RaycastHit hit)
    {
        hit = default;
        var hits = Physics.RaycastAll(from, -Vector3.UnitY, MiniMapCamera!.farClipPlane, MiniMapCamera.cullingMask, QueryTriggerInteraction.Collide);
        if (hits.Length == 0)
            return false;
        hit = hits[0];
        for (var i = 1; i < hits.Length; i++)
        {
            if (hits[i].distance < hit.distance)
                hit = hits[i];
        }
        return true;
    }

    /// <summary>The nearest car point when it is strictly nearer than the nearest sidewalk point, else that one; the location itself before the traffic is ready.</summary>
    public static Vector3 FindClosestTrafficPoint(Vector3 location)
    {
        if (!TrafficManager.Exists)
            return location;
        var traffic = TrafficManager.Instance;
        if (!traffic.Awaked)
            return location;
        var car = traffic.FindClosestRoadPointFullSearch(location);
        var walk = traffic.FindClosestPedestrianPointFullSearch(location);
        if (car != null && walk != null)
            return FlatDistanceSq(car.Point, location) < FlatDistanceSq(walk.Point, location) ? car.Point : walk.Point;
        if (car != null)
            return car.Point;
        return walk != null ? walk.Point : location;
    }
}
