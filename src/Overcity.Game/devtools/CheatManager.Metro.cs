using Game.GlobalComponent;

namespace Game.Character.Cheats;

public partial class CheatManager
{
    /// <summary>
    /// Puts the hero at the street end of the nearest station's stairs, facing down them, so a
    /// few steps forward take the hero in. With no station about the hero stays.
    /// </summary>
    public bool TeleportToMetroEntrance()
    {
        var hero = CurrentHero();
        var manager = MetroManager.Current;
        if (hero == null || manager == null)
            return false;
        var from = hero.transform.position;
        Metro? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var metro in manager.Metros)
        {
            if (metro == null || metro.EnterPoint == null)
                continue;
            var d = Vector3.DistanceSquared(metro.transform.position, from);
            if (d < best)
            {
                best = d;
                nearest = metro;
            }
        }
        if (nearest == null)
            return false;
        var at = nearest.EnterPoint!.position;
        var toStairs = nearest.transform.position - at;
        toStairs.Y = 0f;
        var facing = toStairs.LengthSquared() > 1e-6f ? Quaternion.LookRotation(Vector3.Normalize(toStairs)) : nearest.EnterPoint.rotation;
        hero.transform.SetPositionAndRotation(at, facing);
        var body = hero.GetComponent<Overcity.Engine.Physics.Rigidbody>();
        if (body != null)
        {
            body.position = at;
            body.velocity = Vector3.Zero;
        }
        return true;
    }
}
