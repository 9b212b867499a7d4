/*
 * Adds the plan's immovable props to the merged geometry as plain boxes. StaticProps walks the
 * props, then the traffic lights, then the landmarks, lifting each position by the kerb height so
 * that things stand on the raised ground. Lamps, benches, bins and hydrants fall through the
 * switch and add nothing here.
 */
namespace Overcity.Content.City;

public static partial class CityMesher
{
    private static readonly Color[] containerColours =
    [
        new(0.7f, 0.2f, 0.15f), new(0.15f, 0.35f, 0.6f), new(0.2f, 0.5f, 0.3f), new(0.8f, 0.55f, 0.15f), new(0.5f, 0.5f, 0.52f),
    ];

    // Trees, containers, cranes, traffic-light poles and metro kiosks never move: they join the merged geometry.
    private static void StaticProps(CityPlan plan, CityGeometry g)
    {
        var k = plan.Settings.KerbHeight;
        // Counts every prop, even those not drawn, and stands in for randomness: sizes and colours
        // follow from list position, so inserting a prop changes the look of the later ones.
        var n = 0;
        foreach (var p in plan.Props)
        {
            var at = p.Position + new Vector3(0f, k, 0f);
            switch (p.Kind)
            {
                case PropKind.Tree:
                    // Prop 7 gets a trunk of 3 + 1 = 4 m and a crown colour halfway between the
                    // two greens, (7 % 5) / 4 = 0.5.
                    var tall = 3f + (n % 3);
                    // TurnedBox takes a centre and a full size, hence the half height added to
                    // stand the box on the ground.
                    g.TurnedBox(at + new Vector3(0f, tall * 0.5f, 0f), new Vector3(0.4f, tall, 0.4f), p.Yaw, new Color(0.4f, 0.28f, 0.18f));
                    var crown = Color.Lerp(new Color(0.2f, 0.45f, 0.18f), new Color(0.35f, 0.55f, 0.2f), (n % 5) / 4f);
                    g.TurnedBox(at + new Vector3(0f, tall + 1.3f, 0f), new Vector3(3.2f, 2.8f, 3.2f), p.Yaw + 45f, crown);
                    g.TurnedBox(at + new Vector3(0f, tall + 3f, 0f), new Vector3(2f, 1.4f, 2f), p.Yaw, crown * 1.1f);
                    break;
                case PropKind.Container:
                    var size = ContainerSize;
                    g.TurnedBox(at + new Vector3(0f, size.Y * 0.5f, 0f), size, p.Yaw, containerColours[n % containerColours.Length]);
                    // Every third list position carries a second container. Position 6 puts colour
                    // 3 on top of colour 1; the offset of 2 keeps the pair different.
                    if (n % 3 == 0)
                        g.TurnedBox(at + new Vector3(0f, size.Y * 1.5f, 0f), size, p.Yaw, containerColours[(n + 2) % containerColours.Length]);
                    break;
                case PropKind.Crane:
                    Crane(g, at);
                    break;
            }
            n++;
        }
        foreach (var t in plan.TrafficLights)
        {
            var pole = t.LampPosition + new Vector3(0f, k, 0f);
            g.TurnedBox(pole + new Vector3(0f, 2.5f, 0f), new Vector3(0.18f, 5f, 0.18f), t.Yaw, new Color(0.2f, 0.22f, 0.2f));
        }
        foreach (var l in plan.Landmarks)
        {
            if (l.Kind == LandmarkKind.MetroStation)
                MetroKiosk(g, l.Position + new Vector3(0f, k, 0f), l.Yaw);
        }
    }

    public static readonly Vector3 ContainerSize = new(2.5f, 2.6f, 6f);

    private static void Crane(CityGeometry g, Vector3 at)
    {
        var steel = new Color(0.85f, 0.6f, 0.12f);
        for (var i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the x side and bit 1 the z side, so i = 2 is the leg at (-5, +3).
            var leg = at + new Vector3((i & 1) == 0 ? -5f : 5f, 11f, (i & 2) == 0 ? -3f : 3f);
            g.TurnedBox(leg, new Vector3(0.8f, 22f, 0.8f), 0f, steel);
        }
        g.TurnedBox(at + new Vector3(0f, 22.5f, -6f), new Vector3(12f, 1.6f, 30f), 0f, steel * 0.9f);
        g.TurnedBox(at + new Vector3(0f, 25f, 2f), new Vector3(4f, 3f, 4f), 0f, new Color(0.3f, 0.3f, 0.32f));
    }

    private static void MetroKiosk(CityGeometry g, Vector3 at, float yaw)
    {
        _ = yaw;
        MetroStairwell.Draw(g, at, at.Y);
    }
}
